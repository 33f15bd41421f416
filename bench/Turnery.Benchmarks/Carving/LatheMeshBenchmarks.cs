using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Benchmarks.Carving;

/// <summary>Building the lathe mesh alone from profiles of growing length: the work should grow linearly.</summary>
[MemoryDiagnoser]
public class LatheMeshBenchmarks
{
    private readonly MeshData mesh = new();
    private Wood wood = null!;
    private List<Vector2> profile = null!;

    [Params(10, 100, 1000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(1);
        wood = world.CreateNode("Wood").AddComponent(new Wood());
        // A smooth bulge between the two axis ends: no creases but at the ends.
        profile = [new Vector2(-2f, 0f)];
        for (var i = 0; i < Points - 2; i++)
        {
            var t = (i + 0.5f) / (Points - 2);
            profile.Add(new Vector2(-2f + 4f * t, -0.5f - 0.4f * MathF.Sin(MathF.PI * t)));
        }
        profile.Add(new Vector2(2f, 0f));
        wood.getMesh3D(profile, mesh);
    }

    [Benchmark]
    public int GetMesh3D()
    {
        wood.getMesh3D(profile, mesh);
        return mesh.VertexCount;
    }
}
