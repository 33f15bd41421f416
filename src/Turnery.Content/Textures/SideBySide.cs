using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Textures;

/// <summary>Paints several pictures at once, or loads them from the picture cache: each under its key, on whatever thread is free.</summary>
public static class SideBySide
{
    /// <summary>The pictures of <paramref name="paintings"/>, in their order.</summary>
    public static Texture[] Paint(PictureCache pictures, params (string Key, Func<Texture> Paint)[] paintings)
    {
        var done = new Texture[paintings.Length];
        Parallel.For(0, paintings.Length, i => done[i] = pictures.GetOrPaint(paintings[i].Key, paintings[i].Paint));
        return done;
    }
}
