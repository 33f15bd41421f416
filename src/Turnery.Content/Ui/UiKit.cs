using System.Numerics;
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;

namespace Turnery.Content.Ui;

/// <summary>The pieces the screens are made of, in one look: warm wooden cards, cream labels, buttons that dip when pressed.</summary>
public sealed class UiKit
{
    /// <summary>Dark brown for text on light cards.</summary>
    public static readonly Color Ink = new(0.25f, 0.16f, 0.1f);

    /// <summary>Cream for text on dark or coloured faces.</summary>
    public static readonly Color Cream = new(0.99f, 0.95f, 0.86f);

    /// <summary>The colour of the dimming behind a prompt.</summary>
    public static readonly Color Dim = new(0.04f, 0.03f, 0.03f, 0.6f);

    private static readonly Color PressedTint = new(0.8f, 0.76f, 0.72f);
    private static readonly Color DisabledTint = new(0.62f, 0.6f, 0.58f, 0.75f);

    // Strong enough to show on the deep green faces as well as the light ones.
    private static readonly Color HoverTint = new(1.3f, 1.3f, 1.3f);

    /// <summary>Paints the faces, or takes them from <paramref name="pictures"/>.</summary>
    public UiKit(PictureCache pictures)
    {
        Sprite Face(int width, int height, int radius, Color fill, Color rim) => IconPainter.RoundedPanel(width, height, radius, fill, rim, pictures);
        // Deep enough a green that cream words on it read at any size.
        GoFace = Face(220, 88, 30, new Color(0.2f, 0.46f, 0.16f), new Color(0.1f, 0.28f, 0.08f));
        WoodFace = Face(96, 96, 30, new Color(0.56f, 0.36f, 0.2f), new Color(0.32f, 0.19f, 0.1f));
        PlainFace = Face(220, 80, 28, new Color(0.95f, 0.9f, 0.8f), new Color(0.6f, 0.46f, 0.32f));
        WarnFace = Face(220, 80, 28, new Color(0.78f, 0.26f, 0.2f), new Color(0.48f, 0.12f, 0.1f));
        CardFace = Face(300, 300, 34, new Color(0.98f, 0.94f, 0.85f), new Color(0.55f, 0.4f, 0.26f));
        SheetFace = Face(270, 392, 26, new Color(0.3f, 0.21f, 0.14f), new Color(0.55f, 0.4f, 0.26f));
        StripFace = Face(270, 75, 18, new Color(0.18f, 0.13f, 0.1f, 0.82f), new Color(0.4f, 0.3f, 0.2f, 0.9f));
        ToolCardFace = Face(96, 96, 22, new Color(0.95f, 0.9f, 0.8f), new Color(0.55f, 0.42f, 0.28f));
        TrayFace = Face(496, 124, 28, new Color(0.93f, 0.89f, 0.8f), new Color(0.84f, 0.78f, 0.67f));
    }

    /// <summary>The face of the main action: green with a darker rim.</summary>
    public Sprite GoFace { get; }

    /// <summary>The face of round and small buttons: walnut.</summary>
    public Sprite WoodFace { get; }

    /// <summary>The face of a quiet choice: light with a brown rim.</summary>
    public Sprite PlainFace { get; }

    /// <summary>The face of a choice that deletes something: brick red.</summary>
    public Sprite WarnFace { get; }

    /// <summary>A prompt's card: cream with a wooden rim.</summary>
    public Sprite CardFace { get; }

    /// <summary>The shop's sheet: dark walnut.</summary>
    public Sprite SheetFace { get; }

    /// <summary>The see-through dark strip the tool buttons sit on.</summary>
    public Sprite StripFace { get; }

    /// <summary>The light card behind each tool's picture.</summary>
    public Sprite ToolCardFace { get; }

    /// <summary>A soft tray of its own size that a row of buttons rests on inside a card, clear of the card's rim.</summary>
    public Sprite TrayFace { get; }

    /// <summary>A node with a rectangle anchored at <paramref name="anchor"/> (0..1 of the parent), its pivot the same point.</summary>
    public static UiRect Rect(World world, SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        world.CreateNode(name, parent).AddComponent(new UiRect
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            Pivot = anchor,
            AnchoredPosition = position,
            SizeDelta = size,
        });

    /// <summary>A node whose rectangle covers all of its parent.</summary>
    public static UiRect Fill(World world, SceneNode parent, string name)
    {
        var rect = world.CreateNode(name, parent).AddComponent(new UiRect());
        rect.Stretch();
        return rect;
    }

    /// <summary>A text that fills <paramref name="parent"/>; it never takes a tap.</summary>
    public static UiText Label(World world, SceneNode parent, string text, int size, Color color, string name = "Label")
    {
        var label = Fill(world, parent, name).Node.AddComponent(new UiText { Text = text, FontSize = size, Color = color });
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Makes <paramref name="rect"/> a button with a face, an optional label and <paramref name="onClick"/> bound to it.</summary>
    public static UiButton Button(World world, UiRect rect, Sprite face, string? text, int fontSize, Color textColor, Action? onClick)
    {
        rect.Node.AddComponent(new UiImage { Sprite = face });
        if (text is not null)
            Label(world, rect.Node, text, fontSize, textColor);
        var button = rect.Node.AddComponent(new UiButton { PressedColor = PressedTint, DisabledColor = DisabledTint, HighlightedColor = HoverTint });
        if (onClick is not null)
            button.OnClick.AddPersistentListener(onClick);
        return button;
    }

    /// <summary>A picture that fills <paramref name="parent"/> less a margin; it never takes a tap.</summary>
    public static UiImage Icon(World world, SceneNode parent, Sprite sprite, float margin = 0, string name = "Icon")
    {
        var rect = Fill(world, parent, name);
        rect.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        var image = rect.Node.AddComponent(new UiImage { Sprite = sprite, PreserveAspect = true });
        image.RaycastTarget = false;
        return image;
    }
}
