namespace Turnery.Tools;

/// <summary>A chisel button of the carving panel.</summary>
public sealed class Button_Cutter : ToolButton<Button_Cutter>
{
    /// <inheritdoc />
    protected override void Select() => selectCutter();

    private void selectCutter() => Install(MoveCutter.moveCutter);
}
