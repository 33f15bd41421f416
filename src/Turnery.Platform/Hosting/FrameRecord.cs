namespace Turnery.Platform.Hosting;

/// <summary>The figures of one recorded frame.</summary>
internal readonly struct FrameRecord(int number, string stage, int physicsSteps, double frameMs, SectionTimes sections, GcCounts collectionsSoFar, long allocatedBytes)
{
    /// <summary>
    /// The number of measures of a frame, in the order of <see cref="Measure"/>: the whole frame, each section,
    /// and the rest of the frame.
    /// </summary>
    public const int MeasureCount = SectionTimes.Count + 2;

    private readonly SectionTimes sections = sections;

    /// <summary>The frame's number, the first frame recorded being 1.</summary>
    public int Number { get; } = number;

    /// <summary>The stage the game was in at the frame's end.</summary>
    public string Stage { get; } = stage;

    /// <summary>Fixed physics steps run in the frame.</summary>
    public int PhysicsSteps { get; } = physicsSteps;

    /// <summary>Wall time of the whole frame, in milliseconds.</summary>
    public double FrameMs { get; } = frameMs;

    /// <summary>Collections since the first frame began, up to this frame's end.</summary>
    public GcCounts CollectionsSoFar { get; } = collectionsSoFar;

    /// <summary>Bytes the frame's thread allocated during the frame.</summary>
    public long AllocatedBytes { get; } = allocatedBytes;

    /// <summary>Milliseconds spent in <paramref name="section"/>.</summary>
    public double SectionMs(FrameSection section) => sections[(int)section];

    /// <summary>The frame's time outside the physics steps, the drawing and the present: input, ticks, tweens, sound, screenshots.</summary>
    public double RestMs => FrameMs - SectionMs(FrameSection.Physics) - SectionMs(FrameSection.Draw) - SectionMs(FrameSection.Present);

    /// <summary>Measure <paramref name="index"/> in milliseconds: 0 the whole frame, then each section in order, then the rest.</summary>
    public double Measure(int index) => index switch
    {
        0 => FrameMs,
        MeasureCount - 1 => RestMs,
        _ => sections[index - 1],
    };
}
