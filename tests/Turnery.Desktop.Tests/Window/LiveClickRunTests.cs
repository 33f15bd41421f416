using System.Globalization;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The real window played live after a script hands over, clicked with the display's own pointer.</summary>
[Collection(LiveInputCollection.Name)]
public sealed class LiveClickRunTests : IDisposable
{
    private const int Width = 180;
    private const int Height = 320;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [LiveInputFact]
    public async Task A_press_and_release_quicker_than_a_frame_closes_the_tutorial()
    {
        var ready = folder.File("ready.png");
        // The tutorial has grown to its full size by then; without a quit the window is left to the pointer.
        var script = folder.WriteFile("hand-over.txt", $"1.8 shot {ready}\n");
        using var game = ChildProgram.Start("Turnery.Desktop",
            ["--data-dir", folder.File("data"), "--script", script, "--seed", "5", "--window", $"{Width}x{Height}"]);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            await Eventually.Holds(() => File.Exists(ready) || game.HasExited, "the script has handed over", StartLimit);
            if (game.HasExited)
                Assert.Fail($"The game ended before the hand-over (exit {game.ExitCode}): {await errors}");
            var window = DisplayTools.Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}").Split('\n')[0];
            var before = PictureOf(window, "before.png");

            // GOT IT lies across the card's middle, 0.673 of the screen's height down; pressed and released at once.
            DisplayTools.Run("xdotool", "mousemove", "--window", window, Pixels(0.5 * Width), Pixels(0.673 * Height), "mousedown", "1", "mouseup", "1");

            // Nearly every pixel changes once the card has shrunk away and the shade over the room has gone with it.
            await Eventually.Holds(() => PictureOf(window, "after.png").ShareDifferentFrom(before) > 0.8, "the tutorial has closed", CloseLimit);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
            await Task.WhenAll(output, errors);
        }
    }

    private PngPicture PictureOf(string window, string name)
    {
        var path = folder.File(name);
        DisplayTools.Run("import", "-window", window, $"png24:{path}");
        return PngPicture.Read(path);
    }

    private static string Pixels(double value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
