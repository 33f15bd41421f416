using Turnery.Content.Textures;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Ui;

/// <summary>The icons of the menu and its prompts, painted once.</summary>
public sealed class MenuIcons
{
    /// <summary>The arrow to the next room.</summary>
    public Sprite Next { get; } = Of(MenuIconPainter.Arrow(right: true));

    /// <summary>The arrow to the previous room.</summary>
    public Sprite Previous { get; } = Of(MenuIconPainter.Arrow(right: false));

    /// <summary>A coin, beside the balance.</summary>
    public Sprite Coin { get; } = Of(MenuIconPainter.Coin());

    /// <summary>The settings cog.</summary>
    public Sprite Gear { get; } = Of(MenuIconPainter.Gear());

    /// <summary>The cross that closes a prompt.</summary>
    public Sprite Close { get; } = Of(MenuIconPainter.Close());

    /// <summary>A rating star.</summary>
    public Sprite Star { get; } = Of(MenuIconPainter.Star());

    /// <summary>The shop's bag.</summary>
    public Sprite Bag { get; } = Of(MenuIconPainter.Bag());

    /// <summary>The showcase's picture while a random choice runs.</summary>
    public Sprite Unknown { get; } = Of(MenuIconPainter.Unknown());

    /// <summary>The sign of a video.</summary>
    public Sprite Video { get; } = Of(MenuIconPainter.Video());

    /// <summary>The dot on the shop button when something can be bought.</summary>
    public Sprite Marker { get; } = Of(MenuIconPainter.Marker());

    /// <summary>The padlock over a shop item not owned yet.</summary>
    public Sprite Padlock { get; } = Of(SignPainter.Padlock());

    /// <summary>The glow behind a finished object, a scene sprite of 5 units across.</summary>
    public Sprite Glow { get; } = new(MenuIconPainter.Glow(), 256 / 5f) { Name = "glow" };

    private static Sprite Of(Texture texture) => new(texture) { Name = texture.Name };
}
