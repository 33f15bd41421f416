namespace Turnery.Desktop.Tests.Window;

/// <summary>A table of tests that open a real window: skipped when there is no display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!ChildProgram.HasDisplay)
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on; run under xvfb-run.";
    }
}
