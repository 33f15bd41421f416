using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>
/// A strip of tool buttons along the bottom of the screen, one card a tool, with the button that ends the stage
/// above its right end. The carving and the painting panels are such strips; each waits off screen to the right
/// until its stage slides it in.
/// </summary>
public static class ToolStrip
{
    /// <summary>Where a strip waits while its stage is not on.</summary>
    public const float HiddenX = 800;

    private const float ButtonSize = 100;
    private const float Gap = 18;

    /// <summary>One tool of the strip: its picture, and the selection component its button carries.</summary>
    public sealed record Tool(Sprite Icon, Component Button);

    /// <summary>Builds the strip <paramref name="name"/> under <paramref name="canvas"/>.</summary>
    public static UiRect Build(World world, SceneNode canvas, string name, IReadOnlyList<Tool> tools, UiKit kit, string doneName, Action done)
    {
        var panel = world.CreateNode(name, canvas);
        var rect = panel.AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(1, 0),
            Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(0, 132),
            AnchoredPosition = new Vector2(HiddenX, 0),
        });
        panel.AddComponent(new UiImage { Sprite = kit.StripFace });
        var card = kit.ToolCardFace;
        var width = tools.Count * ButtonSize + (tools.Count - 1) * Gap;
        for (var i = 0; i < tools.Count; i++)
            AddTool(world, panel, card, tools[i], i, -width / 2 + ButtonSize / 2 + i * (ButtonSize + Gap));
        var doneRect = UiKit.Rect(world, panel, doneName, new Vector2(1, 1), new Vector2(-16, 84), new Vector2(170, 70));
        UiKit.Button(world, doneRect, kit.GoFace, "DONE", 32, UiKit.Cream, done);
        return rect;
    }

    private static void AddTool(World world, SceneNode panel, Sprite card, Tool tool, int index, float x)
    {
        var back = world.CreateNode($"{panel.Name}Card{index}", panel);
        back.AddComponent(new UiRect { AnchoredPosition = new Vector2(x, 0), SizeDelta = new Vector2(ButtonSize, ButtonSize) });
        var cardImage = back.AddComponent(new UiImage { Sprite = card });
        var node = world.CreateNode($"{panel.Name}Tool{index}", back);
        node.AddComponent(new UiRect { SizeDelta = new Vector2(ButtonSize - 20, ButtonSize - 20) });
        node.AddComponent(new UiImage { PreserveAspect = true, Sprite = tool.Icon });
        // The card lights up while its tool is the one in hand (the button is then not interactable).
        node.AddComponent(new UiButton
        {
            TargetImage = cardImage,
            PressedColor = new Color(0.8f, 0.74f, 0.64f),
            DisabledColor = new Color(1f, 0.78f, 0.35f),
        });
        node.AddComponent(tool.Button);
    }
}
