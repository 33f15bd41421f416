/*
 * Plays the real game in a child process from a timed script of keys, pointer moves and clicks,
 * then judges the run by what it left behind. The script writes screenshots and ends with quit;
 * once the process has exited, the test compares pixels and opens the store in the data folder to
 * see what was saved. Each test has its own temporary folder, deleted on Dispose, so no progress
 * carries over.
 */
using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The controls in the real window: keys that press the main control, the look under the pointer, an arrow that cannot act.</summary>
public sealed class ControlsRunTests : IDisposable
{
    // In the default 540 by 960 window: PLAY's face beside its label, and the two arrows' faces.
    private static readonly (int Left, int Top, int Width, int Height) PlayFace = (166, 814, 30, 76);
    /// <summary>
    /// The arrows mirror each other, with centres at x 80 and 460 in a width of 540, so their mean
    /// brightness is compared over equal areas.
    /// </summary>
    private static readonly (int Left, int Top, int Width, int Height) PreviousFace = (44, 816, 72, 72);
    private static readonly (int Left, int Top, int Width, int Height) NextFace = (424, 816, 72, 72);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static double Brightness(PngPicture picture, (int Left, int Top, int Width, int Height) region) =>
        picture.MeanBrightness(region.Left, region.Top, region.Width, region.Height);

    [WindowFact]
    public void A_whole_level_is_played_by_enter_from_the_tutorial_to_the_rooms()
    {
        var replay = folder.File("replay.png");
        var room = folder.File("room.png");
        var data = folder.File("data");
        // The order of times matters: the replay shot at 23.2 must precede the Enter at 23.3 that
        // leaves the end screen, and the room shot follows 2.2 seconds later.
        var script = folder.WriteFile("keys.txt", $"""
            1.8 key ENTER
            2.3 key ENTER
            {KitchenStrokes.From(3.7f)}
            7.1 key ENTER
            8.7 key ENTER
            22.0 key ENTER
            23.2 shot {replay}
            23.3 key ENTER
            25.5 shot {room}
            25.6 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "1"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(PngPicture.Read(replay).ShareDifferentFrom(PngPicture.Read(room)) > 0.3, "Enter on the replay row left the end screen on show");
        // Opened after the game has exited, so it shows what the run saved; the pictures alone
        // could not prove that the win was stored.
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        Assert.True(SeriHandler.Deserialize<BrokenObjectInfo>(store.GetString("PepperMillinfo")).completed);
        Assert.Equal(1, store.GetInt("Tutorial"));
    }

    [WindowFact]
    public void Play_lightens_under_the_pointer_and_the_disabled_arrow_at_the_first_room_does_nothing()
    {
        var rest = folder.File("rest.png");
        var hover = folder.File("hover.png");
        var clicked = folder.File("clicked.png");
        var data = folder.File("data");
        // The pointer first rests away from PLAY, at 0.4 of the height; 0.886 is about y 851 of
        // 960, within PlayFace's rows 814 to 889.
        var script = folder.WriteFile("hover.txt", $"""
            1.8 click TutorialClose
            2.3 move 0.5 0.4
            2.4 shot {rest}
            2.5 move 0.5 0.886
            2.6 shot {hover}
            2.7 click Previous
            3.5 shot {clicked}
            3.6 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var (atRest, underPointer, afterClick) = (PngPicture.Read(rest), PngPicture.Read(hover), PngPicture.Read(clicked));
        Assert.True(Brightness(underPointer, PlayFace) > Brightness(atRest, PlayFace) + 10, $"PLAY under the pointer {Brightness(underPointer, PlayFace):F1}, at rest {Brightness(atRest, PlayFace):F1}");
        Assert.True(Brightness(atRest, PreviousFace) < Brightness(atRest, NextFace) - 10, $"the disabled arrow {Brightness(atRest, PreviousFace):F1}, the other {Brightness(atRest, NextFace):F1}");
        // The match is exact and against the rest picture, not the hover one, so PLAY must also be
        // back to its resting look.
        Assert.Equal(atRest.Pixels, afterClick.Pixels);
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        Assert.Equal(0, store.GetInt("CurrentRoomIndex"));
    }
}
