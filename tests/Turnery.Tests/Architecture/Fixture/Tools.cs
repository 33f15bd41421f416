using Turnery.Tests.Architecture.Fixture.Level;
using Turnery.Tests.Architecture.Fixture.Shop;

// A fixture: what the design allows, tools on the level's camera and on the shop's handle sprites.
namespace Turnery.Tests.Architecture.Fixture.Tools
{
    public class Handle
    {
        public Price? Price;

        public LevelCamera? Camera;
    }
}

namespace Turnery.Tests.Architecture.Fixture.Level
{
    public class LevelCamera;
}
