namespace Turnery.Desktop.Rendering;

/// <summary>How long the graphics card keeps what no frame has used: copies of meshes and textures, and font sizes.</summary>
internal static class UnusedCopies
{
    /// <summary>
    /// A minute of frames. A screen left for a level comes back well within it, so its pictures, meshes and fonts
    /// are neither made nor freed again each level: that churn cost frames on the way back, and the software
    /// renderer's memory rose and fell with it. What the game makes only once in a while is still freed.
    /// </summary>
    public const int FramesKept = 60 * 60;
}
