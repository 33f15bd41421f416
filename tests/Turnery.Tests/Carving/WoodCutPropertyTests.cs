using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// Players carve with random strokes, the chisel moved as its mover moves it; after every cut the profile
/// must keep its rules and the mesh must match it. Each player has a seed of its own, so a failure names
/// the shape, player, stroke and step that reproduce it.
/// </summary>
public class WoodCutPropertyTests
{
    private const int Players = 8;
    private const int StrokesPerPlayer = 400;
    private const int StrokesPerBlock = 25;
    private const float Radius = 1f;
    private const float HalfLength = 2f;
    private static readonly Vector3 WoodAt = new(0.25f, 0.5f, 0f);

    [Theory]
    [InlineData("flat", 11)]
    [InlineData("pointed", 12)]
    [InlineData("round", 13)]
    [InlineData("V", 14)]
    public void RandomStrokes_KeepTheProfileWholeAfterEveryCut(string shape, int seed)
    {
        var chisel = Chisel.All.Single(c => c.Name == shape);
        var faults = new string?[Players];

        // The players share nothing, so they carve side by side.
        Parallel.For(0, Players, player => faults[player] = Play(chisel, seed * 100 + player));

        var first = faults.FirstOrDefault(fault => fault is not null);
        Assert.True(first is null, first);
    }

    private static string? Play(Chisel chisel, int seed)
    {
        var random = new RandomSource(seed);
        var lathe = new Lathe(WoodAt, seed);
        var axis = new Vector2(WoodAt.X, WoodAt.Y);
        var mover = new ChiselMover(chisel, lathe.Wood, axis - new Vector2(0f, 3.67f));

        for (var stroke = 0; stroke < StrokesPerPlayer; stroke++)
        {
            if (stroke % StrokesPerBlock == 0 || lathe.Wood.Profile.Count == 0)
                lathe.Wood.GenerateNewMesh();

            // A third of the strokes aim over one end of the block. The tool's top aims anywhere from well
            // below the block to above the axis, where the mover holds it back.
            var x = stroke % 3 == 0
                ? (random.Range(0, 2) * 2 - 1) * (HalfLength + random.Range(-1f, 1f))
                : random.Range(-3.5f, 3.5f);
            var top = random.Range(-1.3f, 0.7f);
            var pointer = axis + new Vector2(x, top - chisel.Top);
            var steps = random.Range(5, 40);
            for (var step = 0; step < steps; step++)
            {
                var cut = mover.StepToward(pointer);
                var fault = Broken(lathe.Wood.Profile) ?? (cut ? MeshMismatch(lathe.Wood) : null);
                if (fault is not null)
                    return $"{fault}: {chisel} chisel, seed {seed}, stroke {stroke}, step {step}, tool at {mover.Position}: {ProfileAssert.Show(lathe.Profile)}";
            }
        }
        return null;
    }

    private static string? Broken(IReadOnlyList<Vector2> profile)
    {
        if (profile.Count == 0)
            return null;
        if (profile.Count < 3)
            return "fewer than three points";
        if (profile[0].Y != 0f || profile[^1].Y != 0f)
            return "an end off the axis";
        for (var i = 0; i < profile.Count; i++)
        {
            if (profile[i].Y > 0f)
                return "a point above the axis";
            if (profile[i].Y < -Radius - 0.002f)
                return "a point below the block";
            if (i > 0 && profile[i].X < profile[i - 1].X)
                return "a step back in x";
        }
        if (Expantions.HasСlockwise(new Contour(profile)))
            return "clockwise";
        if (!(profile[^1].X > profile[0].X))
            return "no width";
        return null;
    }

    // 2 + 18 (m − 2) vertices and 36 (m − 2) triangles, plus a ring for every corner of 135° or less.
    private static string? MeshMismatch(Wood wood)
    {
        var profile = wood.Profile;
        var m = profile.Count;
        var creases = 0;
        for (var k = 1; k <= m - 2; k++)
        {
            if (CornerDegrees(profile[k - 1] - profile[k], profile[k + 1] - profile[k]) <= 135.0)
                creases++;
        }
        var vertices = m == 0 ? 0 : m < 3 ? 2 : 2 + 18 * (m - 2) + 18 * creases;
        var triangles = m < 3 ? 0 : 36 * (m - 2);
        var mesh = wood.mesh!;
        if (mesh.VertexCount != vertices || mesh.TriangleCount != triangles)
            return $"{mesh.VertexCount} vertices and {mesh.TriangleCount} triangles, not {vertices} and {triangles}";
        return null;
    }

    private static double CornerDegrees(Vector2 a, Vector2 b)
    {
        var lengths = Math.Sqrt((double)a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15)
            return 0;
        return Math.Acos(Math.Clamp(((double)a.X * b.X + (double)a.Y * b.Y) / lengths, -1, 1)) * 180 / Math.PI;
    }
}
