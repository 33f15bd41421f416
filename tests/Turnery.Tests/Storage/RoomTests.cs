/*
 * Tests how a room's lock state moves between its field and the store, and how a room finds its
 * first unfinished object. Tests add a room to a StoredScene, start the scene where stored state
 * matters, and compare field and store. xunit builds a new instance, and so a new scene, for each
 * case and disposes it afterwards; tests within the named collection do not run in parallel with
 * each other.
 */
using Turnery.Storage;

namespace Turnery.Tests.Storage;

[Collection(GameStaticsCollection.Name)]
public sealed class RoomTests : IDisposable
{
    private readonly StoredScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Fresh_installation_stores_the_scene_value(bool locked, int stored)
    {
        var room = scene.AddRoom("Attic", locked, "Cup");

        scene.Start();

        Assert.Equal(stored, scene.Store.GetInt("Atticinfo"));
        Assert.Equal(locked, room.locked);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Stored_value_wins_over_the_scene(int stored, bool locked)
    {
        // Has to be stored before Start, where the room takes it over. The scene value below is
        // the opposite, so a match shows that the store won.
        scene.Store.SetInt("Atticinfo", stored);
        var room = scene.AddRoom("Attic", !locked, "Cup");

        scene.Start();

        Assert.Equal(locked, room.locked);
        Assert.Equal(stored, scene.Store.GetInt("Atticinfo"));
    }

    [Fact]
    public void Unlocking_is_stored_at_once()
    {
        var room = scene.AddRoom("Attic", true, "Cup");
        scene.Start();

        room.locked = false;
        room.SaveObjectState();

        Assert.Equal(0, scene.Store.GetInt("Atticinfo"));
    }

    /// <summary>
    /// -1 stands for null, expected for an empty list as well as a finished one.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], -1)]
    [InlineData(new[] { false, false, false }, 0)]
    [InlineData(new[] { true, false, true }, 1)]
    [InlineData(new[] { true, true, false }, 2)]
    [InlineData(new[] { true, true, true }, -1)]
    public void Unfinished_object_is_the_first_not_completed(bool[] completed, int expected)
    {
        var room = scene.AddRoom("Attic", false, completed.Select((_, i) => $"Thing{i}").ToArray());
        for (var i = 0; i < completed.Length; i++)
            room.brokenObjects[i].completed = completed[i];

        var found = room.GetUnfinishedBrokenObject();

        Assert.Same(expected < 0 ? null : room.brokenObjects[expected], found);
    }
}
