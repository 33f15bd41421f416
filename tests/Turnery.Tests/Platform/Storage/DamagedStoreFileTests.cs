/*
 * Checks how a damaged store file gets a new name beside the old one. The tests pass in a fixed
 * time, so the names are predictable, and place earlier kept files in a temporary folder to force
 * the numbered suffixes.
 */
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

public sealed class DamagedStoreFileTests : IDisposable
{
    /// <summary>
    /// Appears in the names as 20310405T060708Z.
    /// </summary>
    private static readonly DateTime Moment = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_name_carries_the_utc_time()
    {
        Assert.Equal(
            folder.File("store.db.damaged-20310405T060708Z"),
            DamagedStoreFile.FreeName(folder.File("store.db"), Moment));
    }

    /// <summary>
    /// In the third case only a -wal companion exists, yet its base name counts as taken and the
    /// result is -2.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "store.db.damaged-20310405T060708Z")]
    [InlineData(new[] { "store.db.damaged-20310405T060708Z" }, "store.db.damaged-20310405T060708Z-2")]
    [InlineData(new[] { "store.db.damaged-20310405T060708Z-wal" }, "store.db.damaged-20310405T060708Z-2")]
    [InlineData(new[] { "store.db.damaged-20310405T060708Z", "store.db.damaged-20310405T060708Z-2" },
        "store.db.damaged-20310405T060708Z-3")]
    public void Moving_aside_never_lands_on_an_earlier_kept_file(string[] alreadyKept, string expected)
    {
        // A file holds its own name as content, so overwriting one would show below.
        foreach (var name in alreadyKept)
            File.WriteAllText(folder.File(name), name);
        File.WriteAllText(folder.File("store.db"), "damaged");

        var keptAt = DamagedStoreFile.MoveAside(folder.File("store.db"), Moment);

        Assert.Equal(folder.File(expected), keptAt);
        Assert.Equal("damaged", File.ReadAllText(keptAt));
        Assert.False(File.Exists(folder.File("store.db")));
        foreach (var name in alreadyKept)
            Assert.Equal(name, File.ReadAllText(folder.File(name)));
    }
}
