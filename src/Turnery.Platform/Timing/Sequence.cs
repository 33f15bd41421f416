using Turnery.Platform.Scene;

namespace Turnery.Platform.Timing;

/// <summary>One running resumable sequence.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait?> routine;
    private readonly Component? owner;
    private Wait? current;
    private long advancedOnFrame;

    internal Sequence(IEnumerator<Wait?> routine, Component? owner)
    {
        this.routine = routine;
        this.owner = owner;
    }

    /// <summary>True once the sequence ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Stops the sequence; it is not resumed again.</summary>
    public void Stop()
    {
        if (IsFinished)
            return;
        IsFinished = true;
        routine.Dispose();
    }

    internal bool OwnerAlive => owner is null || (!owner.Node.IsDestroying && owner.Node.ActiveInHierarchy);

    // Never twice in one frame: a sequence started during a tick waits for the next frame like any other.
    internal bool ReadyToResume(GameTime time) =>
        time.FrameCount > advancedOnFrame && (current is null || current.IsOver(time));

    /// <summary>Runs to the next wait; false when the sequence has ended.</summary>
    internal bool Advance(GameTime time)
    {
        if (IsFinished)
            return false;
        if (!routine.MoveNext())
        {
            Stop();
            return false;
        }
        advancedOnFrame = time.FrameCount;
        current = routine.Current;
        current?.Begin(time);
        return true;
    }
}
