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

    /// <summary>
    /// The smallest axis-aligned box holding this box carried by the affine <paramref name="matrix"/> (row vectors,
    /// as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> applies it): turned, scaled and moved.
    /// </summary>
    public Bounds TransformedBy(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var half = Extents;
        // The half-size carried by the turn and scale, every term made positive, is how far the farthest corner reaches.
        var reach = new Vector3(
            (MathF.Abs(matrix.M11) * half.X) + (MathF.Abs(matrix.M21) * half.Y) + (MathF.Abs(matrix.M31) * half.Z),
            (MathF.Abs(matrix.M12) * half.X) + (MathF.Abs(matrix.M22) * half.Y) + (MathF.Abs(matrix.M32) * half.Z),
            (MathF.Abs(matrix.M13) * half.X) + (MathF.Abs(matrix.M23) * half.Y) + (MathF.Abs(matrix.M33) * half.Z));
        return new Bounds(center - reach, center + reach);
    }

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
        Span<float> lanes = stackalloc float[2 * Axes * width];
        MemoryMarshal.Cast<float, Vector3>(lanes).Fill(points[0]);
        Vector<float> min0 = new(lanes), min1 = new(lanes[width..]), min2 = new(lanes[(2 * width)..]);
        var (max0, max1, max2) = (min0, min1, min2);
        var done = 0;
        for (; done + Axes * width <= floats.Length; done += Axes * width)
        {
            Vector<float> a = new(floats[done..]), b = new(floats[(done + width)..]), c = new(floats[(done + 2 * width)..]);
            (min0, min1, min2) = (Vector.Min(min0, a), Vector.Min(min1, b), Vector.Min(min2, c));
            (max0, max1, max2) = (Vector.Max(max0, a), Vector.Max(max1, b), Vector.Max(max2, c));
        }
        min0.CopyTo(lanes);
        min1.CopyTo(lanes[width..]);
        min2.CopyTo(lanes[(2 * width)..]);
        max0.CopyTo(lanes[(3 * width)..]);
        max1.CopyTo(lanes[(4 * width)..]);
        max2.CopyTo(lanes[(5 * width)..]);
        var corners = MemoryMarshal.Cast<float, Vector3>(lanes);
        var (min, max) = (corners[0], corners[width]);
        for (var k = 1; k < width; k++)
            (min, max) = (Vector3.Min(min, corners[k]), Vector3.Max(max, corners[width + k]));
        foreach (var p in points[(done / Axes)..])
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        return new Bounds(min, max);
    }
}
