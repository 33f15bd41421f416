using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The mends a player trusts the game by, played in the real window: the brush shows the finish where it passes,
/// DONE pressed twice scores and pays once, a worse replay keeps the best, and the kitchen finished opens the
/// parlour.
/// </summary>
public sealed class TrustedLevelRunTests : IDisposable
{
    // The carved piece in the rolled view, clear of the brush once it has swept past the tailstock end.
    private const int PieceLeft = 226;
    private const int PieceRight = 316;
    private const int PieceTop = 392;
    private const int PieceBottom = 556;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Paint_shows_under_the_brush_done_twice_pays_once_a_worse_replay_keeps_the_best_and_the_next_room_opens()
    {
        var shots = new[] { "bare", "painted" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        var data = folder.File("data");
        SeedTheRestOfTheKitchen(data);
        var script = folder.WriteFile("trust.txt", $"""
            1.1 click Play
            {KitchenStrokes.From(2.4f)}
            5.4 click DoneCarving
            6.6 shot {shots["bare"]}
            6.7 wdown -2.4 -0.6
            8.0 wmove -1.6 -0.6
            8.6 wmove 2.4 -0.6
            10.2 up
            10.3 shot {shots["painted"]}
            10.4 click DonePainting
            10.45 click DonePainting
            20.7 click SkipAd
            22.0 click Replay
            23.6 wdown -1.9 -2.9
            23.8 wmove -1.9 -2.5
            24.8 wmove 1.9 -2.5
            25.2 up
            25.4 click DoneCarving
            26.8 click DonePainting
            38.2 click SkipAd
            39.5 click Home
            41.9 click Next
            42.4 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "3", "--ads-fail"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var (bare, painted) = (PngPicture.Read(shots["bare"]), PngPicture.Read(shots["painted"]));
        Assert.InRange(FinishedShare(bare, painted), 0.8, 1);
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        // The first win is the best; the second, lower, was paid once like the first, four coins a point.
        var best = SeriHandler.Deserialize<BrokenObjectInfo>(store.GetString("PepperMillinfo")).progress;
        var second = (store.GetInt("Coins") - 4 * best) / 4.0;
        Assert.InRange(best, 80, 100);
        Assert.InRange(second, 50, best - 1);
        Assert.Equal(Math.Floor(second), second);
        Assert.Equal(0, store.GetInt("Parlourinfo"));
    }

    // The share of the piece's pixels, bare light wood in the first picture, that look otherwise in the second: the
    // pepper mill's finish is a deep red with gold bands.
    private static double FinishedShare(PngPicture bare, PngPicture painted)
    {
        var piece = 0;
        var finished = 0;
        for (var y = PieceTop; y < PieceBottom; y++)
        {
            for (var x = PieceLeft; x < PieceRight; x++)
            {
                var at = (y * bare.Width + x) * 4;
                if (bare.Pixels[at] < 170 || bare.Pixels[at + 1] < 120)
                    continue;
                piece++;
                var change = Math.Abs(painted.Pixels[at] - bare.Pixels[at]) + Math.Abs(painted.Pixels[at + 1] - bare.Pixels[at + 1]) + Math.Abs(painted.Pixels[at + 2] - bare.Pixels[at + 2]);
                if (change > 100)
                    finished++;
            }
        }
        Assert.True(piece > 2000, $"as the view turns, only {piece} pixels in the piece's place look like bare wood");
        return finished / (double)piece;
    }

    // The kitchen's other objects restored before: winning the pepper mill finishes the room.
    private static void SeedTheRestOfTheKitchen(string data)
    {
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        store.SetInt("Tutorial", 1);
        foreach (var name in new[] { "Bowl", "RollingPin", "EggCup" })
            store.SetString(name + "info", SeriHandler.Serialize(new BrokenObjectInfo { progress = 70, completed = true }));
    }
}
