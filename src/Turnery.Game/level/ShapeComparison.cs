using System.Numerics;
using System.Runtime.InteropServices;
using Turnery.Platform.Rendering;

namespace Turnery.Level;

/// <summary>
/// Lays the two scoring captures over each other, pixel by pixel, in one pass: how far the silhouettes of the
/// object and of the carved piece overlap, and a small picture of the piece over the object, standing as the
/// finished piece stands on the lathe when the level ends. In the picture wood that stands proud of the object has
/// one colour, places cut too deep another, and where the two agree the piece shows plain.
/// </summary>
public sealed class ShapeComparison
{
    /// <summary>The picture's height in pixels: the capture's width, along the lathe axis.</summary>
    public const int PictureHeight = 128;

    /// <summary>The picture's width in pixels: the middle half of the capture's height, across the axis, where the block turns.</summary>
    public const int PictureWidth = 64;

    /// <summary>The overlap from which a shape earns one star.</summary>
    public const float OneStar = 0.8f;

    /// <summary>The overlap from which a shape earns two stars.</summary>
    public const float TwoStars = 0.88f;

    /// <summary>The overlap from which a shape earns three stars, the most there are.</summary>
    public const float ThreeStars = 0.94f;

    /// <summary>Where the piece and the object agree: light bare wood.</summary>
    public static readonly Color Matching = new(0.86f, 0.74f, 0.56f);

    /// <summary>Wood left standing outside the object.</summary>
    public static readonly Color Proud = new(1f, 0.55f, 0.3f);

    /// <summary>Where the piece was cut inside the object.</summary>
    public static readonly Color TooDeep = new(0.45f, 0.7f, 1f);

    private const int CellsPerPicture = PictureWidth * PictureHeight;

    // A pixel's alpha byte, read as one 32-bit word a pixel.
    private static readonly uint Alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    // Per cell of the picture: pixels covered by both, by the piece only, by the object only.
    private readonly int[] bothCells = new int[CellsPerPicture];
    private readonly int[] proudCells = new int[CellsPerPicture];
    private readonly int[] deepCells = new int[CellsPerPicture];
    private int bothCount;
    private int eitherCount;
    private readonly byte[] rgba = new byte[CellsPerPicture * Rgba8.Size];

    /// <summary>The last comparison's picture; the same texture every level, drawn anew by each <see cref="Compare"/>.</summary>
    public Texture Picture { get; } = new(PictureWidth, PictureHeight) { Name = "shape-comparison" };

    /// <summary>Pixels the object and the piece both cover, in the last comparison.</summary>
    public int Both => bothCount;

    /// <summary>Pixels the object or the piece covers, in the last comparison.</summary>
    public int Either => eitherCount;

    /// <summary>The overlap of the silhouettes, <see cref="Both"/> over <see cref="Either"/>; 0 when neither covers anything.</summary>
    public float Overlap => Either == 0 ? 0 : (float)Both / Either;

    /// <summary>The overlap as a score: in percent, rounded half to even like the covered-area score, 0 to 100.</summary>
    public int Score => (int)MathF.Round((float)Both / Math.Max(1, Either) * 100f, MidpointRounding.ToEven);

    /// <summary>Stars the overlap earns, 0 to 3.</summary>
    public int Stars => StarsFor(Overlap);

    /// <summary>Stars that an overlap of <paramref name="overlap"/> earns.</summary>
    public static int StarsFor(float overlap) => overlap >= ThreeStars ? 3 : overlap >= TwoStars ? 2 : overlap >= OneStar ? 1 : 0;

    /// <summary>
    /// Compares a capture of the object (<paramref name="reference"/>) with one of the piece (<paramref name="wood"/>)
    /// taken by the same camera: a pixel counts as covered when its alpha is above zero.
    /// </summary>
    public void Compare(Texture reference, Texture wood)
    {
        ArgumentNullException.ThrowIfNull(reference);
        ArgumentNullException.ThrowIfNull(wood);
        if (reference.Width != wood.Width || reference.Height != wood.Height)
            throw new ArgumentException($"The captures differ in size: {reference.Width}x{reference.Height} and {wood.Width}x{wood.Height}.", nameof(wood));
        Array.Clear(bothCells);
        Array.Clear(proudCells);
        Array.Clear(deepCells);
        Count(MemoryMarshal.Cast<byte, uint>(reference.Pixels), MemoryMarshal.Cast<byte, uint>(wood.Pixels), reference.Width, reference.Height);
        Paint(CellSize(reference.Width, reference.Height));
    }

    // A cell is square: as many capture pixels along the axis as across it.
    private static int CellSize(int width, int height) => Math.Max(1, Math.Min(width / PictureHeight, height / PictureWidth));

    private void Count(ReadOnlySpan<uint> reference, ReadOnlySpan<uint> wood, int width, int height)
    {
        var cell = CellSize(width, height);
        var firstRow = (height - PictureWidth * cell) / 2;
        var alpha = new Vector<uint>(Alpha);
        var lanes = Vector<uint>.Count;
        bothCount = 0;
        eitherCount = 0;
        for (var row = 0; row < height; row++)
        {
            // The finished piece stands on the lathe with the view rolled a quarter turn: the axis's start at the top,
            // the capture's top (the world's up) on the right.
            var across = row - firstRow;
            var line = new Line(row * width, across >= 0 && across < PictureWidth * cell ? PictureWidth - 1 - across / cell : -1, cell);
            var column = 0;
            // Most of a capture is empty: a run of empty pixels in both is passed over a whole vector at a time.
            for (; column + lanes <= width; column += lanes)
            {
                var start = line.Start + column;
                if (((new Vector<uint>(reference.Slice(start, lanes)) | new Vector<uint>(wood.Slice(start, lanes))) & alpha) != Vector<uint>.Zero)
                    CountRun(reference, wood, line, column, column + lanes);
            }
            CountRun(reference, wood, line, column, width);
        }
    }

    private void CountRun(ReadOnlySpan<uint> reference, ReadOnlySpan<uint> wood, Line line, int from, int to)
    {
        for (var column = from; column < to; column++)
        {
            var inObject = (reference[line.Start + column] & Alpha) != 0;
            var inPiece = (wood[line.Start + column] & Alpha) != 0;
            if (!inObject && !inPiece)
                continue;
            eitherCount++;
            if (inObject && inPiece)
                bothCount++;
            var along = column / line.Cell;
            if (line.PictureColumn < 0 || along >= PictureHeight)
                continue;
            (inObject ? inPiece ? bothCells : deepCells : proudCells)[along * PictureWidth + line.PictureColumn]++;
        }
    }

    // Each cell mixes the three colours by its counts and is as opaque as it is covered, so the edges come out smooth.
    private void Paint(int cell)
    {
        var area = (float)(cell * cell);
        for (var at = 0; at < CellsPerPicture; at++)
        {
            var covered = bothCells[at] + proudCells[at] + deepCells[at];
            Rgba8.Write(rgba, at, covered == 0 ? Color.Clear : Mix(bothCells[at], proudCells[at], deepCells[at], covered / area));
        }
        Picture.SetPixels(rgba);
    }

    // A row of the captures: where it starts, the picture column it falls in (-1 outside the picture) and the cell size.
    private readonly record struct Line(int Start, int PictureColumn, int Cell);

    private static Color Mix(int matching, int standing, int cut, float cover)
    {
        var share = 1f / (matching + standing + cut);
        float Channel(float m, float s, float c) => (m * matching + s * standing + c * cut) * share;
        return new Color(
            Channel(Matching.R, Proud.R, TooDeep.R),
            Channel(Matching.G, Proud.G, TooDeep.G),
            Channel(Matching.B, Proud.B, TooDeep.B),
            cover);
    }
}
