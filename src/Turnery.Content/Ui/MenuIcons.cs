using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Ui;

/// <summary>The icons of the menu and its prompts, painted once.</summary>
public sealed class MenuIcons
{
    /// <summary>How wide the chisel's tip mark stands over the block, in scene units.</summary>
    public const float TipMarkAcross = 0.42f;

    /// <summary>Paints the icons side by side, or takes them from <paramref name="pictures"/>.</summary>
    public MenuIcons(PictureCache pictures)
    {
        var icons = SideBySide.Paint(pictures,
            ("icon-arrow-right", () => MenuIconPainter.Arrow(right: true)),
            ("icon-arrow-left", () => MenuIconPainter.Arrow(right: false)),
            ("icon-coin", () => MenuIconPainter.Coin()),
            ("icon-gear", () => MenuIconPainter.Gear()),
            ("icon-close", () => MenuIconPainter.Close()),
            ("icon-star", () => MenuIconPainter.Star()),
            ("icon-bag", () => MenuIconPainter.Bag()),
            ("icon-unknown", () => MenuIconPainter.Unknown()),
            ("icon-video", () => MenuIconPainter.Video()),
            ("icon-marker", () => MenuIconPainter.Marker()),
            ("sign-padlock", () => SignPainter.Padlock()),
            ("icon-glow", () => MenuIconPainter.Glow()),
            ("icon-undo", () => MenuIconPainter.Undo()),
            ("icon-start-again", () => MenuIconPainter.StartAgain()),
            ("icon-tip-mark", () => MenuIconPainter.TipMark()));
        Next = Of(icons[0]);
        Previous = Of(icons[1]);
        Coin = Of(icons[2]);
        Gear = Of(icons[3]);
        Close = Of(icons[4]);
        Star = Of(icons[5]);
        Bag = Of(icons[6]);
        Unknown = Of(icons[7]);
        Video = Of(icons[8]);
        Marker = Of(icons[9]);
        Padlock = Of(icons[10]);
        Glow = new(icons[11], 256 / 5f) { Name = "glow" };
        Undo = Of(icons[12]);
        StartAgain = Of(icons[13]);
        TipMark = new(icons[14], 64 / TipMarkAcross) { Name = "tip-mark" };
    }


    /// <summary>The arrow to the next room.</summary>
    public Sprite Next { get; }

    /// <summary>The arrow to the previous room.</summary>
    public Sprite Previous { get; }

    /// <summary>A coin, beside the balance.</summary>
    public Sprite Coin { get; }

    /// <summary>The settings cog.</summary>
    public Sprite Gear { get; }

    /// <summary>The cross that closes a prompt.</summary>
    public Sprite Close { get; }

    /// <summary>A rating star.</summary>
    public Sprite Star { get; }

    /// <summary>The shop's bag.</summary>
    public Sprite Bag { get; }

    /// <summary>The showcase's picture while a random choice runs.</summary>
    public Sprite Unknown { get; }

    /// <summary>The sign of a video.</summary>
    public Sprite Video { get; }

    /// <summary>The dot on the shop button when something can be bought.</summary>
    public Sprite Marker { get; }

    /// <summary>The padlock over a shop item not owned yet.</summary>
    public Sprite Padlock { get; }

    /// <summary>The glow behind a finished object, a scene sprite of 5 units across.</summary>
    public Sprite Glow { get; }

    /// <summary>The hooked arrow of the control that takes back a stroke.</summary>
    public Sprite Undo { get; }

    /// <summary>The round arrow of the control that starts the piece again.</summary>
    public Sprite StartAgain { get; }

    /// <summary>The mark over the block where the chisel's tip is heading, a scene sprite <see cref="TipMarkAcross"/> across.</summary>
    public Sprite TipMark { get; }

    private static Sprite Of(Texture texture) => new(texture) { Name = texture.Name };
}
