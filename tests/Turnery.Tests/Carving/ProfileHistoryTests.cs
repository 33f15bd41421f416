/*
 * Checks a bounded undo history of profiles: each kept stroke is stored as the profile before it,
 * and a take-back returns the newest one. Stroke and TakeBack wrap the calls, and Profile turns a
 * number into a distinct outline, so each test reads as a walk between numbered states. The
 * present profile is passed to a take-back because a stroke may still be open and must be ended
 * with it.
 */
using System.Numerics;
using Turnery.Carving;

namespace Turnery.Tests.Carving;

public sealed class ProfileHistoryTests
{
    // Profile n: a block whose underside lies n hundredths above the fresh one.
    private static List<Vector2> Profile(int n) => [new(-2, 0), new(-2, -1 + n / 100f), new(2, -1 + n / 100f), new(2, 0)];

    private static void Stroke(ProfileHistory history, int from, int to)
    {
        history.BeginStroke(Profile(from));
        history.EndStroke(Profile(to));
    }

    /// <summary>
    /// Null stands for nothing left to take back; otherwise the points are copied into a list that
    /// Assert.Equal compares by value.
    /// </summary>
    private static List<Vector2>? TakeBack(ProfileHistory history, int now) =>
        history.TryTakeBack(Profile(now), out var before) ? [.. before] : null;

    [Fact]
    public void Strokes_come_back_newest_first_and_only_the_last_capacity_of_them()
    {
        var history = new ProfileHistory(3);
        // Strokes 0→1 to 4→5 store the states 0 to 4; with room for three, 0 and 1 drop out.
        for (var n = 0; n < 5; n++)
            Stroke(history, n, n + 1);

        Assert.Equal(3, history.Count);
        Assert.Equal(Profile(4), TakeBack(history, 5));
        Assert.Equal(Profile(3), TakeBack(history, 4));
        Assert.Equal(Profile(2), TakeBack(history, 3));
        Assert.Null(TakeBack(history, 2));
        Assert.Equal(0, history.Count);
    }

    [Fact]
    public void A_stroke_that_changed_nothing_is_not_kept_and_costs_no_kept_stroke_when_full()
    {
        var history = new ProfileHistory(2);
        Stroke(history, 0, 1);
        Stroke(history, 1, 2);

        // Both ends are separate lists with equal points, so only comparing contents shows that
        // nothing changed. Giving up the oldest entry for it would lose Profile(0).
        Stroke(history, 2, 2);

        Assert.Equal(2, history.Count);
        Assert.Equal(Profile(1), TakeBack(history, 2));
        Assert.Equal(Profile(0), TakeBack(history, 1));
    }

    [Fact]
    public void Taking_back_during_a_stroke_ends_it_first_so_that_stroke_is_the_one_taken_back()
    {
        var history = new ProfileHistory(20);
        Stroke(history, 0, 1);
        history.BeginStroke(Profile(1));

        // The open stroke began at 1 and is ended here with 2, so it counts as changed and 1 comes
        // back.
        Assert.Equal(Profile(1), TakeBack(history, 2));
        Assert.False(history.IsStrokeOpen);
        Assert.Equal(Profile(0), TakeBack(history, 1));
    }

    [Fact]
    public void After_a_take_back_new_strokes_are_kept_from_there()
    {
        var history = new ProfileHistory(3);
        Stroke(history, 0, 1);
        Stroke(history, 1, 2);
        TakeBack(history, 2);

        // One stroke is left, so these two fill the history to exactly three and push nothing out.
        Stroke(history, 1, 7);
        Stroke(history, 7, 8);

        Assert.Equal(Profile(7), TakeBack(history, 8));
        Assert.Equal(Profile(1), TakeBack(history, 7));
        Assert.Equal(Profile(0), TakeBack(history, 1));
        Assert.Null(TakeBack(history, 0));
    }

    [Fact]
    public void Clearing_forgets_every_stroke_and_the_open_one()
    {
        var history = new ProfileHistory(3);
        Stroke(history, 0, 1);
        history.BeginStroke(Profile(1));

        history.Clear();
        // Profile 5 differs from the forgotten start, yet with no stroke open this end must keep
        // nothing.
        history.EndStroke(Profile(5));

        Assert.Equal(0, history.Count);
        Assert.Null(TakeBack(history, 5));
    }

    [Fact]
    public void A_stroke_allocates_nothing_once_the_buffers_have_grown()
    {
        var history = new ProfileHistory(3);
        var a = Profile(0);
        var b = Profile(1);
        // Eight strokes in a history of three go round its storage more than twice before
        // measuring starts.
        for (var i = 0; i < 8; i++)
            Stroke(history, i % 2, (i + 1) % 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The lists are made beforehand and the helpers avoided, as both would allocate within
            // the measured loop.
            history.BeginStroke(i % 2 == 0 ? a : b);
            history.EndStroke(i % 2 == 0 ? b : a);
            history.TryTakeBack(a, out _);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
