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

    /// <summary>The cutting sound on the mover's own node; only muted and unmuted here.</summary>
    public AudioSource? audioSource;

    /// <summary>Raised at every step whose cut took wood off the block.</summary>
    public event Action? WoodRemoved;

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
        base.PhysicsTick();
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
}
