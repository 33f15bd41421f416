/*
 * Checks that the advert overlay closes with the same pictures as the game's settings card, and
 * that Escape closes it too. The constructor loads the game with a house advert service, the test
 * photographs the card's close control as a pair of sprites, then opens the video and compares.
 * The game's managers are static singletons, so the class joins a collection whose tests do not
 * run in parallel.
 */
using Turnery.Ads;
using Turnery.Platform.Ads;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The adverts close with the same control as the game's own cards.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdvertCloseTests : IDisposable
{
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly GameOnStore game = new();

    public AdvertCloseTests()
    {
        // Stored before the game runs, so the tutorial does not open over the menu and take the
        // clicks.
        game.Store.SetInt("Tutorial", 1);
        game.Load((world, adverts) => new HouseAdService(world, adverts, Units, new HouseAdSettings(TimeSpan.Zero, 5, 0)));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Demands exactly one child, the cross, so an extra layer on the control fails here; the tuple
    /// then compares face and cross together.
    /// </summary>
    private (object? Face, object? Cross) LookOf(string control)
    {
        var node = UiRect.FindActive(game.World, control)!.Node;
        Assert.Equal(1, node.ChildCount);
        return (node.GetComponent<UiImage>()!.Sprite, node.GetChild(0).GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void The_video_closes_with_the_rounded_cross_of_the_settings_card_and_escape_still_closes_it()
    {
        game.Host.RunFor(1.1f);
        game.Host.Click("Settings");
        var cardClose = LookOf("SettingsClose");
        game.Host.Click("SettingsClose");
        // The video has to be loaded before it is shown, so the test waits on that state and fails
        // after two seconds.
        game.Host.RunUntil(() => AdsManager.instance!.doubleCoinVideo is { IsLoaded: true }, "the video has loaded", maxSeconds: 2);

        AdsManager.instance!.ShowDoubleCoinVideo();
        game.Host.RunFrames();

        Assert.Equal(cardClose, LookOf(AdOverlay.CloseName));
        game.Host.PressKey("ESCAPE");
        game.Host.RunFrames();
        Assert.False(game.World.Ads!.CoversScreen);
    }
}
