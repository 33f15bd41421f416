/*
 * Checks how the menu, the room pager and the game scene hand over to each other, driven through a
 * MenuScene with no display. A test writes what the store should hold, builds the rooms with
 * Start, which runs one frame, then acts through clicks, world presses or direct calls on Screens,
 * and lets time pass with RunFor before it reads the result. That order matters: stored values
 * must be there before Start, and a click on a menu button needs about a second first, because the
 * menu slides in from the side. The waits follow the tweens: about 0.6 s for paging, 0.4 s for the
 * rooms to rise and 0.8 s for them to come down.
 */
using System.Numerics;
using Turnery.Platform.UI;
using Turnery.Storage;

namespace Turnery.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another. RoomProgressTests bears the same
/// name, so the two never run at the same time.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// The plans are static and shared between tests. Vary them with a "with" expression that gives
    /// a new Completed set: the copy otherwise holds the same set, and adding to it would reach the
    /// other tests.
    /// </summary>
    private static readonly RoomPlan Kitchen = new("Kitchen", false, "Cup", "Bowl");
    private static readonly RoomPlan Parlour = new("Parlour", true, "Vase", "Clock");
    private static readonly RoomPlan Nursery = new("Nursery", true, "Top", "Rattle");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory starts
    /// with its own scene and store.
    /// </summary>
    private readonly MenuScene scene = new();

    // A returning player: the tutorial, which would cover the menu a second after start, has been seen.
    public MenuTests() => scene.Store.SetInt("Tutorial", 1);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Only the Kitchen is open here. On return one frame has run, so the first room is shown but
    /// the menu is still near the start of its slide.
    /// </summary>
    private MenuScene ThreeRooms() => scene.Start(Kitchen, Parlour, Nursery);

    /// <summary>
    /// An index outside the rooms is brought to the nearest end: with three rooms 7 becomes 2 and
    /// -3 becomes 0. Null leaves the key unwritten and gives the first room.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void Start_up_shows_the_stored_room_or_the_nearest_one_there_is(int? stored, int shown)
    {
        if (stored is { } index)
            scene.Store.SetInt("CurrentRoomIndex", index);

        ThreeRooms();

        Assert.Same(scene.Rooms[shown], scene.Screens.selectedRoom);
        // Room i stands 30 * i along its parent, so the parent moves to -30 * i to bring that room
        // to x 0. For index 2 that is -60.
        Assert.Equal(new Vector3(-30 * shown, 0, 0), scene.RoomsParent.Position);
        // The corrected index is written back: a stored 7 reads as 2 after the first frame.
        Assert.Equal(shown, scene.Store.GetInt("CurrentRoomIndex"));
        Assert.Equal(scene.Rooms[shown].backgroundColor, scene.World.MainCamera!.BackgroundColor);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
    }

    [Fact]
    public void The_menu_slides_in_over_one_second_and_asks_its_listeners_to_refresh()
    {
        ThreeRooms();

        // The one frame that Start runs has already raised the first request.
        Assert.Equal(1, scene.UpdateRequests);
        scene.Host.RunFor(0.5f);
        // Halfway through, the test asks only that the menu has left -600 and not yet reached 0,
        // so the easing curve can change without breaking it.
        Assert.InRange(scene.Screens.menu!.AnchoredPosition.X, -599, -1);
        scene.Host.RunFor(0.5f);
        Assert.Equal(0, scene.Screens.menu.AnchoredPosition.X);
    }

    /// <summary>
    /// Each row gives the number of rooms, the stored index, and whether next and previous may act.
    /// With three rooms the middle one has both, the ends one each, and a single room has neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, true, false)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, false, true)]
    public void The_arrows_stay_in_place_and_act_only_where_there_is_a_room_to_go_to(int rooms, int index, bool next, bool previous)
    {
        scene.Store.SetInt("CurrentRoomIndex", index);

        scene.Start([.. new[] { Kitchen, Parlour, Nursery }.Take(rooms)]);

        // An arrow with nowhere to go keeps its node active and only loses Interactable, so the
        // layout does not shift.
        Assert.True(scene.Screens.next!.Node.ActiveSelf && scene.Screens.previous!.Node.ActiveSelf);
        Assert.Equal(next, scene.Screens.next.Node.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(previous, scene.Screens.previous.Node.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void A_click_on_the_arrow_at_the_last_room_does_nothing()
    {
        scene.Store.SetInt("CurrentRoomIndex", 2);
        ThreeRooms();
        // Lets the menu finish its slide, so that the click below falls on the arrow in its
        // resting place.
        scene.Host.RunFor(1);

        scene.Host.Click("Next");
        // Longer than a page turn takes, so a wrongly started one would show in the position
        // below.
        scene.Host.RunFor(1);

        Assert.Same(scene.Rooms[2], scene.Screens.selectedRoom);
        Assert.Equal(-60, scene.RoomsParent!.Position.X);
        Assert.Equal(2, scene.Store.GetInt("CurrentRoomIndex"));
    }

    /// <summary>
    /// LooksDisabled is about looks alone: a click on Play in a locked room still gets through and
    /// brings up the hint, as a later test checks. No frame runs between paging and the checks, so
    /// NextRoom and PreviousRoom must set the look themselves.
    /// </summary>
    [Fact]
    public void Play_looks_disabled_in_a_locked_room_only()
    {
        ThreeRooms();
        scene.Host.RunFor(1);
        Assert.False(scene.Screens.PlayButton!.LooksDisabled);

        scene.Screens.NextRoom();

        Assert.True(scene.Screens.PlayButton.LooksDisabled);
        scene.Screens.PreviousRoom();
        Assert.False(scene.Screens.PlayButton.LooksDisabled);
    }

    [Fact]
    public void Paging_tweens_the_rooms_along_and_shows_the_new_rooms_lock_colour_and_objects()
    {
        // A value that cannot be read as an object's state. Paging to its room must still work,
        // and the diagnostics must name the key.
        scene.Store.SetString("Vaseinfo", "<damaged");
        ThreeRooms();
        scene.Host.RunFor(1);

        scene.Host.Click("Next");
        scene.Host.RunFor(0.3f);
        // Partway through the turn the parent is strictly between the two rooms, which shows that
        // it glides and does not jump.
        Assert.InRange(scene.RoomsParent.Position.X, -29.9f, -0.1f);
        scene.Host.RunFor(0.3f);

        Assert.Equal(-30, scene.RoomsParent.Position.X, 4);
        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.Equal(1, scene.Store.GetInt("CurrentRoomIndex"));
        Assert.True(scene.Rooms[1].lockedgo!.ActiveSelf);
        Assert.Equal(scene.Rooms[1].backgroundColor, scene.World.MainCamera!.BackgroundColor);
        // The Clock comes after the Vase, which is not restored, so it shows a lock of its own
        // beside the one of the room.
        Assert.True(scene.Rooms[1].brokenObjects[1].locked_go!.ActiveSelf);
        Assert.Contains("Vaseinfo", scene.Diagnostics.ToString());

        scene.Host.Click("Previous");
        scene.Host.RunFor(0.6f);
        Assert.Equal(0, scene.RoomsParent.Position.X, 4);
        Assert.Equal(0, scene.Store.GetInt("CurrentRoomIndex"));
    }

    [Fact]
    public void Paging_past_either_end_does_nothing()
    {
        ThreeRooms();

        // Direct calls do not pass through the arrows and their Interactable flag, so the methods
        // must check the ends themselves.
        scene.Screens.PreviousRoom();
        scene.Host.RunFor(0.7f);
        Assert.Equal(0, scene.RoomsParent.Position.X);

        // Two calls in the same frame count as two pages, from room 0 to 2, because the selection
        // changes at once and only the movement takes time. The third call, below, finds no
        // further room.
        scene.Screens.NextRoom();
        scene.Screens.NextRoom();
        scene.Host.RunFor(0.7f);
        scene.Screens.NextRoom();
        scene.Host.RunFor(0.7f);
        Assert.Same(scene.Rooms[2], scene.Screens.selectedRoom);
        Assert.Equal(2, scene.Store.GetInt("CurrentRoomIndex"));
    }

    /// <summary>
    /// Each row is a series of pages, 1 forward and -1 back. For 1, 1, -1 the selection goes 0, 1,
    /// 2, 1 and the rooms must rest at -30; in 1, 1, 1 the third step is past the end and leaves it
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, -1 }, 1)]
    [InlineData(new[] { 1, -1, 1, -1 }, 0)]
    public void Quick_clicks_on_the_arrows_bring_the_pager_to_rest_on_the_selected_room(int[] steps, int shown)
    {
        scene.Start(Kitchen, Parlour with { Locked = false }, Nursery with { Locked = false });
        scene.Host.RunFor(1);

        foreach (var step in steps)
        {
            if (step > 0)
                scene.Screens.NextRoom();
            else
                scene.Screens.PreviousRoom();
            // Much shorter than a page turn, so each step comes while the last one is still
            // moving. A leftover tween would pull the rooms to a stale place.
            scene.Host.RunFor(0.1f);
        }
        scene.Host.RunFor(0.7f);

        Assert.Same(scene.Rooms[shown], scene.Screens.selectedRoom);
        Assert.Equal(-30 * shown, scene.RoomsParent.Position.X);
    }

    [Fact]
    public void A_locked_room_shows_its_lock_and_neither_play_nor_a_tap_starts_it()
    {
        scene.Store.SetInt("CurrentRoomIndex", 1);
        ThreeRooms();
        scene.Host.RunFor(1);

        scene.Host.Click("Play");
        // The second object is used because the button "Cover" lies over the first one, and a
        // press there would be stopped by the interface and not by the lock.
        scene.Host.PressAtWorld(MenuScene.ObjectX(1), 0);
        scene.Host.RunFrames();
        scene.Host.Release();
        scene.Host.RunFor(0.5f);

        Assert.True(scene.Rooms[1].lockedgo!.ActiveSelf);
        Assert.Null(scene.Rooms[1].selectedBrokenObject);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
        // The room's key reads 1 while it is locked and 0 once it is open.
        Assert.Equal(1, scene.Store.GetInt("Parlourinfo"));
    }

    /// <summary>
    /// The room can come on show in two ways, as the stored room in the first frame or by paging to
    /// it, and both must open it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_room_whose_rooms_before_are_all_restored_opens_as_soon_as_the_menu_shows_it(bool storedOnIt)
    {
        if (storedOnIt)
            scene.Store.SetInt("CurrentRoomIndex", 1);
        scene.Start(Kitchen with { Completed = ["Cup", "Bowl"] }, Parlour, Nursery);
        if (!storedOnIt)
            scene.Screens.NextRoom();

        Assert.False(scene.Rooms[1].locked);
        Assert.Equal(0, scene.Store.GetInt("Parlourinfo"));
        Assert.Equal("The Parlour is open!", scene.Screens.MenuHint!.Text);
        // The state changes at once, but the sign stays for a while as the lock goes away. After
        // 1.3 s it is hidden and its scale is back at one, ready to be shown again at full size.
        Assert.True(scene.Rooms[1].lockedgo!.ActiveSelf);
        scene.Host.RunFor(1.3f);
        Assert.False(scene.Rooms[1].lockedgo!.ActiveSelf);
        Assert.Equal(Vector3.One, scene.Rooms[1].lockedgo!.LocalScale);
        // Opening does not run on to the next room, since the Parlour itself still has pieces to
        // restore.
        Assert.True(scene.Rooms[2].locked);

        scene.Host.Click("Play");
        Assert.Same(scene.Rooms[1].brokenObjects[0], scene.Rooms[1].selectedBrokenObject);
    }

    /// <summary>
    /// The hint names the first room that is not finished, which need not be the one just before.
    /// In the last row the Nursery is on show, but the Kitchen lacks its Bowl, so the Kitchen is
    /// named.
    /// </summary>
    [Theory]
    [InlineData("Cup", "", 1, "Restore every piece of the Kitchen")]
    [InlineData("Cup Bowl", "Vase", 2, "Restore every piece of the Parlour")]
    [InlineData("Cup", "", 2, "Restore every piece of the Kitchen")]
    public void Play_or_a_click_in_a_locked_room_starts_nothing_and_says_what_opens_it(string kitchenWon, string parlourWon, int room, string hint)
    {
        scene.Store.SetInt("CurrentRoomIndex", room);
        scene.Start(Kitchen with { Completed = [.. kitchenWon.Split(' ')] }, Parlour with { Completed = [.. parlourWon.Split(' ')] }, Nursery);
        scene.Host.RunFor(1);
        Assert.True(scene.Rooms[room].locked);

        scene.Host.Click("Play");
        Assert.Equal(hint, scene.Screens.MenuHint!.Text);
        Assert.True(scene.Screens.MenuHint.Node.ActiveSelf);
        // Waits until the first hint has gone, so that the one checked after the tap can only come
        // from the tap.
        scene.Host.RunFor(3);
        Assert.False(scene.Screens.MenuHint.Node.ActiveSelf);
        scene.Host.PressAtWorld(MenuScene.ObjectX(1), 0);
        scene.Host.RunFrames();
        scene.Host.Release();
        scene.Host.RunFrames();
        Assert.True(scene.Screens.MenuHint.Node.ActiveSelf);

        scene.Host.RunFor(0.5f);
        Assert.Null(scene.Rooms[room].selectedBrokenObject);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
    }

    /// <summary>
    /// The Cup is won, so Play must pass over it and take the Bowl.
    /// </summary>
    [Fact]
    public void Play_starts_the_first_unfinished_object_and_lifts_the_rooms_away_into_the_game_scene()
    {
        scene.Start(Kitchen with { Completed = ["Cup"] }, Parlour);
        scene.Host.RunFor(1);

        scene.Host.Click("Play");

        Assert.Same(scene.Rooms[0].brokenObjects[1], scene.Rooms[0].selectedBrokenObject);
        Assert.False(scene.Screens.menu!.Node.ActiveSelf);
        // The room scene has to stay active while the rooms rise, or they would vanish at the
        // click. The scenes change places only when the rise ends, at y 40.
        Assert.True(scene.Screens.LevelSelectScene!.ActiveSelf);
        scene.Host.RunFor(0.4f);
        Assert.Equal(40, scene.RoomsParent.Position.Y, 4);
        Assert.True(scene.Screens.GameScene!.ActiveSelf);
        Assert.False(scene.Screens.LevelSelectScene.ActiveSelf);
    }

    /// <summary>
    /// From the finished Kitchen, Play goes on to the Parlour, passes the won Vase and takes the
    /// Clock. The Parlour is still locked at that point, as it has not been on show yet, so Play
    /// has to open it and store that.
    /// </summary>
    [Fact]
    public void Play_moves_on_through_finished_rooms_and_unlocks_the_locked_room_it_starts_in()
    {
        scene.Start(Kitchen with { Completed = ["Cup", "Bowl"] }, Parlour with { Completed = ["Vase"] }, Nursery);

        scene.Screens.Play();

        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.Same(scene.Rooms[1].brokenObjects[1], scene.Rooms[1].selectedBrokenObject);
        Assert.False(scene.Rooms[1].locked);
        Assert.Equal(0, scene.Store.GetInt("Parlourinfo"));
        Assert.Equal(1, scene.Store.GetInt("CurrentRoomIndex"));
        Assert.True(scene.Rooms[2].locked);
        scene.Host.RunFor(0.7f);
        Assert.True(scene.Screens.GameScene!.ActiveSelf);
    }

    /// <summary>
    /// When no unfinished object is found, the pager still ends on the last room, but no object is
    /// selected and the menu stays.
    /// </summary>
    [Fact]
    public void Play_with_nothing_left_from_here_on_pages_to_the_last_room_starts_nothing_and_says_so()
    {
        scene.Start(Kitchen with { Completed = ["Cup", "Bowl"] }, Parlour with { Completed = ["Vase", "Clock"] });

        scene.Screens.Play();
        scene.Host.RunFor(0.7f);

        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.Equal(1, scene.Store.GetInt("CurrentRoomIndex"));
        Assert.Null(scene.Rooms[1].selectedBrokenObject);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
        Assert.Equal("Every piece is restored! Click one to turn it again", scene.Screens.MenuHint!.Text);
        Assert.True(scene.Screens.MenuHint.Node.ActiveSelf);
    }

    /// <summary>
    /// Play skips finished objects but a tap does not, so a won piece can be turned again. The
    /// start comes in the frame that sees the press, before the release.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_an_object_starts_that_object_finished_or_not(bool won)
    {
        scene.Start(Kitchen with { Completed = won ? ["Bowl"] : [] });

        scene.Host.PressAtWorld(MenuScene.ObjectX(1), 0);
        scene.Host.RunFrames();
        scene.Host.Release();

        Assert.Same(scene.Rooms[0].brokenObjects[1], scene.Rooms[0].selectedBrokenObject);
        Assert.False(scene.Screens.menu!.Node.ActiveSelf);
        scene.Host.RunFor(0.4f);
        Assert.True(scene.Screens.GameScene!.ActiveSelf);
    }

    [Fact]
    public void An_object_of_another_room_than_the_selected_one_starts_nothing()
    {
        // The rooms are planned open, so a lock cannot be what stops the start below; only the
        // mismatch with the selected room can.
        scene.Start(Kitchen, Parlour with { Locked = false }, Nursery with { Locked = false });
        scene.Host.RunFor(1);
        scene.Screens.NextRoom();
        scene.Screens.NextRoom();
        scene.Host.RunFor(0.7f);
        Assert.Same(scene.Rooms[2], scene.Screens.selectedRoom);

        scene.Screens.PlayMe(scene.Rooms[1].brokenObjects[0]);
        scene.Host.RunFor(0.5f);

        Assert.Null(scene.Rooms[2].selectedBrokenObject);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
    }

    /// <summary>
    /// "Cover" lies over the first object, and its own click does nothing. The press hits both the
    /// button and the object's collider, and the interface must win.
    /// </summary>
    [Fact]
    public void A_tap_that_lands_on_the_interface_starts_nothing_even_over_an_object()
    {
        ThreeRooms();

        scene.Host.PressAtWorld(MenuScene.ObjectX(0), 0);
        scene.Host.RunFor(0.2f);
        scene.Host.Release();
        scene.Host.RunFor(0.5f);

        Assert.Null(scene.Rooms[0].selectedBrokenObject);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
    }

    [Fact]
    public void A_pointer_held_still_on_an_object_starts_it_once_while_the_rooms_rise()
    {
        ThreeRooms();
        // Tall enough to stay under the pointer while the rooms rise.
        scene.Rooms[0].brokenObjects[1].Node.GetChild(0).LocalScale = new Vector3(1, 100, 1);

        scene.Host.PressAtWorld(MenuScene.ObjectX(1), 0);
        scene.Host.RunFrames();
        // A start adds tweens, so their number tells whether another one happened. Five frames are
        // about 0.08 s, too short for the rise to end and upset the count.
        var tweensAfterPress = scene.World.Tweens.Count;
        scene.Host.RunFrames(5);
        var startsWhileHeld = scene.World.Tweens.Count - tweensAfterPress;
        scene.Host.RunFor(0.5f);

        Assert.Equal(0, startsWhileHeld);
        Assert.True(scene.Screens.GameScene!.ActiveSelf);
        Assert.False(scene.Screens.LevelSelectScene!.ActiveSelf);
    }

    [Fact]
    public void A_click_starts_the_nearest_object_on_its_ray_and_a_finger_held_still_starts_nothing_more()
    {
        ThreeRooms();
        var (front, behind) = (scene.Rooms[0].brokenObjects[1], scene.Rooms[0].brokenObjects[0]);
        // The camera is at z -20 and the Bowl at z 0, so the Cup at z 2 is on the same ray but
        // farther away. The move also takes it out from under "Cover".
        behind.Node.Position = front.Node.Position + new Vector3(0, 0, 2);

        scene.Host.PressAtWorld(MenuScene.ObjectX(1), 0);
        scene.Host.RunFrames();
        Assert.Same(front, scene.Rooms[0].selectedBrokenObject);

        // The pointer is still down in this frame. It must neither start again nor fall through to
        // the object behind.
        scene.Host.RunFrames();
        Assert.Same(front, scene.Rooms[0].selectedBrokenObject);
    }

    /// <summary>
    /// One press comes early in the descent of 0.8 s and one shortly before its end, when the rooms
    /// are nearly home but the menu is not back yet.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.7f)]
    public void A_click_on_an_object_while_the_rooms_come_back_starts_nothing(float into)
    {
        ThreeRooms();
        scene.Screens.PlayMe(scene.Rooms[0].brokenObjects[0]);
        scene.Host.RunFor(0.5f);
        scene.Screens.Home();
        scene.Host.RunFor(into);

        // Aims at the height the rooms have reached, so the press meets the object where it is now
        // and would start it if taps were accepted.
        scene.Host.PressAtWorld(MenuScene.ObjectX(1), scene.RoomsParent.Position.Y);
        scene.Host.RunFrames();
        scene.Host.Release();
        scene.Host.RunFor(1);

        // The selection left by PlayMe is still the Cup; an accepted tap would have made it the
        // Bowl.
        Assert.Same(scene.Rooms[0].brokenObjects[0], scene.Rooms[0].selectedBrokenObject);
        Assert.True(scene.Screens.menu!.Node.ActiveSelf);
        Assert.True(scene.Screens.LevelSelectScene!.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
    }

    [Fact]
    public void Every_listener_hears_each_request_to_refresh()
    {
        ThreeRooms();
        var heard = new List<string>();
        scene.Screens.onUpdateRequest += (_, _) => heard.Add("shop");
        scene.Screens.onUpdateRequest += (_, _) => heard.Add("coins");

        // Home raises its first request before it returns, so no frame is needed. The listeners
        // are called in the order they were added.
        scene.Screens.Home();

        Assert.Equal(["shop", "coins"], heard);
    }

    [Fact]
    public void Going_home_brings_back_the_room_scene_refreshes_at_once_and_the_menu_after_the_descent()
    {
        ThreeRooms();
        scene.Screens.PlayMe(scene.Rooms[0].brokenObjects[0]);
        scene.Host.RunFor(0.5f);
        // Requests raised since Start are already counted, so the checks below compare with this
        // number.
        var requests = scene.UpdateRequests;

        // Home changes the scenes back and asks for a refresh at once, while the menu and a second
        // request wait until the rooms are down at y 0.
        scene.Screens.Home();

        Assert.True(scene.Screens.LevelSelectScene!.ActiveSelf);
        Assert.False(scene.Screens.GameScene!.ActiveSelf);
        Assert.Equal(requests + 1, scene.UpdateRequests);
        Assert.False(scene.Screens.menu!.Node.ActiveSelf);
        scene.Host.RunFor(0.8f);
        Assert.Equal(0, scene.RoomsParent.Position.Y);
        Assert.True(scene.Screens.menu.Node.ActiveSelf);
        Assert.Equal(requests + 2, scene.UpdateRequests);
    }

    [Fact]
    public void Clearing_all_data_deletes_every_key_and_changes_nothing_on_show()
    {
        scene.Start(Kitchen with { Completed = ["Cup"] }, Parlour);
        // Paging first puts the pager on a room other than the first, so a jump back to the start
        // after the clearing would be noticed.
        scene.Screens.NextRoom();

        scene.Screens.ClearAllData();

        foreach (var key in new[] { "CurrentRoomIndex", "Kitcheninfo", "Parlourinfo", "Cupinfo", "RateRequest", "Rated" })
            Assert.False(scene.Store.HasKey(key), key);
        // Only the store is emptied. The Cup's win lives on in memory, and the pager stays on its
        // room.
        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.True(scene.Rooms[0].brokenObjects[0].completed);
    }
}
