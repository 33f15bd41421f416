using System.Text;

namespace Turnery.Platform.Hosting;

/// <summary>
/// Frame figures, to find where a frame's time goes. The host marks each frame's start and end, the engine and the
/// game <see cref="Measure"/> sections within it, and every frame becomes one tab-separated line under a header:
/// its number, its stage (named by <see cref="StageSource"/> at the frame's end), the physics steps it ran, the wall
/// time of the frame, of each <see cref="FrameSection"/> and of the rest, in milliseconds, the garbage collections
/// of each generation so far (from the first frame on) and the bytes allocated on the frame's thread during it.
/// <see cref="Finish"/> adds a summary per stage. Recording allocates nothing in steady state; where no recorder
/// is attached, nothing is measured at all.
/// </summary>
public sealed class FrameStats : IDisposable
{
    /// <summary>The stage of frames while no <see cref="StageSource"/> is set.</summary>
    public const string NoStage = "-";

    // The figures kept for the summary come in blocks of frames, the first made at once: 18 minutes at 60 frames a
    // second, and each later block is one allocation, with nothing copied.
    private const int BlockFrames = 1 << 16;

    private readonly TextWriter lines;
    private readonly TextWriter errors;
    private readonly TimeProvider clock;
    private readonly double millisecondsPerTick;
    private readonly long[] sectionTicks = new long[SectionTimes.Count];
    private readonly List<FrameRecord[]> blocks = [new FrameRecord[BlockFrames]];
    private int frameCount;
    private long frameStart;
    private long allocatedAtStart;
    private int physicsSteps;
    private GcCounts collectionsAtStart;
    private bool writing = true;

    /// <summary>
    /// A recorder that writes its lines to <paramref name="lines"/>, which it then owns, starting with the header;
    /// trouble writing them goes to <paramref name="errors"/> (standard error unless given). Time is read from
    /// <paramref name="clock"/>, the system's unless given.
    /// </summary>
    public FrameStats(TextWriter lines, TextWriter? errors = null, TimeProvider? clock = null)
    {
        this.lines = lines;
        this.errors = errors ?? Console.Error;
        this.clock = clock ?? TimeProvider.System;
        millisecondsPerTick = 1000.0 / this.clock.TimestampFrequency;
        TryWrite(static (writer, _) => writer.Write(FrameLine.Header + "\n"), this);
    }

    /// <summary>The header line of the figures, naming the columns.</summary>
    public static string Header => FrameLine.Header;

    /// <summary>
    /// Names the stage the program is in; it is asked once at the end of every frame, so a constant text for each
    /// stage keeps the figures free of allocations. Frames before it is set are of stage <see cref="NoStage"/>.
    /// </summary>
    public Func<string>? StageSource { get; set; }

    /// <summary>The number of frames recorded so far.</summary>
    public int FrameCount => frameCount;

    /// <summary>
    /// A recorder writing to the file at <paramref name="path"/>, made anew in a folder that exists; trouble writing
    /// it later goes to <paramref name="errors"/>.
    /// </summary>
    /// <exception cref="IOException">The folder does not exist, or the file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written, or is a folder.</exception>
    public static FrameStats Create(string path, TextWriter errors)
    {
        // Only into a folder that is there: one made on the way could land anywhere the program may write.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            throw new DirectoryNotFoundException($"its folder '{folder}' does not exist");
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        return new FrameStats(new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 1 << 14), errors);
    }

    /// <summary>Starts measuring <paramref name="section"/> of the current frame of <paramref name="stats"/>; nothing when there is no recorder.</summary>
    public static FrameTiming Measure(FrameStats? stats, FrameSection section) =>
        stats is null ? default : new FrameTiming(stats, section, stats.clock.GetTimestamp());

    /// <summary>A frame starts.</summary>
    public void BeginFrame()
    {
        if (frameCount == 0)
            collectionsAtStart = GcCounts.Now();
        Array.Clear(sectionTicks);
        physicsSteps = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = clock.GetTimestamp();
    }

    /// <summary>The current frame ran one fixed physics step.</summary>
    public void CountPhysicsStep() => physicsSteps++;

    /// <summary>The frame started by <see cref="BeginFrame"/> ends: its line is written and its figures kept for the summary.</summary>
    public void EndFrame()
    {
        var frameTicks = clock.GetTimestamp() - frameStart;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var sections = default(SectionTimes);
        for (var i = 0; i < SectionTimes.Count; i++)
            sections[i] = sectionTicks[i] * millisecondsPerTick;
        var frame = new FrameRecord(frameCount + 1, StageSource?.Invoke() ?? NoStage, physicsSteps, frameTicks * millisecondsPerTick,
            sections, GcCounts.Now() - collectionsAtStart, allocated);
        Keep(frame);
        if (writing)
            TryWrite(static (writer, frame) => FrameLine.Write(writer, frame), frame);
    }

    /// <summary>
    /// Ends the figures: the summary per stage and of all frames (frames, then the median, 95th and 99th
    /// percentiles and the largest value of each measure, the collections and the bytes allocated) goes to
    /// <paramref name="report"/> and to the end of the lines, there each line after "# ", and the lines are flushed.
    /// </summary>
    public void Finish(TextWriter report)
    {
        var summary = Summarize();
        summary.Write(report, prefix: "");
        if (!writing)
            return;
        TryWrite(static (writer, summary) =>
        {
            summary.Write(writer, prefix: "# ");
            writer.Flush();
        }, summary);
    }

    /// <summary>Closes the lines.</summary>
    public void Dispose()
    {
        if (writing)
            TryWrite(static (writer, _) => writer.Flush(), this);
        lines.Dispose();
    }

    /// <summary>The figures so far, per stage and of all frames.</summary>
    internal FrameSummary Summarize() => FrameSummary.Of([.. Enumerable.Range(0, frameCount).Select(i => blocks[i / BlockFrames][i % BlockFrames])]);

    internal void EndSection(FrameSection section, long start) => sectionTicks[(int)section] += clock.GetTimestamp() - start;

    private void Keep(in FrameRecord frame)
    {
        if (frameCount == blocks.Count * BlockFrames)
            blocks.Add(new FrameRecord[BlockFrames]);
        blocks[^1][frameCount++ % BlockFrames] = frame;
    }

    // A file that fails during the run (a full disk) costs the lines from then on, not the run nor the summary.
    private void TryWrite<T>(Action<TextWriter, T> write, T value)
    {
        try
        {
            write(lines, value);
        }
        catch (IOException e)
        {
            writing = false;
            errors.WriteLine($"The frame figures are no longer written: {QuotedText.Escaped(e.Message)}");
        }
    }
}
