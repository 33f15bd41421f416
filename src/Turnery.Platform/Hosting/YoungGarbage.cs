namespace Turnery.Platform.Hosting;

/// <summary>
/// Collects the young garbage of the frames' thread once it has made <see cref="Budget"/> bytes of it. The runtime's
/// own budget grows with the processor's cache, to tens of megabytes, and a game that allocates only a little
/// each level reaches it after an hour: until then its memory only rises. A young collection of so little takes
/// well under a millisecond, and keeps the memory where it was.
/// </summary>
public sealed class YoungGarbage
{
    /// <summary>The bytes allocated on the frames' thread that bring on a collection.</summary>
    public const long Budget = 4 << 20;

    private long allocatedAtLastCollection = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>The collections asked for so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Asks for a young collection if the thread has allocated more than <see cref="Budget"/> since the last.</summary>
    public void AfterFrame()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (allocated - allocatedAtLastCollection <= Budget)
            return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        allocatedAtLastCollection = allocated;
        Collections++;
    }
}
