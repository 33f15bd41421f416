using Turnery.Platform.Scene;

namespace Turnery.Platform.Timing;

/// <summary>
/// Resumable sequences (iterators that yield <see cref="Wait"/>s). A sequence runs to its first wait at
/// once when started; afterwards it is resumed once per frame when its wait is over.
/// A sequence started for a component stops when that component's node is destroyed or deactivated.
/// </summary>
public sealed class SequenceRunner(GameTime time)
{
    private readonly List<Sequence> running = [];
    private readonly List<Sequence> buffer = [];

    /// <summary>Number of sequences still running.</summary>
    public int Count => running.Count;

    /// <summary>Starts <paramref name="routine"/>, optionally owned by <paramref name="owner"/>.</summary>
    public Sequence Start(IEnumerator<Wait?> routine, Component? owner = null)
    {
        var sequence = new Sequence(routine, owner);
        if (sequence.Advance(time))
            running.Add(sequence);
        return sequence;
    }

    internal void Resume()
    {
        buffer.Clear();
        buffer.AddRange(running);
        foreach (var sequence in buffer)
        {
            if (sequence.IsFinished || !sequence.OwnerAlive)
            {
                sequence.Stop();
                running.Remove(sequence);
                continue;
            }
            if (sequence.ReadyToResume(time) && !sequence.Advance(time))
                running.Remove(sequence);
        }
    }
}
