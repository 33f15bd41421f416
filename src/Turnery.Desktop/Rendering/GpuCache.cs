using Turnery.Platform.Hosting;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// Graphics-card copies of engine objects, keyed by the object: made on first use, uploaded again when the
/// object's version has moved on (for the window at most once a frame, as carving changes a mesh every
/// physics step; always for a capture, which must show the object as it is), and freed once nothing has used
/// them for a while (<see cref="UnusedCopies.FramesKept"/>). Uploads count in <paramref name="stats"/>, when given, as <paramref name="uploads"/>.
/// </summary>
internal sealed class GpuCache<TSource, TCopy>(Func<TSource, TCopy> create, Func<TSource, int> version, FrameStats? stats = null, FrameSection uploads = FrameSection.MeshUpload)
    where TSource : class
    where TCopy : class, IGpuCopy<TSource>
{
    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> expired = [];

    /// <summary>Number of copies held.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// The copy of <paramref name="source"/>, marked as used in <paramref name="frame"/>: brought up to date
    /// unless it already was this frame, or always when <paramref name="exact"/>.
    /// </summary>
    public TCopy Get(TSource source, long frame, bool exact = false)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry(create(source));
            entries.Add(source, entry);
        }
        else if (entry.Version == version(source) || (entry.UploadedFrame == frame && !exact))
        {
            entry.LastUsedFrame = frame;
            return entry.Copy;
        }
        entry.Version = version(source);
        entry.UploadedFrame = frame;
        entry.LastUsedFrame = frame;
        using (FrameStats.Measure(stats, uploads))
            entry.Copy.Upload(source);
        return entry.Copy;
    }

    /// <summary>Frees the copies that no frame has used for a while.</summary>
    public void FreeUnused(long frame)
    {
        foreach (var (source, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > UnusedCopies.FramesKept)
                expired.Add(source);
        }
        foreach (var source in expired)
        {
            entries[source].Copy.Dispose();
            entries.Remove(source);
        }
        expired.Clear();
    }

    /// <summary>Frees every copy.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values)
            entry.Copy.Dispose();
        entries.Clear();
    }

    private sealed class Entry(TCopy copy)
    {
        public TCopy Copy { get; } = copy;
        public int Version { get; set; }
        public long UploadedFrame { get; set; } = -1;
        public long LastUsedFrame { get; set; }
    }
}
