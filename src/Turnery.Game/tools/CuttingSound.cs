using Turnery.Carving;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Tools;

/// <summary>
/// How the chisel sounds, beside the mover's muting: quiet and a little low for a light touch, fuller and higher as
/// a stroke takes more wood, and a crack when a piece breaks off.
/// </summary>
public sealed class CuttingSound : Component
{
    /// <summary>Wood taken off per second, in the block's square units, at which the chisel sounds fullest.</summary>
    public const float FullBitePerSecond = 1.5f;

    /// <summary>The loudness of the lightest touch, as a share of the fullest.</summary>
    public const float LightestGain = 0.35f;

    // About a tenth of a second to follow a change of bite, so that the steps' unevenness is not heard.
    private const float Following = 0.2f;

    private AudioSource? source;
    private MoveCutter? mover;
    private float areaBefore;
    private float bite;
    private float biteNow;

    /// <summary>Played when a cut breaks a piece off the block.</summary>
    public AudioSource? Crack { get; set; }

    /// <inheritdoc />
    public override void Init()
    {
        source = Node.GetComponent<AudioSource>();
        mover = Node.GetComponent<MoveCutter>();
        if (mover is not null)
            mover.WoodRemoved += OnWoodRemoved;
    }

    /// <summary>After the mover's step: the bite it took, or none, moves the sound a little toward it.</summary>
    public override void PhysicsTick()
    {
        bite += (biteNow - bite) * Following;
        biteNow = 0;
        if (source is not null)
        {
            source.Gain = LightestGain + (1 - LightestGain) * bite;
            source.Pitch = 0.92f + 0.16f * bite;
        }
        if (mover?.wood is { } block)
            areaBefore = ProfileArea.Of(block.Profile);
    }

    /// <summary>A duplicated sound listens to no mover until its own Init.</summary>
    protected override Component CloneForDuplicate()
    {
        var copy = (CuttingSound)base.CloneForDuplicate();
        copy.mover = null;
        return copy;
    }

    private void OnWoodRemoved()
    {
        if (mover?.wood is not { } block)
            return;
        var taken = Math.Max(0, areaBefore - ProfileArea.Of(block.Profile));
        biteNow = Math.Clamp(taken / GameTime.FixedDeltaTime / FullBitePerSecond, 0, 1);
        if (block.Pieces.Count > 0)
            Crack?.Play();
    }
}
