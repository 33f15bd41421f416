using Turnery.Content.Ui;
using Turnery.Level;
using Turnery.Platform.Scene;
using Turnery.Screens;

namespace Turnery.Content.Scenes;

/// <summary>The stage names of the frame figures, read from the game's screens as a frame ends.</summary>
public static class PlayStages
{
    /// <summary>The rooms with the menu, and what opens over it but the shop: the tutorial, the rating card, the settings.</summary>
    public const string Menu = "menu";

    /// <summary>The lathe with the chisel.</summary>
    public const string Carving = "carving";

    /// <summary>The carved block with the brush.</summary>
    public const string Painting = "painting";

    /// <summary>From DONE after painting until the end screen comes in: the block and the object are captured and compared.</summary>
    public const string Scoring = "scoring";

    /// <summary>The score, the coins and the way on.</summary>
    public const string EndScreen = "end screen";

    /// <summary>The shop's sheet, from the moment it starts to drop until it is gone again.</summary>
    public const string Shop = "shop";

    /// <summary>An advert card or video over everything else.</summary>
    public const string Advert = "advert";

    /// <summary>The stage the game shows in <paramref name="world"/>, whose screens are <paramref name="screens"/> and level <paramref name="level"/>.</summary>
    public static string Of(World world, UI_Manager screens, Game_Manager level)
    {
        if (world.Ads is { CoversScreen: true })
            return Advert;
        if (screens.shop is { } shop && shop.AnchoredPosition.Y < ShopPanel.HiddenY)
            return Shop;
        if (screens.GameScene is not { ActiveInHierarchy: true })
            return Menu;
        if (level.carveWorkshop is { ActiveInHierarchy: true })
            return Carving;
        return level.Scoring switch
        {
            null => Painting,
            { IsFinished: false } => Scoring,
            _ => EndScreen,
        };
    }
}
