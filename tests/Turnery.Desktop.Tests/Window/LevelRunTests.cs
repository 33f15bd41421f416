/*
 * Plays one level in a child process from a timed script, then judges it twice: by screenshots
 * taken along the way and by the store left in the data folder. The store is opened only after the
 * game has ended, so it shows what was really saved.
 */
using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>A whole level in the real window: from the menu through carving, painting and the score back to the room.</summary>
public sealed class LevelRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_level_played_from_the_menu_to_its_score_restores_the_object_in_its_room()
    {
        // Maps each shot's name to its path, so that the script, the reading and the comparisons
        // use the same names.
        var shots = new[] { "menu", "carving", "carved", "painting", "score", "replay", "room" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        var data = folder.File("data");
        var script = folder.WriteFile("level.txt", $"""
            1.8 click TutorialClose
            2.2 shot {shots["menu"]}
            2.3 click Play
            3.6 shot {shots["carving"]}
            {KitchenStrokes.From(3.7f)}
            7.0 shot {shots["carved"]}
            7.1 click DoneCarving
            8.6 shot {shots["painting"]}
            8.7 click DonePainting
            16.0 shot {shots["score"]}
            22.0 click SkipAd
            23.2 shot {shots["replay"]}
            23.3 click Home
            25.5 shot {shots["room"]}
            25.6 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "1"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Reads all the shots, so one that was never written fails here, including "replay", which
        // no pair below compares.
        var pictures = shots.ToDictionary(s => s.Key, s => PngPicture.Read(s.Value));
        // Each pair must differ in more than 2% of the picture, which shows that the step between
        // them had a visible effect.
        foreach (var (before, after) in new[] { ("menu", "carving"), ("carving", "carved"), ("carved", "painting"), ("painting", "score"), ("menu", "room") })
            Assert.True(pictures[before].ShareDifferentFrom(pictures[after]) > 0.02, $"the {after} shot looks like the {before} shot");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        var record = SeriHandler.Deserialize<BrokenObjectInfo>(store.GetString("PepperMillinfo"));
        Assert.True(record.completed);
        // The folder started empty, so the total is this level's pay alone: a progress of 50 would
        // have to give 200 coins.
        Assert.Equal(4 * record.progress, store.GetInt("Coins"));
        Assert.NotNull(SeriHandler.GetCacheItem("KitchenPepperMillmesh", store));
    }
}
