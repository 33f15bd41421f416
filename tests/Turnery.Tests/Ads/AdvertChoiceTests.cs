/*
 * Checks which of the house adverts are offered at each stage of the player's progress. A case
 * first unlocks every room, handle or brush through the managers' static instances, then ten
 * interstitials are loaded, shown, read and closed in turn. The titles seen must equal the full
 * list less those the case names. The cards come straight from the service that the scene's
 * factory stored.
 */
using Turnery.Platform.Ads;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Tests.Level;

namespace Turnery.Tests.Ads;

/// <summary>The game's own adverts, served over the real game by progress: none offers what the player already has.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdvertChoiceTests : IDisposable
{
    private const string RoomsTitle = "Three rooms to restore";
    private const string HandlesTitle = "Walnut handles are in";
    private const string BrushesTitle = "Paint it your way";

    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly LevelScene scene;
    private HouseAdService? service;

    public AdvertChoiceTests() =>
        scene = new LevelScene((world, adverts) => service = new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));

    public void Dispose() => scene.Dispose();

    public enum Progress { Fresh, LaterRoomsOpen, EveryHandleOwned, EveryBrushOwned }

    [Theory]
    [InlineData(Progress.Fresh, new string[0])]
    [InlineData(Progress.LaterRoomsOpen, new[] { RoomsTitle })]
    [InlineData(Progress.EveryHandleOwned, new[] { HandlesTitle })]
    [InlineData(Progress.EveryBrushOwned, new[] { BrushesTitle })]
    public void Ten_cards_in_a_row_show_every_advert_but_those_offering_what_the_player_has(Progress progress, string[] left)
    {
        Reach(progress);

        // The set drops repeats, so ten cards need only cover the five titles at least once.
        var titles = Enumerable.Range(0, 10).Select(_ => NextCardTitle()).ToHashSet();

        string[] all = [RoomsTitle, HandlesTitle, BrushesTitle, "Sharper than ever", "Four coins a point"];
        // Sorted on both sides because a set has no order to rely on. A missing title fails as
        // surely as an unwanted one: with the later rooms open, exactly four must appear.
        Assert.Equal(all.Except(left).Order(), titles.Order());
    }

    private static void Reach(Progress progress)
    {
        // Fresh has no case: the scene stays as it was built.
        switch (progress)
        {
            case Progress.LaterRoomsOpen:
                UI_Manager.instance!.roomList.ForEach(room => room.locked = false);
                break;
            case Progress.EveryHandleOwned:
                Shop_Manager.instance!.handlers.ForEach(item => item.locked = false);
                break;
            case Progress.EveryBrushOwned:
                Shop_Manager.instance!.painters.ForEach(item => item.locked = false);
                break;
        }
    }

    private string NextCardTitle()
    {
        var card = service!.CreateInterstitial("test");
        card.Load(AdRequest.Plain);
        scene.Host.RunUntil(() => card.IsLoaded, "the card has loaded", maxSeconds: 5);
        card.Show();
        scene.Host.RunFrames();
        // Texts lists a node before its children, so this is the first non-empty text from the top
        // of the card, taken as its title.
        var title = Texts(UiRect.FindActive(scene.World, "AdCard")!.Node).First();
        scene.Host.Click(AdOverlay.CloseName);
        return title;
    }

    private static IEnumerable<string> Texts(SceneNode node) =>
        [.. node.GetComponent<UiText>() is { Text.Length: > 0 } text ? [text.Text] : Array.Empty<string>(), .. node.Children.SelectMany(Texts)];
}
