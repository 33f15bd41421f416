using System.Globalization;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// What one kill left, judged: the store's committed values read while the game stood stopped, what the files held
/// after the kill, and what the game kept once started again. Every value committed before the kill must still be
/// there, changed only as the session changes it (the one commit that may have been on its way when the game was
/// stopped included), and no state may hold part of a game action.
/// </summary>
public sealed class KillOutcome
{
    private const string RateRequest = "RateRequest";
    private const string CurrentRoomIndex = "CurrentRoomIndex";

    private readonly List<string> problems = [];

    /// <summary>Judges the states around one kill of <paramref name="stage"/>'s session at <paramref name="at"/> seconds.</summary>
    /// <param name="atStop">The committed values while the game was stopped; null when they could not be read.</param>
    /// <param name="afterKill">What the files held after the kill, or null when they could not be read.</param>
    /// <param name="afterRestart">The store as the game started again left it.</param>
    public KillOutcome(KillStage stage, float at, IReadOnlyDictionary<string, object> start, IReadOnlyDictionary<string, object>? atStop,
        IReadOnlyDictionary<string, object>? afterKill, IReadOnlyDictionary<string, object> afterRestart, IEnumerable<string> otherProblems)
    {
        Stage = stage;
        At = at;
        problems.AddRange(otherProblems);
        var ledger = stage.Session.Ledger;
        var known = atStop ?? start;
        ProgressAtStop = Progress(ledger, known, "at the stop");
        CommittedByRun = known.Count(entry => !start.TryGetValue(entry.Key, out var was) || !Equals(was, entry.Value));
        if (afterKill is null)
            return;
        var progressAfterKill = Progress(ledger, afterKill, "after the kill");
        LandedAfterStop = atStop is not null && !SameValues(atStop, afterKill);
        if (progressAfterKill < ProgressAtStop || progressAfterKill > ProgressAtStop + 1)
            problems.Add($"the progress went from {ProgressAtStop} at the stop to {progressAfterKill} after the kill");
        var lost = Lost(known, afterKill, ledger, progressAfterKill != ProgressAtStop).ToList();
        var progressAfterRestart = Progress(ledger, afterRestart, "after the restart");
        if (progressAfterRestart != progressAfterKill)
            problems.Add($"the progress went from {progressAfterKill} after the kill to {progressAfterRestart} after the restart");
        lost.AddRange(Lost(afterKill, afterRestart, ledger, progressMoved: false).Select(loss => loss + " at the restart"));
        LostValues = lost.Count;
        problems.AddRange(lost);
    }

    public KillStage Stage { get; }

    /// <summary>The script time of the kill's marker.</summary>
    public float At { get; }

    /// <summary>The whole actions of the session committed when the game was stopped.</summary>
    public int ProgressAtStop { get; }

    /// <summary>The values this run had committed, new or changed, when it was stopped.</summary>
    public int CommittedByRun { get; }

    /// <summary>True when the files held a commit after the kill that a reader could not yet see at the stop.</summary>
    public bool LandedAfterStop { get; }

    /// <summary>Values committed before the kill that were gone or changed against the session's rules afterwards.</summary>
    public int LostValues { get; }

    public IReadOnlyList<string> Problems => problems;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Stage.Name} at {At:0.000} s: ") + string.Join("; ", problems);

    private int Progress(SessionLedger ledger, IReadOnlyDictionary<string, object> state, string when)
    {
        try
        {
            return ledger.Progress(state);
        }
        catch (BrokenPromiseException broken)
        {
            problems.Add($"{when}: {broken.Message}");
            return -1;
        }
    }

    private static bool SameValues(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(entry => b.TryGetValue(entry.Key, out var value) && Equals(value, entry.Value));

    // A committed value may later change only as the session changes it: the rating count by one a menu entry, the
    // room index by one a page, the keys of the session's actions when one more action landed.
    private static IEnumerable<string> Lost(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after, SessionLedger ledger, bool progressMoved)
    {
        foreach (var (key, was) in before)
        {
            if (!after.TryGetValue(key, out var now))
            {
                yield return $"{key} ({Describe(was)}) is gone";
                continue;
            }
            var moved = (was, now) switch
            {
                _ when Equals(was, now) => true,
                (long a, long b) when key == RateRequest => b == a + 1,
                (long a, long b) when key == CurrentRoomIndex => Math.Abs(b - a) == 1,
                _ => progressMoved && ledger.ProgressKeys.Contains(key),
            };
            if (!moved)
                yield return $"{key} went from {Describe(was)} to {Describe(now)}";
        }
    }

    private static string Describe(object value) => value is string text && text.Length > 40 ? $"a text of {text.Length} characters" : $"{value}";
}
