using Turnery.Desktop.Rendering;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The window's own conventions in the real game: a window of another shape than the portrait design shows the
/// game in the middle with bars beside it, and F11 goes to borderless fullscreen and back, the game answering
/// clicks throughout.
/// </summary>
public sealed class WindowShapeRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_landscape_window_shows_the_portrait_game_between_bars_and_its_buttons_still_work()
    {
        var menu = folder.File("menu.png");
        var lathe = folder.File("lathe.png");
        var data = folder.File("data");
        var script = folder.WriteFile("wide.txt", $"""
            1.0 shot {menu}
            1.8 click TutorialClose
            2.2 click Play
            3.5 shot {lathe}
            3.6 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--window", "1280x720", "--script", script, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var (before, after) = (PngPicture.Read(menu), PngPicture.Read(lathe));
        // 720 rows of the 540 x 960 design are 405 columns wide, centred from column 437.
        foreach (var picture in new[] { before, after })
        {
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(AllBar(picture, 0, 437), "the left bar is not all bar colour");
            Assert.True(AllBar(picture, 842, 1280), "the right bar is not all bar colour");
            Assert.False(AllBar(picture, 437, 438) || AllBar(picture, 841, 842), "the game does not reach the bars");
        }
        Assert.True(before.ShareDifferentFrom(after) > 0.15, "the click on Play left the menu on show");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        Assert.Equal(1, store.GetInt("Tutorial"));
    }

    [WindowFact]
    public void F11_goes_fullscreen_and_back_and_the_game_still_answers_clicks()
    {
        var full = folder.File("full.png");
        var back = folder.File("back.png");
        var lathe = folder.File("lathe.png");
        var data = folder.File("data");
        var script = folder.WriteFile("full.txt", $"""
            1.8 click TutorialClose
            2.0 key F11
            2.4 shot {full}
            2.5 key F11
            2.9 shot {back}
            3.0 click Play
            4.2 shot {lathe}
            4.3 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var (fullscreen, windowed, game) = (PngPicture.Read(full), PngPicture.Read(back), PngPicture.Read(lathe));
        // The display's screen is not of the window's shape, so fullscreen has bars at the sides or top and bottom.
        Assert.NotEqual((540, 960), (fullscreen.Width, fullscreen.Height));
        Assert.True(AllBar(fullscreen, 0, 1) && AllBar(fullscreen, fullscreen.Width - 1, fullscreen.Width)
            || AllBarRows(fullscreen, 0, 1) && AllBarRows(fullscreen, fullscreen.Height - 1, fullscreen.Height), "fullscreen shows no bars");
        Assert.Equal((540, 960), (windowed.Width, windowed.Height));
        Assert.True(windowed.ShareDifferentFrom(game) > 0.15, "the click on Play after fullscreen left the menu on show");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        Assert.Equal(1, store.GetInt("Tutorial"));
    }

    // Columns from..to (exclusive), every row, in the bar colour.
    private static bool AllBar(PngPicture picture, int from, int to) =>
        Enumerable.Range(0, picture.Height).All(y => Enumerable.Range(from, to - from).All(x => IsBar(picture, x, y)));

    private static bool AllBarRows(PngPicture picture, int from, int to) =>
        Enumerable.Range(from, to - from).All(y => Enumerable.Range(0, picture.Width).All(x => IsBar(picture, x, y)));

    private static bool IsBar(PngPicture picture, int x, int y)
    {
        var i = (y * picture.Width + x) * 4;
        var bar = RaylibRenderer.BarColor;
        return picture.Pixels[i] == bar.R && picture.Pixels[i + 1] == bar.G && picture.Pixels[i + 2] == bar.B;
    }
}
