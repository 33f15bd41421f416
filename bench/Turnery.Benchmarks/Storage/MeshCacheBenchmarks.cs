using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Benchmarks.Carving;
using Turnery.Platform.Rendering;
using Turnery.Storage;

namespace Turnery.Benchmarks.Storage;

/// <summary>
/// Caching a carved block after a win and showing it in its room, to its byte record and XML text and back, for two
/// meshes: a 2000-vertex lathe mesh (111 rings of 18 plus the two axis vertices, two sub-meshes, normals and texture
/// coordinates) and the wood's own mesh of a block turned down along a 100-point zigzag. The two extra columns give
/// the bytes allocated per operation over the record's length and over the stored text's size (two bytes a character).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(StoredSizeConfig))]
public class MeshCacheBenchmarks
{
    /// <summary>The synthetic lathe mesh.</summary>
    public const string Lathe = "lathe";

    /// <summary>The wood's mesh of a carved block.</summary>
    public const string Carved = "carved block";

    private const int Rings = 111;
    private const int Steps = 18;

    private MeshData mesh = null!;
    private byte[] record = null!;
    private string text = null!;

    /// <summary>Which mesh is cached.</summary>
    [Params(Lathe, Carved)]
    public string Shape { get; set; } = Lathe;

    /// <summary>Builds the mesh and its stored forms once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        mesh = MeshOf(Shape);
        record = MeshSerializer.WriteMesh(mesh, true);
        text = SeriHandler.Serialize(record);
    }

    /// <summary>The mesh of that shape.</summary>
    public static MeshData MeshOf(string shape) => shape == Carved ? CarvedMesh() : LatheMesh();

    /// <summary>The byte record alone.</summary>
    [Benchmark]
    public byte[] WriteMesh() => MeshSerializer.WriteMesh(mesh, true);

    /// <summary>The byte record read back alone.</summary>
    [Benchmark]
    public MeshData ReadMesh() => MeshSerializer.ReadMesh(record);

    /// <summary>What a win stores: the record wrapped as XML text.</summary>
    [Benchmark]
    public string WriteMeshAndXml() => SeriHandler.Serialize(MeshSerializer.WriteMesh(mesh, true));

    /// <summary>What a room does for a restored object: the XML text unwrapped and read.</summary>
    [Benchmark]
    public MeshData ReadXmlAndMesh() => MeshSerializer.ReadMesh(SeriHandler.Deserialize<byte[]>(text));

    /// <summary>The whole way there and back.</summary>
    [Benchmark(Baseline = true)]
    public MeshData RoundTrip() => MeshSerializer.ReadMesh(SeriHandler.Deserialize<byte[]>(SeriHandler.Serialize(MeshSerializer.WriteMesh(mesh, true))));

    /// <summary>The text a win stores, the way the cache makes it.</summary>
    [Benchmark]
    public string CacheText() => SeriHandler.CacheText(mesh);

    /// <summary>The mesh a room reads from the stored text, the way the cache reads it.</summary>
    [Benchmark]
    public MeshData ReadCacheText() => SeriHandler.ReadCacheText(text);

    /// <summary>The peer of <see cref="ReadCacheText"/>: the full XML reader, which any text not in the writer's own form takes.</summary>
    [Benchmark]
    public MeshData ReadCacheTextThroughXmlReader() => MeshSerializer.ReadMesh(StoredXml.ReadBytes(text));

    /// <summary>The cache's whole way there and back.</summary>
    [Benchmark]
    public MeshData CacheRoundTrip() => SeriHandler.ReadCacheText(SeriHandler.CacheText(mesh));

    private static MeshData CarvedMesh()
    {
        var block = new CarvedBlock();
        block.Wood.Create3D();
        return block.Wood.mesh!;
    }

    // Shaped like the carved block: axis vertices 0 and 1, then rings along x; ends in sub-mesh 0, the skin in sub-mesh 1.
    private static MeshData LatheMesh()
    {
        var vertices = new List<Vector3> { new(-2, 0, 0), new(2, 0, 0) };
        for (var ring = 0; ring < Rings; ring++)
        {
            var x = -2 + 4f * ring / (Rings - 1);
            var radius = 0.6f + 0.3f * MathF.Sin(x * 2);
            for (var j = 0; j < Steps; j++)
            {
                var angle = j * 2 * MathF.PI / Steps;
                vertices.Add(new Vector3(x, radius * MathF.Cos(angle), radius * MathF.Sin(angle)));
            }
        }
        var ends = new List<int>();
        var skin = new List<int>();
        var last = 2 + (Rings - 1) * Steps;
        for (var j = 0; j < Steps; j++)
        {
            var next = (j + 1) % Steps;
            ends.AddRange([0, 2 + next, 2 + j, 1, last + j, last + next]);
            for (var ring = 0; ring + 1 < Rings; ring++)
            {
                int a = 2 + ring * Steps, b = a + Steps;
                skin.AddRange([b + j, a + j, a + next, b + j, a + next, b + next]);
            }
        }
        var mesh = new MeshData();
        mesh.SetVertices(vertices.ToArray());
        mesh.SetUVs(vertices.Select(v => new Vector2(v.Y, v.X)).ToArray());
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(ends.ToArray(), 0);
        mesh.SetTriangles(skin.ToArray(), 1);
        mesh.RecalculateNormals();
        return mesh;
    }
}
