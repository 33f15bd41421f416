namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// A test that plays the real window with the display's own pointer: skipped when there is no display, or when
/// the tools that drive it are missing (<c>.ci/run</c> installs them).
/// </summary>
public sealed class LiveInputFactAttribute : FactAttribute
{
    public LiveInputFactAttribute()
    {
        if (!ChildProgram.HasDisplay)
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY) to open a window on; run under xvfb-run.";
        else if (DisplayTools.Missing.Count > 0)
            Skip = $"The display's pointer is driven with {string.Join(" and ", DisplayTools.Missing)}, not installed here (.ci/run installs them).";
    }
}
