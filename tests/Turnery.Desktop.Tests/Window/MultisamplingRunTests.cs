using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The window's multisampling as the game chooses it for the machine's renderer, and as asked.</summary>
public sealed class MultisamplingRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Left_to_itself_the_game_says_once_what_it_chose_and_draws_as_when_asked_for_that()
    {
        var (chosen, chosenPicture) = Run("auto");
        var asked = chosen.StartsWith("Multisampling 4x: ", StringComparison.Ordinal) ? "on" : "off";
        var (askedLine, askedPicture) = Run(asked);
        var (_, otherPicture) = Run(asked == "on" ? "off" : "on");

        Assert.Matches(@"^Multisampling (4x: on .+|off: .+ draws in software|4x: the renderer's name could not be read)\.$", chosen);
        Assert.Equal($"Multisampling {(asked == "on" ? "4x" : "off")}: as --msaa {asked} asks.", askedLine);
        Assert.Equal(askedPicture.Pixels, chosenPicture.Pixels);
        // Smoothed edges show: the two settings do not draw the same picture.
        Assert.True(chosenPicture.ShareDifferentFrom(otherPicture) > 0.001, "multisampling on and off drew the same picture");
    }

    // The menu after the tutorial, and the one line the run wrote about multisampling.
    private (string Line, PngPicture Picture) Run(string multisampling)
    {
        var shot = folder.File($"{multisampling}.png");
        var script = folder.WriteFile($"{multisampling}.txt", $"1.8 click TutorialClose\n2.3 shot {shot}\n2.4 quit\n");

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File($"data-{multisampling}"), "--script", script, "--seed", "5", "--msaa", multisampling]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith("Multisampling", StringComparison.Ordinal));
        return (line, PngPicture.Read(shot));
    }
}
