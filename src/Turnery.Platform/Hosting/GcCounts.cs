namespace Turnery.Platform.Hosting;

/// <summary>Garbage collections of each generation, as the runtime counts them: a gen2 collection also counts as gen1 and gen0.</summary>
internal readonly record struct GcCounts(int Gen0, int Gen1, int Gen2)
{
    /// <summary>The collections since the process started.</summary>
    public static GcCounts Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    public static GcCounts operator +(GcCounts a, GcCounts b) => new(a.Gen0 + b.Gen0, a.Gen1 + b.Gen1, a.Gen2 + b.Gen2);

    public static GcCounts operator -(GcCounts a, GcCounts b) => new(a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
}
