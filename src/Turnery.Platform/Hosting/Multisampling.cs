namespace Turnery.Platform.Hosting;

/// <summary>Whether the window smooths the edges of what it draws by multisampling (--msaa).</summary>
public enum Multisampling
{
    /// <summary>On where the graphics card does it, off where the picture is drawn in software.</summary>
    Auto,

    /// <summary>Always on.</summary>
    On,

    /// <summary>Always off.</summary>
    Off,
}
