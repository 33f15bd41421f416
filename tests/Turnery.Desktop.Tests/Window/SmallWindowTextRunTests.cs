using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// Text in a window smaller than the design is drawn at the size it shows: the tutorial's lines at half size
/// hold their letters whole, as the full-size lines shrunk do, not broken into pieces picked out of a larger
/// picture.
/// </summary>
public sealed class SmallWindowTextRunTests : IDisposable
{
    // The tutorial card's three steps, as shares of the screen.
    private const double Left = 0.31, Top = 0.39, Width = 0.5, Height = 0.2;

    // Darker than this is ink; the card is far lighter.
    private const double InkBrightness = 191;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_tutorial_text_at_half_size_holds_its_letters_whole_as_the_full_size_text_shrunk_does()
    {
        var full = Tutorial("540x960");
        var half = Tutorial("270x480");

        var shrunk = InkPieces(full, 2);
        var drawn = InkPieces(half, 1);
        Assert.True(drawn <= 1.25 * shrunk, $"the half-size text is in {drawn} pieces of ink, the full-size text shrunk in {shrunk}");
    }

    private PngPicture Tutorial(string window)
    {
        var shot = folder.File($"tutorial-{window}.png");
        var script = folder.WriteFile($"tutorial-{window}.txt", $"""
            1.5 shot {shot}
            1.6 quit
            """);
        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File($"data-{window}"), "--window", window, "--script", script, "--seed", "7"]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return PngPicture.Read(shot);
    }

    // The pieces of ink (8-connected) in the text region, each pixel the mean of a block of block x block pixels
    // of the picture.
    private static int InkPieces(PngPicture picture, int block)
    {
        var (columns, rows) = (picture.Width / block, picture.Height / block);
        var (left, top) = ((int)(Left * columns), (int)(Top * rows));
        var (width, height) = ((int)(Width * columns), (int)(Height * rows));
        var ink = new bool[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                ink[x, y] = BlockBrightness(picture, (left + x) * block, (top + y) * block, block) < InkBrightness;
        }
        var pieces = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (!ink[x, y])
                    continue;
                pieces++;
                Clear(ink, x, y);
            }
        }
        return pieces;
    }

    // Clears the piece of ink at (x, y).
    private static void Clear(bool[,] ink, int x, int y)
    {
        var open = new Stack<(int X, int Y)>([(x, y)]);
        ink[x, y] = false;
        while (open.TryPop(out var at))
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var (nx, ny) = (at.X + dx, at.Y + dy);
                    if (nx < 0 || ny < 0 || nx >= ink.GetLength(0) || ny >= ink.GetLength(1) || !ink[nx, ny])
                        continue;
                    ink[nx, ny] = false;
                    open.Push((nx, ny));
                }
            }
        }
    }

    private static double BlockBrightness(PngPicture picture, int left, int top, int block)
    {
        var sum = 0.0;
        for (var y = top; y < top + block; y++)
        {
            for (var x = left; x < left + block; x++)
            {
                var i = (y * picture.Width + x) * 4;
                sum += 0.299 * picture.Pixels[i] + 0.587 * picture.Pixels[i + 1] + 0.114 * picture.Pixels[i + 2];
            }
        }
        return sum / (block * block);
    }
}
