using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>
/// Points or vectors of one lathe ring, lane j for ring vertex j, taken a block of
/// <see cref="Vector{T}.Count"/> lanes at a time. Each lane does the very float operations a single
/// <see cref="Vec3"/> would, so what is computed here matches vertex by vertex, bit for bit.
/// </summary>
internal readonly record struct RingVectors(Vector<float> X, Vector<float> Y, Vector<float> Z)
{
    /// <summary>Vertices in a ring: steps of 20° about the lathe axis.</summary>
    public const int RingSize = 18;

    /// <summary>The ring's lanes rounded up to whole blocks; the lanes past the ring go round it again.</summary>
    public static readonly int PaddedSize = (RingSize + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;

    // cos and sin of the steps in single precision, then both again with lane j holding step j − 1.
    private static readonly ImmutableArray<float> Waves = [.. Wave(Math.Cos, 0), .. Wave(Math.Sin, 0), .. Wave(Math.Cos, -1), .. Wave(Math.Sin, -1)];

    /// <summary>cos of each step, as every ring vertex is made with it.</summary>
    public static ReadOnlySpan<float> Cos => Waves.AsSpan(0, RingSize);

    /// <summary>sin of each step, as every ring vertex is made with it.</summary>
    public static ReadOnlySpan<float> Sin => Waves.AsSpan(PaddedSize, RingSize);

    /// <summary>The zero vector in every lane.</summary>
    public static RingVectors Zero => default;

    /// <summary>
    /// The ring of <paramref name="point"/> in the block of lanes from <paramref name="block"/> (a multiple of
    /// the block size below <see cref="PaddedSize"/>), or, with <paramref name="stepBack"/>, each lane's
    /// neighbour one step back.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RingVectors Of(Vec2 point, bool stepBack, int block)
    {
        ref var waves = ref MemoryMarshal.GetReference(Waves.AsSpan());
        var cos = (nuint)((stepBack ? 2 * PaddedSize : 0) + block);
        return new(
            new Vector<float>(point.X),
            Vector.LoadUnsafe(ref waves, cos) * point.Y,
            Vector.LoadUnsafe(ref waves, cos + (nuint)PaddedSize) * point.Y);
    }

    /// <summary>The same point in every lane.</summary>
    public static RingVectors Everywhere(Vec3 point) =>
        new(new Vector<float>(point.X), new Vector<float>(point.Y), new Vector<float>(point.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RingVectors operator +(RingVectors a, RingVectors b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RingVectors operator -(RingVectors a, RingVectors b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>The cross product, lane by lane, computed as <see cref="Vector3.Cross"/> computes it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static RingVectors Cross(RingVectors a, RingVectors b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>Each lane divided by its length, as <see cref="Vector3.Normalize"/> would; zero where the length is not positive.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RingVectors Normalised()
    {
        var length = Vector.SquareRoot(X * X + Y * Y + Z * Z);
        // All ones where the length is positive: keeps the quotient there and gives +0 elsewhere.
        var some = Vector.AsVectorSingle(Vector.GreaterThan(length, Vector<float>.Zero));
        return new(X / length & some, Y / length & some, Z / length & some);
    }

    private static float[] Wave(Func<double, double> wave, int step)
    {
        var table = new float[PaddedSize];
        for (var j = 0; j < table.Length; j++)
            table[j] = (float)wave((j + step + RingSize) % RingSize * (2 * Math.PI / RingSize));
        return table;
    }
}
