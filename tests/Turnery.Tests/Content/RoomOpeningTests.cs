/*
 * Loads the game on a prepared store, pages one room on from the start and checks what the menu
 * tells there. One test tries three ways into the locked room and expects the menu to stay; the
 * other finishes the Kitchen's objects in the store and expects the next room to be open. Whatever
 * a test stores must be written before ToTheParlour, since that call loads the game.
 */
using Turnery.Screens;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>Locked rooms of the game's real content: what a player is told in one, and how one opens.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RoomOpeningTests : IDisposable
{
    private readonly GameOnStore game = new();

    public RoomOpeningTests() => game.Store.SetInt("Tutorial", 1);

    public void Dispose() => game.Dispose();

    private static UI_Manager Screens => UI_Manager.instance!;

    private void ToTheParlour()
    {
        game.Load();
        game.Host.RunFor(1.1f);
        game.Host.Click("Next");
        game.Host.RunFor(0.7f);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("enter")]
    [InlineData("object")]
    public void Every_way_into_a_locked_room_starts_nothing_and_says_what_opens_it(string how)
    {
        ToTheParlour();
        Assert.True(Screens.selectedRoom!.locked);

        switch (how)
        {
            case "play":
                game.Host.Click("Play");
                break;
            case "enter":
                game.Host.PressKey("ENTER");
                game.Host.RunFrames();
                break;
            default:
                // The press lands on the look of the room's first object; frames run between press
                // and release so the game meets them apart.
                var look = Screens.selectedRoom.brokenObjects[0].Node.GetChild(0).Position;
                game.Host.PressAtWorld(look.X, look.Y);
                game.Host.RunFrames();
                game.Host.Release();
                game.Host.RunFrames();
                break;
        }

        Assert.True(Screens.MenuHint!.Node.ActiveInHierarchy);
        Assert.Equal("Restore every piece of the Kitchen", Screens.MenuHint.Text);
        // The phase is read only after this wait, so a start that comes a moment late is caught
        // too.
        game.Host.RunFor(0.5f);
        Assert.Equal(ScreenPhase.Menu, Screens.Phase);
        Assert.False(Screens.GameScene!.ActiveSelf);
    }

    [Fact]
    public void The_room_after_a_finished_kitchen_opens_when_the_pager_shows_it_and_stays_open()
    {
        foreach (var name in RoomsCatalogueNames("Kitchen"))
            game.Store.SetString(name + "info", SeriHandler.Serialize(new BrokenObjectInfo { progress = 75, completed = true }));

        ToTheParlour();

        Assert.False(Screens.selectedRoom!.locked);
        // A locked room is stored as 1 and an open one as 0, so the record must no longer say
        // locked.
        Assert.Equal(0, game.Store.GetInt("Parlourinfo"));
        Assert.Equal("The Parlour is open!", Screens.MenuHint!.Text);
        Assert.True(Screens.MenuHint.Node.ActiveInHierarchy);
    }

    private static IEnumerable<string> RoomsCatalogueNames(string room) =>
        Turnery.Content.Rooms.RoomCatalogue.All().Single(r => r.Name == room).Objects.Select(o => o.Name);
}
