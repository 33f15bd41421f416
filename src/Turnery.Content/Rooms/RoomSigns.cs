using Turnery.Content.Textures;
using Turnery.Platform.Rendering;

namespace Turnery.Content.Rooms;

/// <summary>The pictures every room shares, painted once per content load.</summary>
public sealed class RoomSigns
{
    /// <summary>The score badge, tinted by the score band.</summary>
    public Sprite Badge { get; } = new(SignPainter.Badge(), 100) { Name = "badge" };

    /// <summary>The sign of an object still to be restored.</summary>
    public Sprite RestoreTag { get; } = new(SignPainter.RestoreTag(), 100) { Name = "restore-tag" };

    /// <summary>The padlock over a locked room.</summary>
    public Sprite Padlock { get; } = new(SignPainter.Padlock(), 50) { Name = "padlock" };

    /// <summary>The veil over a locked room, one unit square.</summary>
    public Sprite Veil { get; } = new(SignPainter.Veil(), 4) { Name = "veil" };
}
