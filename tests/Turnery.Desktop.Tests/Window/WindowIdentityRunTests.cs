/*
 * Runs the real game as a child process and reads its window's title and icon back through xdotool
 * and xprop. The script's screenshot file signals that the game is up, and only then is the window
 * looked up by process id.
 */
using System.Globalization;
using Turnery.Content.Textures;
using Turnery.Desktop.Hosting;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The window names the game and its version, the same that --version prints, and shows the game's icon.</summary>
[Collection(LiveInputCollection.Name)]
public sealed class WindowIdentityRunTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [LiveInputFact]
    public async Task The_window_is_titled_with_the_name_and_version_that_the_version_option_prints_and_shows_the_games_icon()
    {
        var printed = ChildProgram.Run("Turnery.Desktop", ["--version"]).Output.Trim();
        var ready = folder.File("ready.png");
        // No quit command here: the window has to stay open for the queries below.
        var script = folder.WriteFile("hand-over.txt", $"1.0 shot {ready}\n");
        using var game = ChildProgram.Start("Turnery.Desktop", ["--data-dir", folder.File("data"), "--script", script, "--window", "180x320"]);
        // Both pipes are drained from the start, since a full one would block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // An early exit also ends the wait, so a crash is reported with its error output
            // instead of as a timeout.
            await Eventually.Holds(() => File.Exists(ready) || game.HasExited, "the script has handed over", StartLimit);
            if (game.HasExited)
                Assert.Fail($"The game ended before the hand-over (exit {game.ExitCode}): {await errors}");
            var window = DisplayTools.Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}").Split('\n')[0];

            Assert.Equal($"Turnery {ProgramVersion.Text}", printed);
            Assert.Equal(printed, DisplayTools.Run("xdotool", "getwindowname", window).Trim());
            Assert.Equal(PaintedIcon(), WindowIcon(window));
        }
        finally
        {
            // The kill comes first because the two reads finish only once the pipes close.
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
            await Task.WhenAll(output, errors);
        }
    }

    // The window's icon property as the system holds it: its width, its height, then one ARGB number a pixel.
    private static List<long> WindowIcon(string window)
    {
        var property = DisplayTools.Run("xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\n", "_NET_WM_ICON").Trim();
        Assert.StartsWith("_NET_WM_ICON=", property);
        return [.. property["_NET_WM_ICON=".Length..].Split(", ").Select(n => long.Parse(n, CultureInfo.InvariantCulture))];
    }

    private static List<long> PaintedIcon()
    {
        var icon = GameIconPainter.Paint(64);
        var pixels = icon.Pixels.ToArray();
        // RGBA bytes are packed as ARGB, widened to long before shifting so that alpha cannot turn
        // the number negative: opaque red (255, 0, 0, 255) gives 4294901760.
        return [64, 64, .. Enumerable.Range(0, 64 * 64).Select(i => (long)pixels[4 * i + 3] << 24 | (long)pixels[4 * i] << 16 | (long)pixels[4 * i + 1] << 8 | pixels[4 * i + 2])];
    }
}
