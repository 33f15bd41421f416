namespace Turnery.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ChildProgram.HasDisplay)
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on; run under xvfb-run.";
    }
}
