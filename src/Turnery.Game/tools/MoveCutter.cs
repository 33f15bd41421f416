using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Audio;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Shop;

namespace Turnery.Tools;

/// <summary>Moves the chisel under the pointer during carving and cuts the carving block, with the cutting sound.</summary>
public sealed class MoveCutter : ToolMover
{
    /// <summary>The one chisel mover.</summary>
    public static MoveCutter? moveCutter;

    /// <summary>How many strokes can be taken back.</summary>
    public const int StrokesKept = 20;

    /// <summary>The cutting sound on the mover's own node; only muted and unmuted here.</summary>
    public AudioSource? audioSource;

    /// <summary>Raised at every step whose cut took wood off the block.</summary>
    public event Action? WoodRemoved;

    /// <summary>The block's profiles before the last strokes, a stroke being a press and release of the pointer that changed the block.</summary>
    public ProfileHistory Strokes { get; private set; } = new(StrokesKept);

    /// <inheritdoc />
    protected override float AxisGap => 0;

    /// <inheritdoc />
    protected override float Depth => 0;

    /// <inheritdoc />
    protected override Sprite? HandleSprite => Shop_Manager.instance?.selectedHandler?.sprite;

    /// <inheritdoc />
    protected override float CuttingSpeed => 1.5f;

    /// <inheritdoc />
    public override void Init()
    {
        moveCutter = this;
        base.Init();
        audioSource = Node.GetComponent<AudioSource>();
    }

    /// <inheritdoc />
    public override void PhysicsTick()
    {
        // Muted at every step, so the sound is heard only while steps keep removing material.
        if (audioSource is { Mute: false })
            audioSource.Mute = true;
        if (!World.Input.PrimaryHeld && wood is not null)
            Strokes.EndStroke(wood.Profile);
        base.PhysicsTick();
    }

    /// <summary>Takes back the last stroke: the block as it was before it, shown at once. False when there is none.</summary>
    public bool Undo()
    {
        if (wood is null || !Strokes.TryTakeBack(wood.Profile, out var before))
            return false;
        wood.RestoreProfile(before);
        return true;
    }

    /// <summary>
    /// Where the chisel's tip is heading for the pointer at <paramref name="pointer"/>: the tool's highest point over
    /// the place the mover aims at. False without a block, a chisel or the game's camera.
    /// </summary>
    public bool TryAimTip(Vector2 pointer, out Vector2 tip)
    {
        if (!TryAim(pointer, out var target))
        {
            tip = default;
            return false;
        }
        tip = target + new Vector2(0, cutter!.maxY);
        return true;
    }

    /// <inheritdoc />
    public override void Cut()
    {
        if (!CutAndShowShavings())
            return;
        kMove = CuttingSpeed;
        if (audioSource is not null)
            audioSource.Mute = false;
        WoodRemoved?.Invoke();
    }

    /// <inheritdoc />
    public override void UpdateCutter(Template? prefab)
    {
        // Without a template the chisel in hand stays.
        if (prefab is null)
            return;
        if (cutter is not null)
            World.Destroy(cutter.Node);
        Install(prefab);
    }

    /// <inheritdoc />
    protected override Wood? FindWood() => World.FindFirst<Wood>();

    /// <summary>A stroke begins with the first step of a press: the block as it stands is what an undo comes back to.</summary>
    protected override void StepBegins(Wood block)
    {
        if (!Strokes.IsStrokeOpen)
            Strokes.BeginStroke(block.Profile);
    }

    /// <summary>A duplicated mover takes back strokes of its own, and nobody listens to its cuts yet.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (MoveCutter)base.CloneForDuplicate();
        copy.Strokes = new ProfileHistory(StrokesKept);
        copy.WoodRemoved = null;
        return copy;
    }
}
