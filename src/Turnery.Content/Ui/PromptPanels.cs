/*
 * Builds the node trees of the rating request and the tutorial once and leaves them inactive, so
 * opening, growing and closing them is left to the UI_Manager that receives them. Each prompt
 * starts in Prompt, which returns the panel to hand over and the card that takes the content. Text
 * and Step hang from the card's top edge and Choice stands on its bottom edge, so a card's height
 * must leave room for both. The button names also matter outside: ScreenCanvas binds Escape and
 * Enter to "Rate", "RateClose" and "TutorialClose".
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Screens;

namespace Turnery.Content.Ui;

/// <summary>
/// The two prompts over the menu, each a dimmed screen whose first child is the card that grows in: the rating
/// request and the tutorial. Both start hidden, their cards small.
/// </summary>
public static class PromptPanels
{
    /// <summary>The scale a card waits at before it first grows in.</summary>
    public const float CardStartScale = 0.25f;

    /// <summary>Builds both prompts under <paramref name="canvas"/> and hands them to <paramref name="screens"/>.</summary>
    public static void Build(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens)
    {
        screens.rate = Rating(world, canvas, kit, icons, screens);
        screens.tutorial = Tutorial(world, canvas, kit, icons, screens);
    }

    private static UiRect Rating(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens)
    {
        var (panel, card) = Prompt(world, canvas, "rate", new Vector2(440, 430), kit);
        Text(world, card, "Title", new Vector2(0, -36), new Vector2(400, 50), "Enjoying the lathe?", 32);
        var stars = UiKit.Rect(world, card, "Stars", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(300, 56));
        // Five stars of 56 at steps of 61 end at 4 * 61 + 56 = 300, exactly the row's width. They
        // get no click handler; the answer is given by the buttons below.
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Rect(world, stars.Node, $"Star{i}", new Vector2(0, 0.5f), new Vector2(i * 61, 0), new Vector2(56, 56));
            UiKit.Icon(world, star.Node, icons.Star);
        }
        Text(world, card, "Body", new Vector2(0, -172), new Vector2(380, 70), "A few stars on the store page\nhelp other woodturners find us.", 21);
        // This button's top edge lies 112 + 68 = 180 above the card's bottom, which is 250 below
        // its top, while the body text ends at 242. A longer text needs a taller card.
        Choice(world, card, "Rate", new Vector2(0, 112), kit.GoFace, "RATE NOW", UiKit.Cream, screens.Rate);
        Choice(world, card, "SkipRating", new Vector2(0, 30), kit.PlainFace, "Not now", UiKit.Ink, screens.SkipRating);
        // The cross runs RateOut, not SkipRating, and Escape is bound to this name, so that key
        // does the same as the cross.
        CloseButton(world, card, "RateClose", kit, icons, screens.RateOut);
        return panel;
    }

    private static UiRect Tutorial(World world, SceneNode canvas, UiKit kit, MenuIcons icons, UI_Manager screens)
    {
        var (panel, card) = Prompt(world, canvas, "tutorial", new Vector2(440, 470), kit);
        Text(world, card, "Title", new Vector2(0, -36), new Vector2(400, 50), "How to turn", 34);
        Step(world, card, 0, "1", "Click an object, or PLAY,\nto put a block on the lathe.");
        Step(world, card, 1, "2", "Drag the chisel under the\nspinning block to carve it.");
        Step(world, card, 2, "3", "Match the object's shape,\nthen paint it to score.");
        // The third step ends 364 below the card's top and this button begins at 470 - 34 - 68 =
        // 368, so a fourth step needs a taller card.
        Choice(world, card, "TutorialClose", new Vector2(0, 34), kit.GoFace, "GOT IT", UiKit.Cream, screens.TutorialOut);
        CloseButton(world, card, "TutorialDismiss", kit, icons, screens.TutorialOut);
        return panel;
    }

    // A full-screen dimmed panel, which also keeps taps from the room behind it, and its card as first child.
    private static (UiRect Panel, SceneNode Card) Prompt(World world, SceneNode canvas, string name, Vector2 size, UiKit kit)
    {
        var panel = UiKit.Fill(world, canvas, name);
        panel.Node.AddComponent(new UiImage { Color = UiKit.Dim });
        var card = UiKit.Rect(world, panel.Node, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Node.AddComponent(new UiImage { Sprite = kit.CardFace });
        // Only the card is scaled down; the dimmed panel keeps its full size while the card grows.
        card.Node.LocalScale = new Vector3(CardStartScale);
        panel.Node.SetActive(false);
        return (panel, card.Node);
    }

    private static void Step(World world, SceneNode card, int index, string number, string text)
    {
        // Rows of 80 stand 92 apart below the title: step 0 starts at 100, step 1 at 192 and step
        // 2 at 284.
        var row = UiKit.Rect(world, card, $"Step{index}", new Vector2(0.5f, 1), new Vector2(0, -100 - index * 92), new Vector2(390, 80));
        var badge = UiKit.Rect(world, row.Node, "Number", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56));
        badge.Node.AddComponent(new UiImage { Color = new Color(0.56f, 0.36f, 0.2f), RaycastTarget = false });
        UiKit.Label(world, badge.Node, number, 30, UiKit.Cream);
        // Held to the row's right edge, the words start at 390 - 320 = 70, which is 14 clear of
        // the 56 wide badge.
        var words = UiKit.Rect(world, row.Node, "Text", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(320, 80));
        UiKit.Label(world, words.Node, text, 21, UiKit.Ink).Alignment = UiTextAlignment.MiddleLeft;
    }

    private static void Text(World world, SceneNode card, string name, Vector2 position, Vector2 size, string text, int fontSize) =>
        UiKit.Label(world, UiKit.Rect(world, card, name, new Vector2(0.5f, 1), position, size).Node, text, fontSize, UiKit.Ink);

    private static void Choice(World world, SceneNode card, string name, Vector2 position, Sprite face, string text, Color color, Action onClick) =>
        UiKit.Button(world, UiKit.Rect(world, card, name, new Vector2(0.5f, 0), position, new Vector2(260, 68)), face, text, 28, color, onClick);

    private static void CloseButton(World world, SceneNode card, string name, UiKit kit, MenuIcons icons, Action onClick)
    {
        // The positive offsets push the cross 14 out past the card's top right corner, so it takes
        // no room from the title.
        var rect = UiKit.Rect(world, card, name, new Vector2(1, 1), new Vector2(14, 14), new Vector2(56, 56));
        UiKit.Button(world, rect, kit.WoodFace, null, 0, UiKit.Cream, onClick);
        UiKit.Icon(world, rect.Node, icons.Close, margin: 14);
    }
}
