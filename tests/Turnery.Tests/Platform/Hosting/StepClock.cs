namespace Turnery.Tests.Platform.Hosting;

/// <summary>A clock that stands still until told to move, in whole microseconds.</summary>
internal sealed class StepClock : TimeProvider
{
    private long microseconds;

    public override long TimestampFrequency => 1_000_000;

    public override long GetTimestamp() => microseconds;

    public void Advance(double milliseconds) => microseconds += (long)Math.Round(milliseconds * 1000);
}
