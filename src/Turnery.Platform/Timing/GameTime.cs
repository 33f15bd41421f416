namespace Turnery.Platform.Timing;

/// <summary>The world's clock: frame time, the fixed physics step and totals since start.</summary>
public sealed class GameTime
{
    /// <summary>Duration of one fixed physics step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Duration of the current frame in seconds; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Duration of the current frame in seconds.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Game seconds since start, the current frame included: during frame n of 1/60 s it reads n/60.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since start that no game pause or slow-down affects.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames begun.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of physics steps begun.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while the fixed physics step runs.</summary>
    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float deltaSeconds)
    {
        if (deltaSeconds < 0 || float.IsNaN(deltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A frame cannot last a negative time.");
        FrameDeltaTime = deltaSeconds;
        Time += deltaSeconds;
        UnscaledTime += deltaSeconds;
        FrameCount++;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
