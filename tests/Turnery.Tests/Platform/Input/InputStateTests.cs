/*
 * Feeds scripted pointer changes to an InputState and compares what a consumer sees in each frame
 * with the expected lines. Each row of Feeds goes through FeedFrame, which turns words into
 * pointer calls, then Describe, which puts the state into one line, then EndFrame, which moves on
 * to the next frame. Changes that come too fast for one frame must be spread over later ones, not
 * lost.
 */
using System.Globalization;
using System.Numerics;
using Turnery.Platform.Input;

namespace Turnery.Tests.Platform.Input;

public sealed class InputStateTests
{
    private readonly InputState input = new();

    // Each feed is the pointer changes of successive frames, "|" between frames; each frame is then seen as a
    // consumer sees it: the button's flags, the touch's phase, and where the pointer is.
    public static TheoryData<string, string[]> Feeds() => new()
    {
        { "down 10 10, up", ["pressed Began 10,10", "released Ended 10,10", "free 10,10"] },
        { "down 10 10, up, down 30 30, up", ["pressed Began 10,10", "released Ended 10,10", "pressed Began 30,30", "released Ended 30,30", "free 30,30"] },
        { "down 10 10, move 20 20, up", ["pressed Began 10,10", "released Ended 20,20", "free 20,20"] },
        { "down 10 10 | up, move 30 30, down 30 30", ["pressed Began 10,10", "released Ended 10,10", "pressed Began 30,30", "held Stationary 30,30"] },
        { "down 10 10, up | down 30 30, up", ["pressed Began 10,10", "released Ended 10,10", "pressed Began 30,30", "released Ended 30,30"] },
        { "down 10 10, down 20 20", ["pressed Began 10,10", "held Moved 20,20", "held Stationary 20,20"] },
        { "up, down 10 10, move 20 20", ["pressed Began 10,10", "held Moved 20,20", "held Stationary 20,20"] },
        { "move 10 10, move 20 20 | down 20 20 | move 30 30", ["free 20,20", "pressed Began 20,20", "held Moved 30,30"] },
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void Every_press_and_release_counts_in_order_at_most_one_per_frame_where_it_happened(string feed, string[] expected)
    {
        var frames = feed.Split('|');
        var seen = new List<string>();
        // Runs for as many frames as are expected, not as are fed: "down 10 10, up" is one fed
        // frame but takes three to play out, the last two with no new input.
        for (var frame = 0; frame < expected.Length; frame++)
        {
            if (frame < frames.Length)
                FeedFrame(frames[frame]);
            // The state has to be read before EndFrame, which ends the frame being described.
            seen.Add(Describe());
            input.EndFrame();
        }

        Assert.Equal(expected, seen);
    }

    private void FeedFrame(string changes)
    {
        foreach (var change in changes.Split(',', StringSplitOptions.TrimEntries))
        {
            var words = change.Split(' ');
            // Only "down" and "move" carry a position, as in "down 10 10"; "up" is a single word,
            // and its default position is not used.
            var at = words.Length == 3 ? new Vector2(Number(words[1]), Number(words[2])) : default;
            switch (words[0])
            {
                case "down":
                    input.PointerDown(at);
                    break;
                case "move":
                    input.PointerMove(at);
                    break;
                default:
                    input.PointerUp();
                    break;
            }
        }
    }

    private static float Number(string word) => float.Parse(word, CultureInfo.InvariantCulture);

    private string Describe()
    {
        // The press and release flags are asked before the held one, so a frame in which a press
        // begins reads "pressed" even if the button also counts as held.
        var button = input.PrimaryPressed ? "pressed" : input.PrimaryReleased ? "released" : input.PrimaryHeld ? "held" : "free";
        // The pattern matches exactly one touch; with none the phase is left out, as in "free
        // 10,10".
        var phase = input.Touches is [var touch] ? $" {touch.Phase}" : "";
        var at = input.PointerPosition;
        return string.Create(CultureInfo.InvariantCulture, $"{button}{phase} {at.X},{at.Y}");
    }
}
