using System.Numerics;
using Turnery.Content.Textures;
using Turnery.Content.Tools;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;
using Turnery.Tools;

namespace Turnery.Content.Ui;

/// <summary>The strip of chisel buttons along the bottom of the screen while carving.</summary>
public static class CarvePanel
{
    /// <summary>The panel's node name.</summary>
    public const string Name = "carve";

    private const float ButtonSize = 100;
    private const float Gap = 18;

    /// <summary>Builds the panel under <paramref name="canvas"/>: one card and button per chisel, the first selected.</summary>
    public static SceneNode Build(World world, SceneNode canvas, ToolTemplates tools)
    {
        var panel = world.CreateNode(Name, canvas);
        panel.AddComponent(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), SizeDelta = new Vector2(0, 132) });
        panel.AddComponent(new UiImage { Sprite = IconPainter.RoundedPanel(270, 75, 18, new Color(0.18f, 0.13f, 0.1f, 0.82f), new Color(0.4f, 0.3f, 0.2f, 0.9f)) });
        var card = IconPainter.RoundedPanel(96, 96, 22, new Color(0.95f, 0.9f, 0.8f), new Color(0.55f, 0.42f, 0.28f));
        var width = tools.Chisels.Count * ButtonSize + (tools.Chisels.Count - 1) * Gap;
        for (var i = 0; i < tools.Chisels.Count; i++)
        {
            var x = -width / 2 + ButtonSize / 2 + i * (ButtonSize + Gap);
            var back = world.CreateNode($"ChiselCard{i}", panel);
            back.AddComponent(new UiRect { AnchoredPosition = new Vector2(x, 0), SizeDelta = new Vector2(ButtonSize, ButtonSize) });
            var cardImage = back.AddComponent(new UiImage { Sprite = card });
            var node = world.CreateNode($"Chisel{i}", back);
            node.AddComponent(new UiRect { SizeDelta = new Vector2(ButtonSize - 20, ButtonSize - 20) });
            node.AddComponent(new UiImage { PreserveAspect = true });
            // The card lights up while its chisel is the one in hand (the button is then not interactable).
            node.AddComponent(new UiButton
            {
                TargetImage = cardImage,
                PressedColor = new Color(0.8f, 0.74f, 0.64f),
                DisabledColor = new Color(1f, 0.78f, 0.35f),
            });
            node.AddComponent(new Button_Cutter { prefab = tools.Chisels[i], sprite = tools.ChiselIcons[i], isSelect = i == 0 });
        }
        return panel;
    }
}
