using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>One vector per vertex of a lathe ring, kept axis by axis: x of every vertex, then y, then z.</summary>
internal readonly ref struct RingLanes(Span<float> room)
{
    private const int Axes = 3;

    private readonly Span<float> lanes = room[..Room];

    /// <summary>Floats of room one ring takes.</summary>
    public static int Room => Axes * RingVectors.PaddedSize;

    /// <summary>Sets the vectors of the block of vertices starting at <paramref name="block"/>.</summary>
    public void Set(int block, RingVectors value)
    {
        ref var start = ref MemoryMarshal.GetReference(lanes);
        value.X.StoreUnsafe(ref start, (nuint)block);
        value.Y.StoreUnsafe(ref start, (nuint)(RingVectors.PaddedSize + block));
        value.Z.StoreUnsafe(ref start, (nuint)(2 * RingVectors.PaddedSize + block));
    }

    /// <summary>Writes vertex <paramref name="from"/> on of the ring into <paramref name="floats"/>, x, y, z after one another.</summary>
    public void CopyVerticesTo(Span<float> floats, int from)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(floats.Length, Axes * RingVectors.RingSize);
        ref var target = ref MemoryMarshal.GetReference(floats);
        ref var x = ref MemoryMarshal.GetReference(lanes);
        ref var y = ref Unsafe.Add(ref x, RingVectors.PaddedSize);
        ref var z = ref Unsafe.Add(ref y, RingVectors.PaddedSize);
        ref var vertex = ref Unsafe.Add(ref target, Axes * from);
        for (var j = from; j < RingVectors.RingSize; j++)
        {
            vertex = Unsafe.Add(ref x, j);
            Unsafe.Add(ref vertex, 1) = Unsafe.Add(ref y, j);
            Unsafe.Add(ref vertex, 2) = Unsafe.Add(ref z, j);
            vertex = ref Unsafe.Add(ref vertex, Axes);
        }
    }
}
