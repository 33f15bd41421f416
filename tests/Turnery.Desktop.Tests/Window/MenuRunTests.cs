/*
 * Drives the menu through one scripted run on an empty data folder, pages forward and back, and
 * taps an object. Four screenshots show where each step led, and the store, read after the game
 * has ended, shows what was kept.
 */
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The menu in the real window: the first room, the pager, and a tap that opens the lathe.</summary>
public sealed class MenuRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Paging_to_the_next_room_and_back_then_tapping_an_object_opens_the_lathe()
    {
        var menu = folder.File("menu.png");
        var second = folder.File("second.png");
        var back = folder.File("back.png");
        var game = folder.File("game.png");
        var data = folder.File("data");
        // The kitchen's first object stands on the shelf at the left, about x -2.6 and 1.5 above it.
        var script = folder.WriteFile("menu.txt", $"""
            1.8 click TutorialClose
            2.3 shot {menu}
            2.4 click Next
            3.2 shot {second}
            3.3 click Previous
            4.1 shot {back}
            4.2 wdown -2.6 3.5
            4.3 up
            5.0 shot {game}
            5.1 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var pictures = new[] { menu, second, back, game }.Select(PngPicture.Read).ToArray();
        // Demands identical pixels although the shots are 1.8 script seconds apart, so anything
        // still moving in the menu at either moment would fail the test.
        Assert.Equal(pictures[0].Pixels, pictures[2].Pixels);
        Assert.True(pictures[0].ShareDifferentFrom(pictures[1]) > 0.3, "the second room looks like the first");
        Assert.True(pictures[0].ShareDifferentFrom(pictures[3]) > 0.3, "the tap left the menu on show");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        // Next and Previous cancel out, 0 to 1 and back to 0.
        Assert.Equal(0, store.GetInt("CurrentRoomIndex"));
        Assert.Equal(1, store.GetInt("Tutorial"));
        // The count rises by one for a menu entry; paging between rooms must not add to it.
        Assert.Equal(1, store.GetInt("RateRequest"));
    }
}
