using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// Undo and Start again in the real window leave no trace: a level carved after both scores, earns stars and
/// shows its end screen exactly as the same carving does on a fresh block.
/// </summary>
public sealed class TryAgainRunTests : IDisposable
{
    // The end panel along the bottom of the 540 x 960 window: the comparison, the score, the stars and the coins.
    private const int PanelTop = 590;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_level_carved_after_an_undo_and_a_start_again_scores_and_shows_what_a_fresh_block_carved_the_same_does()
    {
        var retried = Play("retried", $"""
            {KitchenStrokes.From(2.4f)}
            5.6 click Undo
            6.0 wdown -1.9 -2.9
            6.4 wmove 1.9 -2.4
            7.0 up
            7.4 click StartAgain
            7.9 click StartAgainYes
            {PepperMillTrace.From(8.6f)}
            """, carvedBy: 8.6f + PepperMillTrace.Seconds);
        var fresh = Play("fresh", PepperMillTrace.From(2.4f), carvedBy: 2.4f + PepperMillTrace.Seconds);

        Assert.Equal(fresh.Progress, retried.Progress);
        Assert.Equal(fresh.Stars, retried.Stars);
        Assert.InRange(fresh.Stars, 1, 3);
        Assert.Equal((1, 1), (fresh.Restored, retried.Restored));
        Assert.True(PanelDifference(fresh.End, retried.End) < 0.01, "the end screens differ");
    }

    private (int Progress, int Stars, int Restored, PngPicture End) Play(string name, string carving, float carvedBy)
    {
        var data = folder.File(name);
        var end = folder.File($"{name}-end.png");
        using (var store = KeyValueStore.Open(data, TextWriter.Null))
            store.SetInt("Tutorial", 1);
        var t = carvedBy + 0.4f;
        var script = folder.WriteFile($"{name}.txt", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"""
            1.1 click Play
            {carving}
            {t} click DoneCarving
            {t + 1.2f} wdown -2.4 -0.6
            {t + 2.5f} wmove -1.6 -0.6
            {t + 3.1f} wmove 2.4 -0.6
            {t + 4.7f} up
            {t + 4.9f} click DonePainting
            {t + 11.9f} shot {end}
            {t + 12.0f} quit
            """));

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "3", "--ads-fail"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        using var kept = KeyValueStore.Open(data, TextWriter.Null);
        var record = SeriHandler.Deserialize<BrokenObjectInfo>(kept.GetString("PepperMillinfo"));
        return (record.progress, kept.GetInt("PepperMillstars"), RestoredInTheKitchen(kept), PngPicture.Read(end));
    }

    // The records the room's count is made from: neither an undo nor a start again restores anything.
    private static int RestoredInTheKitchen(KeyValueStore store) =>
        new[] { "PepperMill", "Bowl", "RollingPin", "EggCup" }.Count(o => store.HasKey(o + "info") && SeriHandler.Deserialize<BrokenObjectInfo>(store.GetString(o + "info")).completed);

    private static double PanelDifference(PngPicture a, PngPicture b)
    {
        var differing = 0;
        for (var i = PanelTop * a.Width * 4; i < a.Pixels.Length; i += 4)
        {
            if (a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2])
                differing++;
        }
        return differing / (double)(a.Width * (a.Height - PanelTop));
    }
}
