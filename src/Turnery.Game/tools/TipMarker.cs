using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tools;

/// <summary>
/// A small mark where the chisel's tip is heading. The mover aims the chisel's base at the pointer, so the tip stands
/// above it, by each chisel's own height; the mark shows where the tip will cut before the press and while the
/// chisel catches up. It shows while carving with the pointer over the play area. It is a sprite in front of the
/// block, and the scoring camera counts meshes only, so it never changes a score.
/// </summary>
public sealed class TipMarker : Component
{
    private SpriteRenderer? mark;

    /// <inheritdoc />
    public override void Init() => mark = Node.GetComponent<SpriteRenderer>();

    /// <inheritdoc />
    public override void Tick()
    {
        if (mark is not null)
            mark.Enabled = TryFollowTip();
    }

    private bool TryFollowTip()
    {
        var pointer = World.Input.PointerPosition;
        if (Game_Manager.instance is not { Phase: LevelPhase.Carving } || MoveCutter.moveCutter is not { } mover)
            return false;
        if (!IsOnScreen(pointer) || mover.HasUI(pointer) || !mover.TryAimTip(pointer, out var tip))
            return false;
        Node.Position = new Vector3(tip.X, tip.Y, Node.Position.Z);
        return true;
    }

    private bool IsOnScreen(Vector2 pointer) =>
        pointer.X >= 0 && pointer.Y >= 0 && pointer.X < World.ScreenSize.X && pointer.Y < World.ScreenSize.Y;
}
