using Turnery.Content.Tools;
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.Storage;

namespace Turnery.Content.Ui;

/// <summary>
/// The canvas over both scenes, with the one event system and ray caster of the game: the menu with its settings
/// corner, the shop, and the prompts, drawn above the game scene's panels.
/// </summary>
public static class ScreenCanvas
{
    /// <summary>Builds the canvas and hands its parts to <paramref name="screens"/>.</summary>
    public static SceneNode Build(World world, UI_Manager screens, Shop_Manager shop, ShopCollections collections, CarvingGuide guide, SoundBoard sounds, UiKit kit, MenuIcons icons)
    {
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent(new Canvas { SortOrder = 1 });
        canvas.AddComponent(new UiRaycaster());
        canvas.AddComponent(new EventSystem());
        var shopButton = MenuPanel.Build(world, canvas, kit, icons, screens);
        SettingsCorner.Build(world, screens.menu!.Node, canvas, kit, icons, screens, guide, sounds);
        ShopPanel.Build(world, canvas, kit, icons, screens, shop, collections, shopButton);
        PromptPanels.Build(world, canvas, kit, icons, screens);
        // Escape closes what is open, the topmost first, leaves the end screen at any moment of it (the offer's too),
        // or while carving asks to start again;
        // Enter presses the screen's main control: the yes of a question, the green button of a card, ROOMS once the
        // replay row is in.
        canvas.AddComponent(new KeyShortcuts())
            .Bind("ESCAPE", AdOverlay.CloseName, "KeepData", CarvingStripControls.NoName, "RateClose", "TutorialClose", "ShopClose", SettingsCorner.CloseName, "Home", new KeyTarget(EndPanel.SheetName, screens.Home), CarvingStripControls.StartAgainName)
            .Bind("ENTER", "SkipAd", CarvingStripControls.YesName, "ClearAllData", "Rate", "TutorialClose", "Home", "DoneCarving", "DonePainting", "Play")
            .Bind("CTRL+Z", CarvingStripControls.UndoName);
        return canvas;
    }
}
