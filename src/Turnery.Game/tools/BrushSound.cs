using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Tools;

/// <summary>
/// The brush's sound: heard only while the pointer is held and the brush's steps keep taking material. Let go, and
/// it fades out after the short hold its source waits out, even when the brush stays on show with the end screens.
/// </summary>
public sealed class BrushSound : Component
{
    private AudioSource? source;
    private MovePainter? mover;

    /// <inheritdoc />
    public override void Init()
    {
        source = Node.GetComponent<AudioSource>();
        mover = Node.GetComponent<MovePainter>();
    }

    /// <inheritdoc />
    public override void PhysicsTick()
    {
        if (source is not null && mover is not null)
            source.Mute = !mover.IsBiting || !World.Input.PrimaryHeld;
    }
}
