namespace Turnery.Platform.Timing;

/// <summary>One-shot calls made once a span of game time has passed, checked once per frame.</summary>
public sealed class DelayedCalls(GameTime time)
{
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];

    /// <summary>Number of calls still waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Calls <paramref name="action"/> on the first frame at least <paramref name="seconds"/> from now.</summary>
    public void After(float seconds, Action action) => pending.Add(new Entry(time.Time + seconds, action));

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
            entry.Action();
    }

    private readonly record struct Entry(double When, Action Action);
}
