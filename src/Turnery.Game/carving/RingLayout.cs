using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>
/// How a ring's positions or texture coordinates lie in memory, float after float: each float is the
/// profile point's x or y times 1, cos or sin of its step, the same product a single vertex is made with.
/// That lets a ring be written a vector at a time.
/// </summary>
internal readonly struct RingLayout
{
    /// <summary>Vertex j at (x, y cos, y sin).</summary>
    public static readonly RingLayout Positions = new(3, axis => axis == 0, (axis, j) => axis switch
    {
        0 => 1f,
        1 => RingVectors.Cos[j],
        _ => RingVectors.Sin[j],
    });

    /// <summary>Vertex j's texture coordinate at (y cos, x): its position's y and x.</summary>
    public static readonly RingLayout UVs = new(2, axis => axis == 1, (axis, j) => axis == 0 ? RingVectors.Cos[j] : 1f);

    private readonly ImmutableArray<float> factors;
    private readonly ImmutableArray<int> takesX;

    private RingLayout(int axes, Func<int, bool> isX, Func<int, int, float> factor)
    {
        FloatCount = axes * RingVectors.RingSize;
        var floats = Enumerable.Range(0, FloatCount).ToArray();
        factors = [.. floats.Select(f => factor(f % axes, f / axes))];
        takesX = [.. floats.Select(f => isX(f % axes) ? -1 : 0)];
    }

    /// <summary>Floats one ring takes.</summary>
    public int FloatCount { get; }

    /// <summary>Writes the ring of <paramref name="point"/> into <paramref name="ring"/>, <see cref="FloatCount"/> floats.</summary>
    public void Write(Span<float> ring, Vec2 point)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(ring.Length, FloatCount);
        ref var target = ref MemoryMarshal.GetReference(ring);
        ref var factor = ref MemoryMarshal.GetReference(factors.AsSpan());
        ref var x = ref MemoryMarshal.GetReference(takesX.AsSpan());
        var pointX = new Vector<float>(point.X);
        var pointY = new Vector<float>(point.Y);
        var width = Vector<float>.Count;
        // The last vector overlaps the one before it rather than running past the ring.
        for (var at = 0; at < FloatCount; at += width)
        {
            var from = (nuint)Math.Min(at, FloatCount - width);
            var value = Vector.ConditionalSelect(Vector.LoadUnsafe(ref x, from), pointX, pointY) * Vector.LoadUnsafe(ref factor, from);
            value.StoreUnsafe(ref target, from);
        }
    }
}
