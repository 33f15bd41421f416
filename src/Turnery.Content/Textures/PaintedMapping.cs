using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Textures;

/// <summary>
/// How an object's final texture lies on the block. The lathe mesh's texture coordinates are each vertex's
/// (y, x) in block units; this scale and offset stretch one picture over the whole block, x = -2 (the foot)
/// at the bottom of the picture and y = -1 on its left, with a small margin so the ends never wrap. Every
/// material that shows a final texture (the reference, the finished object in its room, the paint stage) uses it.
/// </summary>
public static class PaintedMapping
{
    /// <summary>Texture coordinates are multiplied by this.</summary>
    public static readonly Vector2 Scale = new(0.48f, 0.24f);

    /// <summary>And then moved by this.</summary>
    public static readonly Vector2 Offset = new(0.5f, 0.5f);

    /// <summary>Width of a final texture, across the block.</summary>
    public const int Width = 128;

    /// <summary>Height of a final texture, along the block.</summary>
    public const int Height = 256;

    /// <summary>A material that shows <paramref name="texture"/> on the block this way.</summary>
    public static Material Material(string name, Texture? texture) =>
        new() { Name = name, MainTexture = texture, TextureScale = Scale, TextureOffset = Offset };

    /// <summary>The block point (x along the axis, y across) that the picture shows at (u, v), v = 0 at its bottom.</summary>
    public static Vector2 ToBlock(float u, float v) => new((v - Offset.Y) / Scale.Y, (u - Offset.X) / Scale.X);
}
