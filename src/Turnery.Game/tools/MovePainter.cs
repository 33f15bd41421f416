using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Shop;

namespace Turnery.Tools;

/// <summary>Moves the brush under the pointer during painting and cuts the spare block "Temp".</summary>
public sealed class MovePainter : ToolMover
{
    /// <summary>The one brush mover.</summary>
    public static MovePainter? movePainter;

    /// <summary>The brush installed at start.</summary>
    public Template? Painter;

    /// <inheritdoc />
    protected override float AxisGap => 0.05f;

    /// <inheritdoc />
    protected override float Depth => -10;

    /// <inheritdoc />
    protected override Sprite? HandleSprite => Shop_Manager.instance?.selectedPainter?.sprite;

    /// <inheritdoc />
    protected override float CuttingSpeed => 4;

    /// <inheritdoc />
    public override void Init()
    {
        movePainter = this;
        base.Init();
    }

    /// <inheritdoc />
    public override void Setup() => UpdateCutter(Painter);

    /// <inheritdoc />
    public override void PhysicsTick()
    {
        // Only the brush's handle is ever seen: a new brush's blade is hidden and the brush starts aside.
        if (Node.ChildCount >= 1 && Node.GetChild(0).GetComponent<MeshRenderer>() is { Enabled: true } blade)
        {
            blade.Enabled = false;
            Node.Position = new Vector3(-8, 0, 0);
        }
        base.PhysicsTick();
    }

    /// <inheritdoc />
    public override void Cut()
    {
        try
        {
            if (!CutAndShowShavings())
                return;
        }
        catch (Exception failure)
        {
            // Painting must never stop the game: a failed cut of the spare block is dropped, but not in silence.
            World.Diagnostics.WriteLine($"A cut of the spare block failed and is dropped: {failure.Message}");
            return;
        }
        kMove = CuttingSpeed;
    }

    /// <inheritdoc />
    public override void UpdateCutter(Template? prefab)
    {
        if (cutter is not null)
        {
            World.Destroy(cutter.Node);
            cutter = null;
        }
        if (prefab is not null)
            Install(prefab);
    }

    /// <inheritdoc />
    protected override Wood? FindWood() => World.FindNode("Temp")?.GetComponent<Wood>();
}
