using System.Diagnostics;
using System.Globalization;

namespace Turnery.Floor;

/// <summary>Each counted frame's whole time, drawing and present, in milliseconds.</summary>
public sealed class FloorTimes(int frames)
{
    private readonly List<double> frame = new(frames);
    private readonly List<double> draw = new(frames);
    private readonly List<double> present = new(frames);

    /// <summary>Keeps one frame, from the timestamps of its start, of the end of its drawing and of its present.</summary>
    public void Add(long start, long drawn, long shown)
    {
        frame.Add(Stopwatch.GetElapsedTime(start, shown).TotalMilliseconds);
        draw.Add(Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds);
        present.Add(Stopwatch.GetElapsedTime(drawn, shown).TotalMilliseconds);
    }

    /// <summary>One line under <paramref name="name"/>: the frames, then median, p95, p99 and largest of each measure.</summary>
    public string Summary(string name) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {frame.Count} frames; ms median/p95/p99/max: frame {Spread(frame)}, draw {Spread(draw)}, present {Spread(present)}");

    // Percentiles as the game's figures take them: on the straight line between the two values nearest the rank.
    private static string Spread(List<double> values)
    {
        var sorted = values.Order().ToArray();
        double At(double percent)
        {
            var rank = (sorted.Length - 1) * percent / 100;
            var below = (int)Math.Floor(rank);
            var above = Math.Min(below + 1, sorted.Length - 1);
            return sorted[below] + (rank - below) * (sorted[above] - sorted[below]);
        }
        return string.Create(CultureInfo.InvariantCulture, $"{At(50):F3}/{At(95):F3}/{At(99):F3}/{sorted[^1]:F3}");
    }
}
