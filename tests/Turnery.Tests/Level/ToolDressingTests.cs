/*
 * Checks that a choice made in the shop reaches a tool only when the tool is next made: the chisel
 * at the start of a level, the brush when carving is done. Each test compares the sprite in hand
 * before the choice, after it and after a restart.
 */
using Turnery.Platform.Rendering;
using Turnery.Shop;
using Turnery.Tools;

namespace Turnery.Tests.Level;

/// <summary>The handle and the brush chosen in the shop, worn by the tools of the next level.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ToolDressingTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Relies on the sprite renderer sitting on the first child of the cutter's node.
    /// </summary>
    private static Sprite? HandleOf(ToolMover mover) => mover.cutter!.Node.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite;

    [Fact]
    public void A_handle_chosen_in_the_shop_dresses_the_next_chisel_and_not_the_one_in_hand()
    {
        var shop = Shop_Manager.instance!;
        var inHand = HandleOf(MoveCutter.moveCutter!);
        Assert.Same(shop.handlers[0].sprite, inHand);
        // Unlocked directly, so the choice needs no purchase.
        shop.handlers[3].locked = false;

        shop.SelectHandler(shop.handlers[3]);
        Assert.Same(inHand, HandleOf(MoveCutter.moveCutter!));
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);

        Assert.Same(shop.handlers[3].sprite, HandleOf(MoveCutter.moveCutter!));
        Assert.Equal(3, scene.Store.GetInt("SelectedHandler"));
    }

    [Fact]
    public void The_brush_bought_last_dresses_the_brush_of_the_next_level()
    {
        var shop = Shop_Manager.instance!;
        LevelScene.Level.DoneCarving();
        scene.Host.RunFrames(2);
        var inHand = HandleOf(MovePainter.movePainter!);
        shop.AddCoinToPlayer(2000);

        shop.BuyPainter();
        // Gives the purchase 6 s to settle before the brush in hand is checked.
        scene.Host.RunFor(6);
        Assert.Same(inHand, HandleOf(MovePainter.movePainter!));
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        LevelScene.Level.DoneCarving();
        scene.Host.RunFrames(2);

        // Rules out the first painter, with which the last check could pass without any change.
        Assert.NotSame(shop.painters[0], shop.selectedPainter);
        Assert.Same(shop.selectedPainter!.sprite, HandleOf(MovePainter.movePainter!));
    }
}
