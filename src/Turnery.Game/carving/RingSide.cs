using System.Runtime.CompilerServices;

namespace Turnery.Carving;

/// <summary>A group of triangles beside a lathe ring, with how its triangles meet the ring's vertices.</summary>
internal readonly record struct RingSide(RingFaces Faces, RingSide.Role Meets, int SubMesh)
{
    /// <summary>Where the ring lies in the group.</summary>
    public enum Role
    {
        /// <summary>The ring is an end face's: c + j is in the fan's triangles of steps j and j + 1.</summary>
        EndFace,

        /// <summary>The ring is where a band starts: p + j is in triangle 0 of step j and both triangles of step j + 1.</summary>
        BandStart,

        /// <summary>The ring is where a band ends: c + j is in both triangles of step j and triangle 1 of step j + 1.</summary>
        BandEnd,
    }

    /// <summary>
    /// Whether a sum over every triangle, sub-mesh after sub-mesh and each in building order, meets this
    /// group's triangles before those of <paramref name="later"/>, a group built after it.
    /// </summary>
    public bool IsSummedBefore(RingSide later) => SubMesh <= later.SubMesh;

    /// <summary><paramref name="sum"/> plus the faces each vertex of the block gets from the group, one by one in storing order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RingVectors AddTo(RingVectors sum, int block) => Meets switch
    {
        Role.EndFace => sum + Faces.Get(0, false, block) + Faces.Get(0, true, block),
        Role.BandStart => sum + Faces.Get(0, false, block) + Faces.Get(0, true, block) + Faces.Get(1, true, block),
        _ => sum + Faces.Get(0, false, block) + Faces.Get(1, false, block) + Faces.Get(1, true, block),
    };

    /// <summary>
    /// <paramref name="sum"/> plus the faces ring vertex 0 gets from the group: the same as every vertex
    /// gets, but those of step 1 first, as the triangles of step 0 are stored after those of step 17.
    /// </summary>
    public Vec3 AddToFirstVertex(Vec3 sum) => Meets switch
    {
        Role.EndFace => sum + Faces.Face(0, 1) + Faces.Face(0, 0),
        Role.BandStart => sum + Faces.Face(0, 1) + Faces.Face(1, 1) + Faces.Face(0, 0),
        _ => sum + Faces.Face(1, 1) + Faces.Face(0, 0) + Faces.Face(1, 0),
    };
}
