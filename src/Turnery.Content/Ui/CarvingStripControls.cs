using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>
/// Undo and Start again, two round buttons above the carving strip's left end, across from DONE; Start again asks
/// first, on a dimmed screen of its own.
/// </summary>
public static class CarvingStripControls
{
    /// <summary>The control that takes back the last stroke.</summary>
    public const string UndoName = "Undo";

    /// <summary>The control that asks whether to start the piece again.</summary>
    public const string StartAgainName = "StartAgain";

    /// <summary>The question's yes.</summary>
    public const string YesName = "StartAgainYes";

    /// <summary>The question's no.</summary>
    public const string NoName = "StartAgainNo";

    /// <summary>What the question asks.</summary>
    public const string QuestionText = "Start this piece again?";

    private const float ButtonSize = 70;
    private const float Gap = 12;

    /// <summary>Builds the controls on <paramref name="strip"/> and the question under <paramref name="canvas"/>.</summary>
    public static CarvingControls Build(World world, SceneNode canvas, UiRect strip, UiKit kit, MenuIcons icons, Game_Manager level)
    {
        ArgumentNullException.ThrowIfNull(strip);
        var controls = strip.Node.AddComponent(new CarvingControls());
        controls.UndoButton = RoundButton(world, strip.Node, UndoName, 0, kit, icons.Undo, level.Undo);
        controls.StartAgainButton = RoundButton(world, strip.Node, StartAgainName, 1, kit, icons.StartAgain, controls.AskStartAgain);
        controls.Question = Question(world, canvas, kit, controls);
        return controls;
    }

    // In line with DONE: its top as high, from the strip's left end.
    private static UiButton RoundButton(World world, SceneNode strip, string name, int index, UiKit kit, Sprite icon, Action onClick)
    {
        var rect = UiKit.Rect(world, strip, name, new Vector2(0, 1), new Vector2(16 + index * (ButtonSize + Gap), 84), new Vector2(ButtonSize, ButtonSize));
        var button = UiKit.Button(world, rect, kit.WoodFace, null, 0, UiKit.Cream, onClick);
        UiKit.Icon(world, rect.Node, icon, margin: 13);
        return button;
    }

    private static SceneNode Question(World world, SceneNode canvas, UiKit kit, CarvingControls controls)
    {
        var panel = UiKit.Fill(world, canvas, "StartAgainQuestion");
        panel.Node.AddComponent(new UiImage { Color = UiKit.Dim });
        var card = UiKit.Rect(world, panel.Node, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 320));
        card.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        var title = UiKit.Rect(world, card.Node, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(400, 50));
        UiKit.Label(world, title.Node, QuestionText, 30, UiKit.Ink);
        var body = UiKit.Rect(world, card.Node, "Body", new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(400, 60));
        UiKit.Label(world, body.Node, "The block comes back whole,\nand every stroke so far is gone.", 20, UiKit.Ink);
        UiKit.Button(world, UiKit.Rect(world, card.Node, YesName, new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(260, 64)), kit.WarnFace, "START AGAIN", 26, UiKit.Cream, () => controls.Answer(yes: true));
        UiKit.Button(world, UiKit.Rect(world, card.Node, NoName, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(260, 64)), kit.PlainFace, "Keep carving", 24, UiKit.Ink, () => controls.Answer(yes: false));
        panel.Node.SetActive(false);
        return panel.Node;
    }
}
