/*
 * Checks when the cache uploads, reuses and frees the copy of a source, using a fake copy that
 * just counts uploads and notes its disposal. Each test passes hand-picked frame numbers, raises
 * the source's version to signal a change, and reads the counters on the copy it got back. xUnit
 * builds a new instance for each test, so no cached copies carry over.
 */
using Turnery.Desktop.Rendering;

namespace Turnery.Desktop.Tests.Rendering;

public sealed class GpuCacheTests
{
    private readonly GpuCache<Source, CountingCopy> cache = new(_ => new CountingCopy(), static s => s.Version);

    [Fact]
    public void A_copy_is_uploaded_on_first_use_and_again_only_when_its_source_changes()
    {
        var source = new Source();
        var copy = cache.Get(source, frame: 1);
        cache.Get(source, frame: 2);
        Assert.Equal(1, copy.Uploads);

        source.Version++;
        Assert.Same(copy, cache.Get(source, frame: 3));
        Assert.Equal(2, copy.Uploads);
        Assert.Equal(source.Version, copy.LastUploadedVersion);
    }

    [Fact]
    public void A_source_that_changes_several_times_in_a_frame_is_uploaded_once_that_frame_and_caught_up_the_next()
    {
        var source = new Source();
        var copy = cache.Get(source, frame: 1);
        source.Version++;
        cache.Get(source, frame: 2);
        source.Version++;
        // The version is now 2 and the copy holds 1, but frame 2 has had its upload, so the change
        // waits for frame 3.
        cache.Get(source, frame: 2);
        Assert.Equal(2, copy.Uploads);

        cache.Get(source, frame: 3);
        Assert.Equal(3, copy.Uploads);
        Assert.Equal(source.Version, copy.LastUploadedVersion);
    }

    [Fact]
    public void An_exact_request_catches_up_with_a_change_made_after_this_frames_upload()
    {
        var source = new Source();
        var copy = cache.Get(source, frame: 1);
        source.Version++;
        cache.Get(source, frame: 1, exact: true);
        Assert.Equal(2, copy.Uploads);
        Assert.Equal(source.Version, copy.LastUploadedVersion);

        // An exact request lifts the once-a-frame limit without forcing an upload: the version is
        // unchanged, so the count stays at 2.
        cache.Get(source, frame: 1, exact: true);
        Assert.Equal(2, copy.Uploads);
    }

    [Fact]
    public void Copies_unused_for_a_while_are_freed_and_used_ones_kept()
    {
        Source kept = new(), dropped = new();
        var keptCopy = cache.Get(kept, frame: 1);
        var droppedCopy = cache.Get(dropped, frame: 1);
        // The kept source is requested before each FreeUnused, while the dropped one, last used in
        // frame 1, reaches 3798 idle frames. The next test demands survival after 2399, so the two
        // bracket the cache's limit.
        for (var frame = 2; frame < 3800; frame++)
        {
            cache.Get(kept, frame);
            cache.FreeUnused(frame);
        }

        Assert.True(droppedCopy.Disposed);
        Assert.False(keptCopy.Disposed);
        Assert.Equal(1, cache.Count);
        Assert.NotSame(droppedCopy, cache.Get(dropped, frame: 400));
    }

    [Fact]
    public void A_copy_unused_while_a_level_is_played_is_kept_for_the_way_back()
    {
        var rooms = new Source();
        var copy = cache.Get(rooms, frame: 1);
        // Forty seconds on the lathe at 60 frames a second.
        for (var frame = 2; frame <= 2400; frame++)
            cache.FreeUnused(frame);

        Assert.Same(copy, cache.Get(rooms, frame: 2401));
        Assert.False(copy.Disposed);
        Assert.Equal(1, copy.Uploads);
    }

    [Fact]
    public void Clearing_frees_every_copy()
    {
        // ToList runs the query before Clear; left lazy, it would fetch fresh, undisposed copies
        // during the assertion.
        var copies = Enumerable.Range(0, 3).Select(_ => cache.Get(new Source(), frame: 1)).ToList();
        cache.Clear();
        Assert.All(copies, c => Assert.True(c.Disposed));
        Assert.Equal(0, cache.Count);
    }

    private sealed class Source
    {
        public int Version { get; set; }
    }

    private sealed class CountingCopy : IGpuCopy<Source>
    {
        public int Uploads { get; private set; }
        /// <summary>
        /// Starts at -1 so that a copy never uploaded cannot pass for one holding version 0, where
        /// a new source begins.
        /// </summary>
        public int LastUploadedVersion { get; private set; } = -1;
        public bool Disposed { get; private set; }

        public void Upload(Source source)
        {
            Uploads++;
            LastUploadedVersion = source.Version;
        }

        public void Dispose() => Disposed = true;
    }
}
