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
    public void Ctrl_z_takes_the_stroke_back_and_start_again_after_its_question_makes_the_block_whole()
    {
        var shots = new[] { "before", "carved", "undone", "recarved", "question", "again" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        // The pointer waits over the advert banner for each shot, so the tip's mark does not stand over the block.
        var script = folder.WriteFile("again.txt", $"""
            1.8 click TutorialClose
            2.2 click Play
            2.9 shot {shots["before"]}
            3.0 wdown 1.5 -2.5
            3.1 wmove 1.5 -1.0
            3.7 wmove 0.4 -0.8
            4.3 wmove 1.2 0.5
            4.9 up
            5.0 move 0.5 0.02
            5.5 shot {shots["carved"]}
            5.6 key CTRL+Z
            5.8 shot {shots["undone"]}
            6.0 wdown 1.5 -2.5
            6.1 wmove 1.5 -1.0
            6.7 wmove 0.4 -0.8
            7.3 wmove 1.2 0.5
            7.9 up
            8.0 move 0.5 0.02
            8.5 shot {shots["recarved"]}
            8.6 key ESCAPE
            8.8 shot {shots["question"]}
            8.9 click StartAgainYes
            9.1 move 0.5 0.02
            9.3 shot {shots["again"]}
            9.4 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File("data"), "--script", script, "--seed", "3"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var right = shots.ToDictionary(shot => shot.Key, shot => WoodPixels(PngPicture.Read(shot.Value)).Right);
        Assert.True(right["carved"] < right["before"] * 0.6, $"the stroke left {right["carved"]} of {right["before"]} wood pixels");
        // The chisel still stands where the stroke left it, over part of the block taken back.
        Assert.True(right["undone"] > right["carved"] * 1.3 && right["undone"] > right["before"] * 0.7, $"after the undo {right["undone"]} of {right["before"]} wood pixels show, {right["carved"]} carved");
        Assert.True(right["recarved"] < right["before"] * 0.6, $"the second stroke left {right["recarved"]} of {right["before"]} wood pixels");
        // The question's cream card stands across the middle of the screen, from a sixth of its width in.
        var question = PngPicture.Read(shots["question"]);
        var onCard = (question.Height / 2 * question.Width + question.Width / 6) * 4;
        Assert.True(question.Pixels[onCard] > 220 && question.Pixels[onCard + 1] > 210 && question.Pixels[onCard + 2] > 185, "the question is not up");
        Assert.InRange(right["again"], right["before"] * 0.95, right["before"] * 1.05);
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
