namespace Turnery.Platform.Rendering;

/// <summary>A picture for sprite renderers and UI images: a texture shown at a size in scene units.</summary>
public sealed class Sprite(Texture texture, float pixelsPerUnit = 100f)
{
    /// <summary>The picture.</summary>
    public Texture Texture { get; } = texture;

    /// <summary>Texture pixels per scene unit.</summary>
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; } = "";

    /// <summary>Width in scene units.</summary>
    public float Width => Texture.Width / PixelsPerUnit;

    /// <summary>Height in scene units.</summary>
    public float Height => Texture.Height / PixelsPerUnit;
}
