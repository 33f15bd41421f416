using Turnery.Tests.Architecture.Fixture.Shop;
using Turnery.Tests.Architecture.Fixture.Tools;

// A fixture: storage may serve the shop, but must not reach into tools.
namespace Turnery.Tests.Architecture.Fixture.Storage
{
    public class Ledger
    {
        public Handle? Handle;
    }
}

namespace Turnery.Tests.Architecture.Fixture.Shop
{
    public class Till
    {
        public Storage.Ledger? Ledger;
    }
}
