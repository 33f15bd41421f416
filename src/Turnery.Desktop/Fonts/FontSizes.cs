using Raylib_cs;
using Turnery.Desktop.Hosting;
using Turnery.Desktop.Rendering;

namespace Turnery.Desktop.Fonts;

/// <summary>
/// The game's font rasterised at each whole pixel size it is drawn at, made on first use and freed once no frame
/// has used it for a while: a glyph shrunk from a large atlas loses its thin strokes, one drawn at its own size
/// keeps them. The sizes beside a new one are rasterised on workers meanwhile, so that text growing or shrinking
/// size by size finds its next sizes ready to upload. When the shipped font cannot be read, every size is the
/// built-in font.
/// </summary>
internal sealed class FontSizes(TextWriter errors) : IDisposable
{
    private const int SmallestSize = 1;
    private const int LargestSize = 200;
    private const int SizesAhead = 2;

    private readonly Dictionary<int, (Font Font, long LastUsedFrame)> fonts = [];
    private readonly Dictionary<int, (BackgroundLoad<RasterisedFont?> Work, long StartedFrame)> ahead = [];
    private readonly List<int> expired = [];
    // Read on a worker from the start, so that the frame's thread does not allocate it.
    private readonly BackgroundLoad<byte[]?> file = new(GameFont.ReadShipped);
    private bool shippedFontMissing;
    private long frame;

    /// <summary>The whole pixel size that text asked for at <paramref name="pixelSize"/> is drawn at, texel for pixel.</summary>
    public static int Snapped(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), SmallestSize, LargestSize);

    /// <summary>The font to draw text of size <see cref="Snapped"/> <paramref name="pixelSize"/> with.</summary>
    public Font At(float pixelSize)
    {
        var size = Snapped(pixelSize);
        if (!fonts.TryGetValue(size, out var entry))
        {
            entry.Font = Load(size);
            RasteriseAround(size);
        }
        fonts[size] = (entry.Font, frame);
        return entry.Font;
    }

    /// <summary>Whether <paramref name="pixelSize"/> is made or begun on a worker, so that no frame will rasterise it.</summary>
    public bool IsMadeOrBegun(int pixelSize) => fonts.ContainsKey(pixelSize) || ahead.ContainsKey(pixelSize);

    /// <summary>Starts frame <paramref name="number"/>, freeing the sizes the last frames have not used.</summary>
    public void BeginFrame(long number)
    {
        frame = number;
        foreach (var (size, entry) in fonts)
        {
            if (frame - entry.LastUsedFrame > UnusedCopies.FramesKept)
                expired.Add(size);
        }
        foreach (var size in expired)
        {
            GameFont.Unload(fonts[size].Font);
            fonts.Remove(size);
        }
        expired.Clear();
        foreach (var (size, (_, started)) in ahead)
        {
            if (frame - started > UnusedCopies.FramesKept)
                expired.Add(size);
        }
        foreach (var size in expired)
            Forget(size);
        expired.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (font, _) in fonts.Values)
            GameFont.Unload(font);
        fonts.Clear();
        foreach (var size in ahead.Keys.ToList())
            Forget(size);
    }

    // The missing font is said once, not once a size. A size begun ahead is taken as the worker left it: done, or
    // finished here.
    private Font Load(int size)
    {
        if (shippedFontMissing)
            return Raylib.GetFontDefault();
        var rasterised = ahead.Remove(size, out var early)
            ? early.Work.Result
            : file.Result is { } bytes ? GameFont.Rasterise(bytes, size) : null;
        var font = GameFont.Upload(rasterised, errors);
        shippedFontMissing = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        return font;
    }

    private void RasteriseAround(int size)
    {
        if (shippedFontMissing || file.Result is not { } bytes)
            return;
        for (var near = Math.Max(SmallestSize, size - SizesAhead); near <= Math.Min(LargestSize, size + SizesAhead); near++)
        {
            if (fonts.ContainsKey(near) || ahead.ContainsKey(near) || near == size)
                continue;
            var pixelSize = near;
            ahead.Add(near, (new BackgroundLoad<RasterisedFont?>(() => GameFont.Rasterise(bytes, pixelSize)), frame));
        }
    }

    private void Forget(int size)
    {
        ahead.Remove(size, out var early);
        early.Work.Result?.Free();
    }
}
