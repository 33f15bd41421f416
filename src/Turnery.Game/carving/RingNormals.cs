using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>
/// The vertex normals of one lathe ring, from the faces of the one or two groups of triangles beside it:
/// each vertex's faces added in the order in which a sum over every triangle of the mesh, sub-mesh after
/// sub-mesh, would add them, then normalised. So each normal is that sum's, bit for bit.
/// </summary>
internal static class RingNormals
{
    /// <summary>
    /// Writes the normals of a ring whose triangles are those of <paramref name="side"/> and, when given, of
    /// <paramref name="laterSide"/>, a group built after it. <paramref name="room"/> holds <see cref="RingLanes.Room"/> floats.
    /// </summary>
    // Compiled on its own, so that the vector helpers inside it are all inlined.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Write(RingSide side, RingSide? laterSide, Span<Vec3> normals, Span<float> room)
    {
        var lanes = new RingLanes(room);
        var (first, second) = laterSide is { } later && !side.IsSummedBefore(later) ? (later, (RingSide?)side) : (side, laterSide);
        for (var block = 0; block < RingVectors.PaddedSize; block += Vector<float>.Count)
        {
            var sum = first.AddTo(RingVectors.Zero, block);
            if (second is { } next)
                sum = next.AddTo(sum, block);
            lanes.Set(block, sum.Normalised());
        }
        lanes.CopyVerticesTo(MemoryMarshal.Cast<Vec3, float>(normals), from: 1);
        var firstVertex = first.AddToFirstVertex(Vec3.Zero);
        if (second is { } last)
            firstVertex = last.AddToFirstVertex(firstVertex);
        normals[0] = Normalised(firstVertex);
    }

    /// <summary><paramref name="sum"/> divided by its length, zero when that is not positive: as a per-triangle pass normalises.</summary>
    public static Vec3 Normalised(Vec3 sum)
    {
        var length = sum.Length();
        return length > 0 ? sum / length : Vec3.Zero;
    }
}
