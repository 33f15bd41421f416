using System.Numerics;
using System.Runtime.InteropServices;

namespace Turnery.Platform.Geometry;

/// <summary>An axis-aligned box given by its least and greatest corner.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    private const int Axes = 3;

    /// <summary>The centre of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The full size of the box on each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>Half the size on each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The smallest box holding every point of <paramref name="points"/>; an empty box at the origin for none.</summary>
    /// <remarks>
    /// Least and greatest are those of <see cref="Vector3.Min"/> and <see cref="Vector3.Max"/> (−0 below +0, NaN
    /// winning), which come out the same in any order, so the points are taken a few vectors at a time.
    /// </remarks>
    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;
        // Three vectors hold a whole number of points, so each of their lanes always sees the same axis.
        var width = Vector<float>.Count;
        var floats = MemoryMarshal.Cast<Vector3, float>(points);
        Span<float> first = stackalloc float[Axes * width];
        for (var lane = 0; lane < first.Length; lane++)
            first[lane] = points[0][lane % Axes];
        Vector<float> min0 = new(first), min1 = new(first[width..]), min2 = new(first[(2 * width)..]);
        var (max0, max1, max2) = (min0, min1, min2);
        var done = 0;
        for (; done + Axes * width <= floats.Length; done += Axes * width)
        {
            Vector<float> a = new(floats[done..]), b = new(floats[(done + width)..]), c = new(floats[(done + 2 * width)..]);
            (min0, min1, min2) = (Vector.Min(min0, a), Vector.Min(min1, b), Vector.Min(min2, c));
            (max0, max1, max2) = (Vector.Max(max0, a), Vector.Max(max1, b), Vector.Max(max2, c));
        }
        var min = points[0];
        var max = points[0];
        for (var lane = 0; lane < width; lane++)
        {
            min = AtMost(min, lane, min0[lane]);
            min = AtMost(min, width + lane, min1[lane]);
            min = AtMost(min, 2 * width + lane, min2[lane]);
            max = AtLeast(max, lane, max0[lane]);
            max = AtLeast(max, width + lane, max1[lane]);
            max = AtLeast(max, 2 * width + lane, max2[lane]);
        }
        foreach (var p in points[(done / Axes)..])
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    // The box corner with the axis of float `lane` (of three vectors) lowered or raised to `value`.
    private static Vector3 AtMost(Vector3 corner, int lane, float value) => corner.WithElement(lane % Axes, MathF.Min(corner[lane % Axes], value));

    private static Vector3 AtLeast(Vector3 corner, int lane, float value) => corner.WithElement(lane % Axes, MathF.Max(corner[lane % Axes], value));
}
