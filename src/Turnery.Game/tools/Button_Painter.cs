namespace Turnery.Tools;

/// <summary>A brush button of the painting panel.</summary>
public sealed class Button_Painter : ToolButton<Button_Painter>
{
    /// <inheritdoc />
    protected override void Select() => selectPainter();

    private void selectPainter() => Install(MovePainter.movePainter);
}
