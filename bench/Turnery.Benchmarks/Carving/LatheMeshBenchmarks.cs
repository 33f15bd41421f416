using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Benchmarks.Carving;

/// <summary>
/// Building the lathe mesh alone from profiles of growing length: the work should grow linearly. The
/// baseline copies as many bytes as the built mesh holds (positions, normals, texture coordinates and both
/// triangle lists), so the ratio says how far the build is from writing its output at memory speed.
/// </summary>
[MemoryDiagnoser]
public class LatheMeshBenchmarks
{
    private readonly MeshData mesh = new();
    private Wood wood = null!;
    private List<Vector2> profile = null!;
    private byte[] meshBytes = null!;
    private byte[] copiedBytes = null!;

    [Params(10, 100, 500, 1000)]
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
        var vertexBytes = mesh.VertexCount * (3 + 3 + 2) * sizeof(float);
        var indexBytes = (mesh.GetTriangles(0).Length + mesh.GetTriangles(1).Length) * sizeof(int);
        meshBytes = new byte[vertexBytes + indexBytes];
        copiedBytes = new byte[meshBytes.Length];
        new Random(Points).NextBytes(meshBytes);
    }

    /// <summary>The peer: one copy of a buffer the size of the mesh's arrays.</summary>
    [Benchmark(Baseline = true)]
    public int CopyMeshBytes()
    {
        meshBytes.AsSpan().CopyTo(copiedBytes);
        return copiedBytes.Length;
    }

    [Benchmark]
    public int GetMesh3D()
    {
        wood.getMesh3D(profile, mesh);
        return mesh.VertexCount;
    }
}
