using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Storage;

namespace Turnery.Content.Ui;

/// <summary>
/// The cog at the top left of the menu and the little card it opens. Erasing everything asks once more first,
/// on a prompt of its own: "ClearAllData" there is the only control that erases.
/// </summary>
public static class SettingsCorner
{
    /// <summary>The cross that closes the little card.</summary>
    public const string CloseName = "SettingsClose";

    private const float ControlWidth = 254;

    // The band along the card's top that holds its title and its cross, inside the card: a cross standing out past
    // the corner would cover the badge of an object behind it.
    private const float HeaderHeight = 52;

    /// <summary>Builds the corner under the menu and its confirmation under <paramref name="canvas"/>.</summary>
    public static void Build(World world, SceneNode menu, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens, CarvingGuide guide, SoundBoard sounds)
    {
        var confirm = Confirmation(world, canvas, kit, screens);
        var gear = UiKit.Rect(world, menu, "Settings", new Vector2(0, 1), new Vector2(18, -MenuPanel.TopBar), new Vector2(64, 64));
        var card = UiKit.Rect(world, menu, "SettingsCard", new Vector2(0, 1), new Vector2(18, -MenuPanel.TopBar - 72), new Vector2(290, 376 + HeaderHeight));
        card.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        var title = UiKit.Rect(world, card.Node, "SettingsTitle", new Vector2(0, 1), new Vector2(22, -12), new Vector2(200, 40));
        title.Node.AddComponent(new UiText { Text = "Settings", FontSize = 26, Color = UiKit.Ink, Alignment = UiTextAlignment.MiddleLeft }).RaycastTarget = false;
        var level = screens.gm!;
        var labels = new List<Action>
        {
            Toggle(world, card.Node, "GuideToggle", 0, kit, () => $"Guide: {OnOff(guide.IsOn)}", guide.Toggle),
            Toggle(world, card.Node, "PreciseToggle", 1, kit, () => $"Precise scoring: {OnOff(level.PreciseScoring)}", level.TogglePreciseScoring),
            Toggle(world, card.Node, "SoundToggle", 2, kit, () => $"Sound: {OnOff(sounds.Settings.sfxOn)}", sounds.ToggleSfx),
            Toggle(world, card.Node, "MusicToggle", 3, kit, () => $"Music: {OnOff(sounds.Settings.musicOn)}", sounds.ToggleMusic),
        };
        var clear = UiKit.Rect(world, card.Node, "ClearData", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(ControlWidth, 62));
        UiKit.Button(world, clear, kit.PlainFace, "Clear all data", 24, UiKit.Ink, () =>
        {
            card.Node.SetActive(false);
            confirm.SetActive(true);
        });
        var close = UiKit.Rect(world, card.Node, CloseName, new Vector2(1, 1), new Vector2(-12, -12), new Vector2(40, 40));
        UiKit.Button(world, close, kit.WoodFace, null, 0, UiKit.Cream, () => card.Node.SetActive(false));
        UiKit.Icon(world, close.Node, icons.Close, margin: 10);
        card.Node.SetActive(false);
        // The labels are read afresh each time the card opens: the choices may have been kept from an earlier run.
        UiKit.Button(world, gear, kit.WoodFace, null, 0, UiKit.Cream, () =>
        {
            labels.ForEach(refresh => refresh());
            card.Node.SetActive(!card.Node.ActiveSelf);
        });
        UiKit.Icon(world, gear.Node, icons.Gear, margin: 12);
    }

    // A button that flips a setting and says its state; returns what refreshes its label.
    private static Action Toggle(World world, SceneNode card, string name, int row, UiKit kit, Func<string> text, Action flip)
    {
        var rect = UiKit.Rect(world, card, name, new Vector2(0.5f, 1), new Vector2(0, -HeaderHeight - 16 - row * 70), new Vector2(ControlWidth, 62));
        var button = UiKit.Button(world, rect, kit.PlainFace, text(), 24, UiKit.Ink, null);
        var label = rect.Node.GetComponentInChildren<UiText>()!;
        void Refresh() => label.Text = text();
        button.OnClick.AddPersistentListener(() =>
        {
            flip();
            Refresh();
        });
        return Refresh;
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    private static SceneNode Confirmation(World world, SceneNode canvas, UiKit kit, UI_Manager screens)
    {
        var panel = UiKit.Fill(world, canvas, "ClearConfirm");
        panel.Node.AddComponent(new UiImage { Color = UiKit.Dim });
        var card = UiKit.Rect(world, panel.Node, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 330));
        card.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        var title = UiKit.Rect(world, card.Node, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(400, 50));
        UiKit.Label(world, title.Node, "Erase everything?", 32, UiKit.Ink);
        var body = UiKit.Rect(world, card.Node, "Body", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(400, 80));
        UiKit.Label(world, body.Node, "All progress, coins and tools go.\nThe game starts afresh next time it opens.", 20, UiKit.Ink);
        var erase = UiKit.Rect(world, card.Node, "ClearAllData", new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(260, 64));
        UiKit.Button(world, erase, kit.WarnFace, "ERASE", 28, UiKit.Cream, () =>
        {
            screens.ClearAllData();
            panel.Node.SetActive(false);
        });
        var keep = UiKit.Rect(world, card.Node, "KeepData", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(260, 64));
        UiKit.Button(world, keep, kit.PlainFace, "Keep my progress", 24, UiKit.Ink, () => panel.Node.SetActive(false));
        panel.Node.SetActive(false);
        return panel.Node;
    }
}
