/*
 * Plays a won level in the real game, then takes or skips the coin offer, and checks both the
 * pictures and the saved coins. A test prepares a data folder with ReturningPlayer, writes a
 * script of timed clicks and shots that begins with WinningLevel, and runs the game as a child
 * process. It opens the store again only after that process has ended. The script times depend on
 * each other, so a change to WinningLevel can shift what the later shots show.
 */
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The game's own adverts in the real window.</summary>
public sealed class AdvertRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A win over the first object, its coins counted and the offer up by about 15 s.
    private static string WinningLevel => $"""
        1.3 click Play
        {KitchenStrokes.From(2.6f)}
        5.5 click DoneCarving
        7.0 click DonePainting
        """;

    private string ReturningPlayer()
    {
        var data = folder.File("data");
        // Marks the tutorial as done so that the script can click Play straight away. The store is
        // closed on return, before the game opens the same folder.
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        store.SetInt("Tutorial", 1);
        return data;
    }

    [WindowFact]
    public void A_video_watched_to_its_end_pays_twice_over_and_the_next_level_start_shows_a_card_closed_by_its_cross()
    {
        var shots = new[] { "offer", "video", "counted", "card", "closed" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        var data = ReturningPlayer();
        // The video begun at 15.0 must be over and its coins counted by the shot at 24.5, because
        // Replay at 24.6 starts the level that brings up the card.
        var script = folder.WriteFile("ads.txt", $"""
            {WinningLevel}
            14.9 shot {shots["offer"]}
            15.0 click WatchAd
            17.0 shot {shots["video"]}
            24.5 shot {shots["counted"]}
            24.6 click Replay
            25.2 shot {shots["card"]}
            25.3 click AdClose
            26.0 shot {shots["closed"]}
            26.1 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "4"]);

        // Checked before the pictures are read, so that a failed run reports the game's own errors
        // and not a missing file.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var pictures = shots.ToDictionary(s => s.Key, s => PngPicture.Read(s.Value));
        Assert.True(pictures["offer"].ShareDifferentFrom(pictures["video"]) > 0.5, "no video covered the screen");
        Assert.True(pictures["counted"].ShareDifferentFrom(pictures["video"]) > 0.5, "the video stayed on the screen");
        Assert.True(pictures["card"].ShareDifferentFrom(pictures["closed"]) > 0.3, "no card came up at the second level start, or it did not close");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        var won = 4 * Turnery.Storage.SeriHandler.Deserialize<Turnery.Storage.BrokenObjectInfo>(store.GetString("PepperMillinfo")).progress;
        // The folder held no coins at the start, so the total comes from this run alone. With a
        // progress of 50, won is 4 * 50 = 200 and the store must hold 200 + 400 + 800 = 1400.
        Assert.Equal(won + 2 * won + 4 * won, store.GetInt("Coins"));
    }

    [WindowFact]
    public void With_every_advert_failing_the_offer_stays_and_skipping_goes_on_to_the_replay_row()
    {
        var offer = folder.File("offer.png");
        var skipped = folder.File("skipped.png");
        var data = ReturningPlayer();
        // The shot at 16.0 is taken a second after the failed advert, while the offer should still
        // be up. A click that finds no button ends the game with code 2, so the exit code also
        // speaks for SkipAd and Home.
        var script = folder.WriteFile("fail.txt", $"""
            {WinningLevel}
            15.0 click WatchAd
            16.0 shot {offer}
            19.5 click SkipAd
            20.8 shot {skipped}
            20.9 click Home
            22.0 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "4", "--ads-fail"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // A share of 0.01 is enough here, against 0.5 for the video, because swapping the offer
        // for the replay row does not repaint the whole screen.
        Assert.True(PngPicture.Read(offer).ShareDifferentFrom(PngPicture.Read(skipped)) > 0.01, "skipping changed nothing");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        var won = 4 * Turnery.Storage.SeriHandler.Deserialize<Turnery.Storage.BrokenObjectInfo>(store.GetString("PepperMillinfo")).progress;
        // A failed advert pays nothing: the coins are those of the win alone.
        Assert.Equal(won, store.GetInt("Coins"));
    }
}
