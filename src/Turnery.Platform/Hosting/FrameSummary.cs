using System.Globalization;

namespace Turnery.Platform.Hosting;

/// <summary>The figures of a run per stage, in the order the stages first came, then of all its frames together.</summary>
internal sealed class FrameSummary
{
    /// <summary>The name the summary of all frames goes under.</summary>
    public const string AllFrames = "all";

    private FrameSummary(int frames, IReadOnlyList<StageSummary> stages)
    {
        Frames = frames;
        Stages = stages;
    }

    /// <summary>The number of frames recorded.</summary>
    public int Frames { get; }

    /// <summary>One summary per stage, then that of <see cref="AllFrames"/>; none without frames.</summary>
    public IReadOnlyList<StageSummary> Stages { get; }

    /// <summary>The summary of <paramref name="frames"/>, in the order they ran.</summary>
    public static FrameSummary Of(IReadOnlyList<FrameRecord> frames)
    {
        if (frames.Count == 0)
            return new FrameSummary(0, []);
        var withCollections = frames.Select((frame, i) => (frame, frame.CollectionsSoFar - (i == 0 ? default : frames[i - 1].CollectionsSoFar))).ToList();
        List<StageSummary> stages = [.. withCollections.GroupBy(f => f.frame.Stage).Select(stage => StageSummary.Of(stage.Key, [.. stage]))];
        stages.Add(StageSummary.Of(AllFrames, withCollections));
        return new FrameSummary(frames.Count, stages);
    }

    /// <summary>Writes the summary as lines, each after <paramref name="prefix"/>.</summary>
    public void Write(TextWriter writer, string prefix)
    {
        writer.Write(string.Create(CultureInfo.InvariantCulture, $"{prefix}Frame stats, {Frames} frames; collections are counted from the first frame on.\n"));
        foreach (var stage in Stages)
            stage.Write(writer, prefix);
    }
}
