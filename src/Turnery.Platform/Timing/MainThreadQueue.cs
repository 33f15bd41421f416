using System.Collections.Concurrent;

namespace Turnery.Platform.Timing;

/// <summary>Hands work from other threads to the main thread, which runs it at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before this frame: work that queues more cannot hold the frame up.
        for (var count = queue.Count; count > 0 && queue.TryDequeue(out var action); count--)
            action();
    }
}
