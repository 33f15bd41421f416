/*
 * Runs the menu screens over small room plans in which Attic has no objects, and follows the Next
 * and Play buttons through it. Each test prepares the store, calls Start to build the scene, lets
 * the menu run for a second and then clicks through the headless host. Results are read from the
 * screens, the rooms, the store and the diagnostics text.
 */
namespace Turnery.Tests.Screens;

/// <summary>A room that came without objects: told, shown empty, and passed over by Play like a finished room.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class EmptyRoomTests : IDisposable
{
    private static readonly RoomPlan Kitchen = new("Kitchen", false, "Cup", "Bowl");
    private static readonly RoomPlan Attic = new("Attic", false);
    private static readonly RoomPlan Nursery = new("Nursery", true, "Top", "Rattle");

    private readonly MenuScene scene = new();

    /// <summary>
    /// Has to be in the store before Start, which builds the screens and runs their first frame.
    /// </summary>
    public EmptyRoomTests() => scene.Store.SetInt("Tutorial", 1);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_room_without_objects_is_told_and_the_pager_goes_through_it()
    {
        scene.Start(Kitchen, Attic, Nursery);
        scene.Host.RunFor(1);

        scene.Host.Click("Next");
        scene.Host.RunFor(0.7f);
        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.True(scene.Screens.previous!.Node.ActiveSelf && scene.Screens.next!.Node.ActiveSelf);
        scene.Host.Click("Next");
        scene.Host.RunFor(0.7f);

        Assert.Same(scene.Rooms[2], scene.Screens.selectedRoom);
        // Rooms stand 30 units apart, so showing the room at index 2 moves the parent to x = -60.
        Assert.Equal(new System.Numerics.Vector3(-60, 0, 0), scene.RoomsParent.Position);
        Assert.Contains("The room \"Attic\" has no objects to restore", scene.Diagnostics.ToString());
        Assert.DoesNotContain("\"Kitchen\" has no objects", scene.Diagnostics.ToString());
    }

    [Fact]
    public void Play_in_a_room_without_objects_moves_on_and_starts_the_next_rooms_first_object()
    {
        // Stored before Start so that the menu opens on Attic, without paging there.
        scene.Store.SetInt("CurrentRoomIndex", 1);
        scene.Start(Kitchen, Attic, Nursery);
        scene.Host.RunFor(1);

        scene.Host.Click("Play");

        Assert.Same(scene.Rooms[2], scene.Screens.selectedRoom);
        Assert.Same(scene.Rooms[2].brokenObjects[0], scene.Rooms[2].selectedBrokenObject);
        Assert.Equal(0, scene.Store.GetInt("Nurseryinfo"));
        scene.Host.RunFor(0.7f);
        // Start switches the game scene off, so finding it active here is the result of Play.
        Assert.True(scene.Screens.GameScene!.ActiveSelf);
    }

    [Fact]
    public void Play_in_a_last_room_without_objects_starts_nothing_and_the_menu_stays()
    {
        scene.Store.SetInt("CurrentRoomIndex", 1);
        scene.Start(Kitchen, Attic);
        scene.Host.RunFor(1);

        scene.Host.Click("Play");
        // Waits as long as the test above needs for the game scene to appear, so a delayed start
        // would be noticed too.
        scene.Host.RunFor(0.7f);

        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.Null(scene.Rooms[1].selectedBrokenObject);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
    }
}
