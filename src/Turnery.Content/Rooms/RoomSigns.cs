using Turnery.Content.Textures;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Content.Rooms;

/// <summary>The pictures every room shares, painted once per content load.</summary>
public sealed class RoomSigns
{
    /// <summary>Paints the signs, or takes them from <paramref name="pictures"/>.</summary>
    public RoomSigns(PictureCache pictures)
    {
        var signs = SideBySide.Paint(pictures,
            ("sign-badge", () => SignPainter.Badge()),
            ("sign-restore-tag", () => SignPainter.RestoreTag()),
            ("sign-padlock", () => SignPainter.Padlock()),
            ("sign-veil", () => SignPainter.Veil()),
            ("sign-star", () => MenuIconPainter.Star(48)),
            ("sign-badge-rosette", () => SignPainter.RosetteBadge()),
            ("sign-badge-notched", () => SignPainter.NotchedBadge()));
        Badge = new(signs[0], 100) { Name = "badge" };
        RestoreTag = new(signs[1], 100) { Name = "restore-tag" };
        Padlock = new(signs[2], 50) { Name = "padlock" };
        Veil = new(signs[3], 4) { Name = "veil" };
        Star = new(signs[4], 120) { Name = "star" };
        RosetteBadge = new(signs[5], 100) { Name = "badge-rosette" };
        NotchedBadge = new(signs[6], 100) { Name = "badge-notched" };
    }

    /// <summary>One of the stars under the badge, tinted as earned or not.</summary>
    public Sprite Star { get; }

    /// <summary>The score badge, tinted by the score band; round, the middle band's shape.</summary>
    public Sprite Badge { get; }

    /// <summary>The top band's badge: scalloped.</summary>
    public Sprite RosetteBadge { get; }

    /// <summary>The lowest band's badge: square with cut corners.</summary>
    public Sprite NotchedBadge { get; }

    /// <summary>The sign of an object still to be restored.</summary>
    public Sprite RestoreTag { get; }

    /// <summary>The padlock over a locked room.</summary>
    public Sprite Padlock { get; }

    /// <summary>The veil over a locked room, one unit square.</summary>
    public Sprite Veil { get; }
}
