namespace Turnery.Platform.Hosting;

/// <summary>The desktop systems the engine knows the folders and programs of.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other systems that follow the XDG folders.</summary>
    Linux,

    /// <summary>Windows.</summary>
    Windows,

    /// <summary>macOS.</summary>
    MacOS,
}
