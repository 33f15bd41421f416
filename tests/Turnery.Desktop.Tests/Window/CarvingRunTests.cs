using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>Carving in the real window: strokes of the scripted pointer under the spinning block.</summary>
public sealed class CarvingRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_stroke_under_the_block_carves_it_away_where_the_chisel_went()
    {
        var before = folder.File("before.png");
        var after = folder.File("after.png");
        // Past the tutorial and through Play to the lathe first. The block spans x -2..2 on the axis y = 0; the
        // stroke runs along its right half, up to the axis.
        var script = folder.WriteFile("carve.txt", $"""
            1.8 click TutorialClose
            2.2 click Play
            2.9 shot {before}
            3.0 wdown 1.5 -2.5
            3.1 wmove 1.5 -1.0
            3.7 wmove 0.4 -0.8
            4.3 wmove 1.2 0.5
            4.9 up
            5.5 shot {after}
            5.6 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File("data"), "--script", script, "--seed", "3"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var (leftBefore, rightBefore) = WoodPixels(PngPicture.Read(before));
        var (leftAfter, rightAfter) = WoodPixels(PngPicture.Read(after));
        Assert.True(rightAfter < rightBefore * 0.6, $"the right half kept {rightAfter} of {rightBefore} wood pixels");
        Assert.True(leftAfter > leftBefore * 0.8, $"the untouched left half kept only {leftAfter} of {leftBefore} wood pixels");
    }

    [WindowFact]
    public void The_shared_stroke_carves_exactly_the_profile_in_the_window_that_it_carves_headless_and_scores_within_a_point()
    {
        var headless = CarvingStroke.PlayHeadless(folder.File("headless"));

        var result = ChildProgram.Run("Turnery.WindowProbe", ["--play-stroke", CarvingStroke.ScriptPath, folder.File("window")]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var lines = result.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal("profile=" + CarvingStroke.Format(headless.Profile), Assert.Single(lines, l => l.StartsWith("profile=", StringComparison.Ordinal)));
        var score = int.Parse(Assert.Single(lines, l => l.StartsWith("percentage=", StringComparison.Ordinal))["percentage=".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(score, headless.Percentage - 1, headless.Percentage + 1);
    }

    // Warm, light pixels inside the block's picture, counted in its left and right halves. The default window is
    // 540x960 with 48 pixels a unit, so the block covers x 174..366 and y 432..528.
    private static (int Left, int Right) WoodPixels(PngPicture picture)
    {
        int left = 0, right = 0;
        for (var y = 436; y < 524; y++)
        {
            for (var x = 178; x < 362; x++)
            {
                var i = (y * picture.Width + x) * 4;
                byte r = picture.Pixels[i], g = picture.Pixels[i + 1], b = picture.Pixels[i + 2];
                if (r > 150 && r > g && g > b)
                {
                    if (x < 270)
                        left++;
                    else
                        right++;
                }
            }
        }
        return (left, right);
    }
}
