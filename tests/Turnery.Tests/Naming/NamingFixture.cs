#pragma warning disable IDE1006, CS0414
namespace Turnery.Tests.Naming;

// Names as the house writes them and as it does not, for the reader of declared names; the build's own rule passes
// those of them whose first letter is right.
internal sealed class NamingFixture
{
    public const int Limit = 3;
    private const int lowLimit = 3;
    private static readonly int Shared = 1;
    private int count = 1;
    private int snake_case = 1;
    private int m_Prefixed = 1;
    public int Visible = 1;
    public int Snake_Case = 1;
    public int lowerVisible = 1;

    public int Size { get; set; }

    public void Run(int steps) { }

    public void Run_Fast() { }

    public void RunWith(int Steps) { }

    public void HasСlockwise() { }
}
