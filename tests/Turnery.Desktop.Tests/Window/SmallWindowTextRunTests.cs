using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// Text in a window smaller than the design is drawn at the size it shows: the tutorial's lines at half size
/// look like the full-size lines shrunk, not like pieces picked out of a larger picture, whose hard, broken
/// strokes spread the region's shades far wider.
/// </summary>
public sealed class SmallWindowTextRunTests : IDisposable
{
    // The tutorial card's three steps, as shares of the screen.
    private const double Left = 0.31, Top = 0.39, Width = 0.5, Height = 0.2;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void The_tutorial_text_at_half_size_has_the_contrast_of_the_full_size_text_shrunk()
    {
        var full = Tutorial("540x960");
        var half = Tutorial("270x480");

        var shrunk = ShadeSpread(full, 2);
        var drawn = ShadeSpread(half, 1);
        Assert.True(Math.Abs(drawn - shrunk) < 0.15 * shrunk, $"the half-size text's shades spread {drawn:F1}, the full-size text shrunk {shrunk:F1}");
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

    // The standard deviation of the text region's brightness, each pixel the mean of a block of
    // block x block pixels of the picture.
    private static double ShadeSpread(PngPicture picture, int block)
    {
        var (columns, rows) = (picture.Width / block, picture.Height / block);
        var shades = new List<double>();
        for (var y = (int)(Top * rows); y < (int)((Top + Height) * rows); y++)
        {
            for (var x = (int)(Left * columns); x < (int)((Left + Width) * columns); x++)
                shades.Add(BlockBrightness(picture, x * block, y * block, block));
        }
        var mean = shades.Average();
        return Math.Sqrt(shades.Average(shade => (shade - mean) * (shade - mean)));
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
