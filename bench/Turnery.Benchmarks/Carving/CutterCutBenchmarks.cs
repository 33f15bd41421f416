using System.Numerics;
using BenchmarkDotNet.Attributes;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Benchmarks.Carving;

/// <summary>
/// One physics step of carving as the chisel mover does it: a real <see cref="Cutter"/> in a world, with a
/// round nose of seven points, gives its outline at its place and the wood cuts by it and rebuilds its mesh.
/// The block has been turned to a wavy profile by a row of plunges first; every call restores that profile
/// (measured alone by <see cref="RestoreAndOutline"/>) so every call does the same work on warm lists, and
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CutterCutBenchmarks
{
    // Where the measured cut happens: the chisel's top about 0.15 into the waves near the middle of the block.
    private static readonly Vector3 BitePlace = new(0.13f, -2.95f, 0);

    private Wood wood = null!;
    private Cutter cutter = null!;
    private Vector2[] profile = [];

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(1);
        var woodNode = world.CreateNode("Wood");
        wood = woodNode.AddComponent(new Wood());
        wood.GenerateNewMesh();
        var toolNode = world.CreateNode("RoundChisel");
        cutter = toolNode.AddComponent(new Cutter { contour = RoundNose(0.5f, 2f, 7), MaterialChisel = new Material() });

        Plunges();
        profile = [.. wood.Profile];
        if (!CutOnce())
            throw new InvalidOperationException("The chisel missed the block.");
        Console.WriteLine($"// Profile of {profile.Length} points, outline of {cutter.GetAllContour().Count} points.");
    }

    [Benchmark]
    public bool CutAndRebuild() => CutOnce();

    [Benchmark]
    public int RestoreAndOutline()
    {
        wood.LoadProfile(profile);
        cutter.Node.Position = BitePlace;
        return cutter.GetAllContour().Count;
    }

    private bool CutOnce()
    {
        wood.LoadProfile(profile);
        cutter.Node.Position = BitePlace;
        return wood.CutContour(cutter.GetAllContour());
    }

    // Plunges 0.15 apart along the block, to depths that rise and fall, as a player's strokes leave it.
    private void Plunges()
    {
        for (var x = -1.9f; x <= 1.9f; x += 0.15f)
        {
            var top = -0.55f - 0.15f * MathF.Sin(3 * x);
            cutter.Node.Position = new Vector3(x, top - cutter.maxY, 0);
            wood.CutContour(cutter.GetAllContour());
        }
    }

    // Points on the half circle over the base's top edge, left to right, the ends left out.
    private static List<Vector2> RoundNose(float radius, float top, int points)
    {
        var nose = new List<Vector2>(points);
        for (var i = 0; i < points; i++)
        {
            var angle = MathF.PI * (1 - (i + 1) / (float)(points + 1));
            nose.Add(new Vector2(radius * MathF.Cos(angle), top + radius * MathF.Sin(angle)));
        }
        return nose;
    }
}
