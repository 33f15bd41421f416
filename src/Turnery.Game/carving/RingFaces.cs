using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Turnery.Carving;

/// <summary>
/// The face normals of one group of lathe triangles, a band between two rings or an end face, step by step
/// round the axis: lane j holds the faces of step j. A face normal is (b − a) × (c − a) of its stored
/// triangle a, b, c, from the very vertex values of the mesh, so it is the one a per-triangle pass computes.
/// </summary>
internal sealed class RingFaces
{
    private const int Axes = 3;

    // One block more than a ring, so that the faces of step j + 1 can be read from lane j.
    private static readonly int Lanes = RingVectors.PaddedSize + Vector<float>.Count;

    private readonly float[] faces = new float[2 * Axes * Lanes];

    /// <summary>
    /// The band from the ring of <paramref name="from"/> (vertices p + j) to the ring of <paramref name="to"/>
    /// (vertices c + j): triangle 0 of step j is (c + j, p + j − 1, p + j), triangle 1 is (c + j, c + j − 1, p + j − 1).
    /// </summary>
    public void SetBand(Vec2 from, Vec2 to)
    {
        for (var block = 0; block < RingVectors.PaddedSize; block += Vector<float>.Count)
        {
            var c = RingVectors.Of(to, false, block);
            var toBefore = RingVectors.Of(from, true, block) - c;
            Put(0, block, RingVectors.Cross(toBefore, RingVectors.Of(from, false, block) - c));
            Put(1, block, RingVectors.Cross(RingVectors.Of(to, true, block) - c, toBefore));
        }
    }

    /// <summary>
    /// The fan from the axis vertex at <paramref name="centre"/> to the ring of <paramref name="point"/>
    /// (vertices c + j): triangle 0 of step j is (centre, c + j, c + j − 1) at the left end and
    /// (centre, c + j − 1, c + j) at the right end.
    /// </summary>
    public void SetEndFace(Vec3 centre, Vec2 point, bool left)
    {
        var middle = RingVectors.Everywhere(centre);
        for (var block = 0; block < RingVectors.PaddedSize; block += Vector<float>.Count)
        {
            var at = RingVectors.Of(point, false, block) - middle;
            var before = RingVectors.Of(point, true, block) - middle;
            Put(0, block, left ? RingVectors.Cross(at, before) : RingVectors.Cross(before, at));
        }
    }

    /// <summary>The faces of <paramref name="triangle"/> for the steps of the block, or for the steps after them when <paramref name="next"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RingVectors Get(int triangle, bool next, int block)
    {
        ref var start = ref MemoryMarshal.GetArrayDataReference(faces);
        var lane = (nuint)(triangle * Axes * Lanes + block + (next ? 1 : 0));
        return new(
            Vector.LoadUnsafe(ref start, lane),
            Vector.LoadUnsafe(ref start, lane + (nuint)Lanes),
            Vector.LoadUnsafe(ref start, lane + (nuint)(2 * Lanes)));
    }

    /// <summary>The face of <paramref name="triangle"/> at step <paramref name="step"/>.</summary>
    public Vec3 Face(int triangle, int step)
    {
        var lane = triangle * Axes * Lanes + step;
        return new(faces[lane], faces[lane + Lanes], faces[lane + 2 * Lanes]);
    }

    private void Put(int triangle, int block, RingVectors face)
    {
        ref var start = ref MemoryMarshal.GetArrayDataReference(faces);
        var lane = (nuint)(triangle * Axes * Lanes + block);
        face.X.StoreUnsafe(ref start, lane);
        face.Y.StoreUnsafe(ref start, lane + (nuint)Lanes);
        face.Z.StoreUnsafe(ref start, lane + (nuint)(2 * Lanes));
    }
}
