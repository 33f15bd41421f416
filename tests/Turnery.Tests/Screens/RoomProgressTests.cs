/*
 * Checks the restored count under each room and the short celebration that follows the win of a
 * room's last piece. A test builds the rooms with some wins in the store, goes to the lathe
 * through ToLatheAndWin, which may keep one more win, and returns with Home or ReturnHome. It then
 * follows the banner, the count, the selected room and the locks over time. The celebration
 * outlasts the way home: the banner is up while the rooms descend, and about two seconds after
 * Home the pager has moved on to the room that the win opens.
 */
using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Screens;
using Turnery.Storage;

namespace Turnery.Tests.Screens;

/// <summary>What a player sees of their progress on the menu: each room's count, and the moment a room is finished.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RoomProgressTests : IDisposable
{
    /// <summary>
    /// Three pieces here, so a room can be one win short, or still unfinished after a win.
    /// </summary>
    private static readonly RoomPlan Kitchen = new("Kitchen", false, "Cup", "Bowl", "Jug");
    private static readonly RoomPlan Parlour = new("Parlour", true, "Vase", "Clock");
    private static readonly RoomPlan Nursery = new("Nursery", true, "Top", "Rattle");

    private readonly MenuScene scene = new();

    /// <summary>
    /// With the tutorial marked as seen, its panel does not come over the menu and take the clicks.
    /// </summary>
    public RoomProgressTests() => scene.Store.SetInt("Tutorial", 1);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The text sits on a child of the banner's node, and it is the parent that is switched on and
    /// off and scaled, so the tests must look there.
    /// </summary>
    private SceneNode Banner => scene.Screens.RoomRestored!.Node.Parent!;

    private string Count(int room) => scene.Rooms[room].RestoredCount!.Text;

    /// <summary>
    /// RemoveEmptyEntries drops blank parts, so a row without wins gives no names at all.
    /// </summary>
    private static string[] Names(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("", "", "0 / 3", "0 / 2")]
    [InlineData("Bowl", "Clock", "1 / 3", "1 / 2")]
    [InlineData("Cup Bowl Jug", "Vase Clock", "3 / 3", "2 / 2")]
    public void Each_room_shows_how_many_of_its_pieces_are_restored_as_the_menu_shows_it(string kitchenWon, string parlourWon, string kitchenCount, string parlourCount)
    {
        scene.Start(Kitchen with { Completed = [.. Names(kitchenWon)] }, Parlour with { Completed = [.. Names(parlourWon)] });
        Assert.Equal(kitchenCount, Count(0));

        // The count is read right after the call, with no frame between, so paging itself must
        // refresh the room it brings on show.
        scene.Screens.NextRoom();
        Assert.Equal(parlourCount, Count(1));
        scene.Host.RunFor(0.7f);
        scene.Screens.PreviousRoom();
        Assert.Equal(kitchenCount, Count(0));
    }

    [Fact]
    public void A_win_on_the_lathe_counts_as_the_menu_comes_back()
    {
        scene.Start(Kitchen with { Completed = ["Cup"] }, Parlour);
        scene.Host.RunFor(1);
        Assert.Equal("1 / 3", Count(0));

        // The win is made while the menu is away, so the count can only change if the return reads
        // the room again.
        ToLatheAndWin(scene.Rooms[0].brokenObjects[1], wins: true);
        scene.ReturnHome();

        Assert.Equal("2 / 3", Count(0));
    }

    [Fact]
    public void Winning_the_last_piece_of_a_room_says_so_as_the_rooms_come_home_then_the_pager_moves_on_to_the_room_it_opens()
    {
        scene.Start(Kitchen with { Completed = ["Cup", "Jug"] }, Parlour, Nursery);
        scene.Host.RunFor(1);
        ToLatheAndWin(scene.Rooms[0].brokenObjects[1], wins: true);

        scene.Screens.Home();
        scene.Host.RunFrames();

        Assert.True(Banner.ActiveSelf);
        Assert.Equal("Kitchen restored!", scene.Screens.RoomRestored!.Text);
        // The rooms are down and the menu is back, yet the pager waits: the Kitchen stays on show
        // with its full count and the Parlour is still locked. Both change only within the next
        // 1.2 s.
        scene.Host.RunFor(0.85f);
        Assert.Equal(ScreenPhase.Menu, scene.Screens.Phase);
        Assert.Same(scene.Rooms[0], scene.Screens.selectedRoom);
        Assert.Equal("3 / 3", Count(0));
        Assert.True(scene.Rooms[1].locked);

        scene.Host.RunFor(1.2f);

        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.False(scene.Rooms[1].locked);
        Assert.Equal(0, scene.Store.GetInt("Parlourinfo"));
        Assert.Equal("The Parlour is open!", scene.Screens.MenuHint!.Text);
        scene.Host.RunFor(1);
        Assert.False(Banner.ActiveSelf);
        // The banner must be left at full size as well as hidden, since the same node serves the
        // next finished room.
        Assert.Equal(Vector3.One, Banner.LocalScale);
        Assert.Equal(new Vector3(-30, 0, 0), scene.RoomsParent.Position);
        Assert.True(scene.Rooms[2].locked);
    }

    /// <summary>
    /// The rows are a piece won again in a full room, a second win that leaves the Jug, and a loss
    /// on the last missing piece. The celebration needs a win that makes the room complete.
    /// </summary>
    [Theory]
    [InlineData("Cup Bowl Jug", 0, true)]
    [InlineData("Cup", 1, true)]
    [InlineData("Cup Jug", 1, false)]
    public void A_replay_in_a_finished_room_a_room_left_unfinished_or_a_loss_is_no_such_moment(string wonBefore, int played, bool wins)
    {
        scene.Start(Kitchen with { Completed = [.. Names(wonBefore)] }, Parlour, Nursery);
        scene.Host.RunFor(1);
        ToLatheAndWin(scene.Rooms[0].brokenObjects[played], wins);

        scene.Screens.Home();
        scene.Host.RunFrames();

        Assert.False(Banner.ActiveSelf);
        scene.Host.RunFor(3);
        Assert.False(Banner.ActiveSelf);
        Assert.Same(scene.Rooms[0], scene.Screens.selectedRoom);
        // This holds even in the first row, where the Kitchen is complete: a room opens when it
        // comes on show or Play reaches it, and the pager has not moved.
        Assert.True(scene.Rooms[1].locked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_finished_room_with_no_room_to_open_after_it_gets_its_moment_and_the_pager_stays(int room)
    {
        // The kitchen with the parlour open already, or the nursery, the last room.
        scene.Store.SetInt("CurrentRoomIndex", room);
        // In each case one piece is missing, and it is the last of its room: the Jug in the
        // Kitchen or the Rattle in the Nursery. The Nursery is planned locked, but it opens as it
        // is shown, because the rooms before it are full.
        scene.Start(room == 0
            ? [Kitchen with { Completed = ["Cup", "Bowl"] }, Parlour with { Locked = false }, Nursery]
            : [Kitchen with { Completed = [.. Kitchen.Objects] }, Parlour with { Completed = [.. Parlour.Objects] }, Nursery with { Completed = ["Top"] }]);
        scene.Host.RunFor(1);
        ToLatheAndWin(scene.Rooms[room].brokenObjects[^1], wins: true);

        scene.Screens.Home();
        scene.Host.RunFrames();

        Assert.Equal($"{scene.Rooms[room].roomName} restored!", scene.Screens.RoomRestored!.Text);
        Assert.True(Banner.ActiveSelf);
        scene.Host.RunFor(3);
        Assert.Same(scene.Rooms[room], scene.Screens.selectedRoom);
    }

    [Fact]
    public void A_player_who_pages_during_the_moment_is_not_paged_on_once_more()
    {
        scene.Start(Kitchen with { Completed = ["Cup", "Jug"] }, Parlour, Nursery);
        scene.Host.RunFor(1);
        ToLatheAndWin(scene.Rooms[0].brokenObjects[1], wins: true);
        scene.ReturnHome();

        // The player moves on before the pager does. If the waiting page turn still ran, the rooms
        // would end at -60 on the Nursery.
        scene.Host.Click("Next");
        scene.Host.RunFor(2);

        Assert.Same(scene.Rooms[1], scene.Screens.selectedRoom);
        Assert.Equal(new Vector3(-30, 0, 0), scene.RoomsParent.Position);
    }

    [Fact]
    public void Leaving_for_the_lathe_during_the_moment_takes_the_banner_away()
    {
        scene.Start(Kitchen with { Completed = ["Cup", "Jug"] }, Parlour, Nursery);
        scene.Host.RunFor(1);
        ToLatheAndWin(scene.Rooms[0].brokenObjects[1], wins: true);
        scene.ReturnHome();
        Assert.True(Banner.ActiveSelf);

        scene.Screens.PlayMe(scene.Rooms[0].brokenObjects[0]);
        scene.Host.RunFrames();

        Assert.False(Banner.ActiveSelf);
        // Long enough for the waiting page turn to have come. Leaving must cancel it, or the
        // selected room would change behind the game scene.
        scene.Host.RunFor(2);
        Assert.Equal(ScreenPhase.Game, scene.Screens.Phase);
        Assert.Same(scene.Rooms[0], scene.Screens.selectedRoom);
    }

    // Starts the object from the menu, and on the lathe keeps a win of it as the level would.
    private void ToLatheAndWin(BrokenObject brokenObject, bool wins)
    {
        // PlayMe acts only from the menu and for an object of the selected room. The phase check
        // below stops a test whose start was refused, and 0.45 s covers the rise of 0.4 s.
        scene.Screens.PlayMe(brokenObject);
        scene.Host.RunFor(0.45f);
        Assert.Equal(ScreenPhase.Game, scene.Screens.Phase);
        if (wins)
            MenuScene.Win(brokenObject);
    }
}
