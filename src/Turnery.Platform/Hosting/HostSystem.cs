namespace Turnery.Platform.Hosting;

/// <summary>The system this program runs on, decided once here so that the rest can be handed any system in tests.</summary>
public static class HostSystem
{
    /// <summary>The system this program runs on; any system that is neither Windows nor macOS is taken for Linux.</summary>
    public static DesktopSystem Current { get; } =
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;
}
