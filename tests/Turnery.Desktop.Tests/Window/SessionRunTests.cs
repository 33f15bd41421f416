/*
 * Plays the repository's session script in the real program, then judges the run by the pictures
 * it took and the records it left. The script is first copied with its picture paths turned into a
 * temporary folder, and the store is opened once the child process has ended, so the checks read
 * what the game had saved by its exit.
 */
using Turnery.Platform.Storage;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The kept session script, the one that makes the README's pictures, played on a fresh data folder.</summary>
public sealed class SessionRunTests : IDisposable
{
    private const string Pictures = "docs/screenshots/";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static string SessionScript => RepositoryFolder.File(Pictures + "session.txt");

    [WindowFact]
    public void A_first_session_wins_a_level_loses_one_and_visits_the_shop_and_the_next_room()
    {
        var shots = folder.File("shots") + "/";
        Directory.CreateDirectory(shots);
        // Shots ends in a slash because it stands in for a prefix that ends in one; without the
        // swap the run would write over the repository's own pictures.
        var script = folder.WriteFile("session.txt", File.ReadAllText(SessionScript).Replace(Pictures, shots, StringComparison.Ordinal));
        var data = folder.File("data");

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "7"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var names = new[] { "menu", "carving", "painting", "end", "room", "lost", "shop", "next-room" };
        var pictures = names.ToDictionary(n => n, n => PngPicture.Read(Path.Combine(shots, n + ".png")));
        // Compares neighbours, menu with carving up to shop with next-room: a click that missed
        // would leave two of them alike.
        foreach (var (a, b) in names.Zip(names.Skip(1)))
            Assert.True(pictures[a].ShareDifferentFrom(pictures[b]) > 0.02, $"the {b} picture looks like the {a} picture");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        Assert.True(SeriHandler.Deserialize<BrokenObjectInfo>(store.GetString("PepperMillinfo")).completed);
        Assert.False(store.HasKey("Bowlinfo"));
        Assert.Equal(1, store.GetInt("CurrentRoomIndex"));
    }
}
