using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// Players carving with random strokes, the chisel moved as its mover moves it, on a fresh block every
/// 25 strokes. Each player has a seed of its own, so a fault names the shape, player, stroke and step that
/// reproduce it.
/// </summary>
internal static class RandomStrokes
{
    public const float Radius = 1f;
    public const float HalfLength = 2f;
    private const int StrokesPerBlock = 25;
    private static readonly Vector3 WoodAt = new(0.25f, 0.5f, 0f);

    /// <summary>
    /// The first fault of <paramref name="players"/> players (seeds from seedBase × 100 on), or null. With
    /// <paramref name="slides"/>, every other stroke slides the tool along the line of one of its own edges,
    /// so that the edges it cut lie in line with its edges where it moved on.
    /// </summary>
    public static string? FirstFault(Chisel chisel, int seedBase, int players, int strokes, Func<ICutWatch> watch, bool slides = false)
    {
        var faults = new string?[players];
        // The players share nothing, so they carve side by side.
        Parallel.For(0, players, player => faults[player] = Play(chisel, seedBase * 100 + player, strokes, watch(), slides));
        return faults.FirstOrDefault(fault => fault is not null);
    }

    /// <summary>
    /// One player's strokes, or the first fault they meet. Each block starts fresh, or as
    /// <paramref name="block"/> (a profile in local coordinates) when one is given.
    /// </summary>
    public static string? Play(Chisel chisel, int seed, int strokes, ICutWatch watch, bool slides = false, Vector2[]? block = null)
    {
        var random = new RandomSource(seed);
        var lathe = new Lathe(WoodAt, seed);
        var axis = new Vector2(WoodAt.X, WoodAt.Y);
        var mover = new ChiselMover(chisel, lathe.Wood, axis - new Vector2(0f, 3.67f), watch.Cut);
        var edges = chisel.At(Vector2.Zero);

        for (var stroke = 0; stroke < strokes; stroke++)
        {
            if (stroke % StrokesPerBlock == 0 || lathe.Wood.Profile.Count == 0)
                NewBlock(lathe.Wood, block);

            var pointer = slides && stroke % 2 == 1
                ? Slide(random, edges, mover.Position)
                : Aim(random, chisel, stroke, axis);
            var steps = random.Range(5, 40);
            for (var step = 0; step < steps; step++)
            {
                var cut = mover.StepToward(pointer);
                var fault = watch.Fault(lathe.Wood, cut);
                if (fault is not null)
                    return $"{fault}: {chisel} chisel, seed {seed}, stroke {stroke}, step {step}, tool at {mover.Position}: {ProfileAssert.Show(lathe.Profile)}";
            }
        }
        return null;
    }

    private static void NewBlock(Wood wood, Vector2[]? block)
    {
        wood.GenerateNewMesh();
        if (block is not null)
            wood.LoadProfile(block);
    }

    // A third of the strokes aim over one end of the block. The tool's top aims anywhere from well below
    // the block to above the axis, where the mover holds it back.
    private static Vector2 Aim(RandomSource random, Chisel chisel, int stroke, Vector2 axis)
    {
        var x = stroke % 3 == 0
            ? (random.Range(0, 2) * 2 - 1) * (HalfLength + random.Range(-1f, 1f))
            : random.Range(-3.5f, 3.5f);
        var top = random.Range(-1.3f, 0.7f);
        return axis + new Vector2(x, top - chisel.Top);
    }

    // Up to 1.5 units either way along one of the outline's edges.
    private static Vector2 Slide(RandomSource random, Contour edges, Vector2 from)
    {
        var e = random.Range(0, edges.Count);
        var along = edges[e] - edges[e == 0 ? edges.Count - 1 : e - 1];
        return from + along * (random.Range(-1.5f, 1.5f) / along.Length());
    }
}
