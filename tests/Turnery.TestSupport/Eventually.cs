using System.Diagnostics;

namespace Turnery.TestSupport;

/// <summary>Waits in real time for what another process or thread does, looking every few milliseconds.</summary>
public static class Eventually
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(5);

    /// <summary>Returns once <paramref name="condition"/> holds; throws <see cref="TimeoutException"/> naming it after <paramref name="limit"/>.</summary>
    public static async Task Holds(Func<bool> condition, string description, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
                throw new TimeoutException($"Gave up waiting until {description}: {limit.TotalSeconds} s went by without it.");
            await Task.Delay(Interval);
        }
    }
}
