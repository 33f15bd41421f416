namespace Turnery.Platform.Hosting;

/// <summary>
/// One measurement of a <see cref="FrameSection"/> under way, from <see cref="FrameStats.Measure"/> until
/// <see cref="Dispose"/>; a value on the stack, so timing allocates nothing, and without a recorder it does nothing.
/// </summary>
public readonly struct FrameTiming : IDisposable
{
    private readonly FrameStats? stats;
    private readonly FrameSection section;
    private readonly long start;

    internal FrameTiming(FrameStats stats, FrameSection section, long start)
    {
        this.stats = stats;
        this.section = section;
        this.start = start;
    }

    /// <summary>Adds the time since the measurement began to its section of the current frame.</summary>
    public void Dispose() => stats?.EndSection(section, start);
}
