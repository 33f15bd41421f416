namespace Turnery.Platform.Timing;

/// <summary>One-shot calls made once a span of game time has passed, checked once per frame.</summary>
public sealed class DelayedCalls(GameTime time)
{
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];

    /// <summary>Number of calls still waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Calls <paramref name="action"/> on the first frame at least <paramref name="seconds"/> from now.</summary>
    public void After(float seconds, Action action) => After(seconds, CallAction, action, 0);

    // A call with its target and a number handed to it, so that a static method makes the call without a closure.
    internal void After(float seconds, Action<object, int> call, object target, int number) =>
        pending.Add(new Entry(time.Time + seconds, call, target, number));

    internal void Update()
    {
        due.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].When <= time.Time + 1e-6)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i--);
            }
        }
        foreach (var entry in due)
            entry.Call(entry.Target, entry.Number);
    }

    private static void CallAction(object action, int _) => ((Action)action)();

    private readonly record struct Entry(double When, Action<object, int> Call, object Target, int Number);
}
