using BenchmarkDotNet.Configs;
using Turnery.Storage;

namespace Turnery.Benchmarks.Storage;

/// <summary>Adds the allocation over the cached mesh's record length and over its stored text's size.</summary>
public sealed class StoredSizeConfig : ManualConfig
{
    /// <summary>The two columns, with the sizes of each shape's stored forms.</summary>
    public StoredSizeConfig()
    {
        var records = new Dictionary<string, long>();
        var texts = new Dictionary<string, long>();
        foreach (var shape in new[] { MeshCacheBenchmarks.Lathe, MeshCacheBenchmarks.Carved })
        {
            var record = MeshSerializer.WriteMesh(MeshCacheBenchmarks.MeshOf(shape), true);
            records[shape] = record.Length;
            texts[shape] = 2L * SeriHandler.Serialize(record).Length;
        }
        AddColumn(new AllocatedPerSizeColumn("Alloc/Record", "the record's length", records),
            new AllocatedPerSizeColumn("Alloc/Text", "the stored text's size, two bytes a character", texts));
    }
}
