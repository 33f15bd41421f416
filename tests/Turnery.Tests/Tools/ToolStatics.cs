using Turnery.Tools;

namespace Turnery.Tests.Tools;

/// <summary>
/// The movers and the selection buttons keep static references and lists; every test that touches them runs
/// in this collection, one at a time, and starts from empty lists.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ToolStatics
{
    public const string Name = "Tool statics";

    /// <summary>Forgets the buttons and movers of earlier tests.</summary>
    public static void Reset()
    {
        Button_Cutter.buttons.Clear();
        Button_Painter.buttons.Clear();
        MoveCutter.moveCutter = null;
        MovePainter.movePainter = null;
    }
}
