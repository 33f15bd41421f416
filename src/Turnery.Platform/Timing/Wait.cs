namespace Turnery.Platform.Timing;

/// <summary>What a sequence waits for before it resumes. A sequence that yields null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Resume once <paramref name="condition"/> is true, tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume after <paramref name="seconds"/> of game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, unscaled: false);

    /// <summary>Resume after <paramref name="seconds"/> of unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, unscaled: true);

    internal abstract void Begin(GameTime time);

    internal abstract bool IsOver(GameTime time);

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override void Begin(GameTime time) { }

        internal override bool IsOver(GameTime time) => condition();
    }

    private sealed class SecondsWait(float seconds, bool unscaled) : Wait
    {
        private double end;

        internal override void Begin(GameTime time) => end = Now(time) + seconds;

        // A small slack so that a wait of n frames' worth of time ends on the nth frame, not the one after.
        internal override bool IsOver(GameTime time) => Now(time) >= end - 1e-6;

        private double Now(GameTime time) => unscaled ? time.UnscaledTime : time.Time;
    }
}
