using Turnery.Platform.Rendering;

namespace Turnery.Carving;

/// <summary>
/// Sweeps a wood profile about the lathe axis straight into a mesh: the end faces and every band that
/// touches a cut point in sub-mesh 0, the untouched skin in sub-mesh 1, a second ring at every sharp corner.
/// Everything is written once, in place. Each ring's normals come from the faces of the one or two groups of
/// triangles beside it, added in the order in which a sum over every triangle of the mesh would add them, so
/// they are exactly that sum's. Its buffers are kept from one build to the next.
/// </summary>
internal sealed class LatheMeshBuilder
{
    private const int RingSize = RingVectors.RingSize;

    // Corners this sharp or sharper get a ring of their own on each side, so the light shows a crease.
    private const float CreaseAngle = 135f;

    private readonly float[] normalLanes = new float[RingLanes.Room];
    // The faces of three groups of triangles in a row: the one being written, the one before it, whose last
    // ring waits for its normals, and the one after it, computed a step early so that reading the faces
    // back never waits on the writes that stored them.
    private readonly RingFaces[] groups = [new(), new(), new()];
    private bool[] creased = [];

    /// <summary>
    /// Fills <paramref name="mesh"/> with the solid swept from <paramref name="profile"/>; a band is skin when
    /// both its points lie at or below <paramref name="skinLimit"/>.
    /// </summary>
    public void Build(ReadOnlySpan<Vec2> profile, float skinLimit, MeshData mesh)
    {
        var m = profile.Length;
        var rings = MarkCreases(profile);
        var skinBands = 0;
        for (var i = 2; i <= m - 2; i++)
        {
            if (IsSkin(profile, i, skinLimit))
                skinBands++;
        }
        var bands = Math.Max(m - 3, 0);
        var endFaces = m >= 3 ? 2 : 0;
        var writer = new LatheMeshWriter(
            mesh,
            m == 0 ? 0 : 2 + RingSize * rings,
            endFaces * LatheMeshWriter.EndFaceIndices + (bands - skinBands) * LatheMeshWriter.BandIndices,
            skinBands * LatheMeshWriter.BandIndices,
            normalLanes);
        if (m >= 1)
            writer.AddCentres(new Vec3(profile[0], 0f), new Vec3(profile[m - 1], 0f));
        if (m >= 3)
            Sweep(profile, skinLimit, ref writer);
        mesh.RecalculateBounds();
    }

    // Marks each inner profile point whose corner is sharp; returns how many rings the mesh has.
    private int MarkCreases(ReadOnlySpan<Vec2> profile)
    {
        var m = profile.Length;
        if (creased.Length < m)
            creased = new bool[Math.Max(m, 2 * creased.Length)];
        var rings = Math.Max(m - 2, 0);
        for (var k = 1; k <= m - 2; k++)
        {
            creased[k] = VectorAngle.IsAtMost(new Vec3(profile[k - 1] - profile[k], 0f), new Vec3(profile[k + 1] - profile[k], 0f), CreaseAngle);
            if (creased[k])
                rings++;
        }
        return rings;
    }

    private static bool IsSkin(ReadOnlySpan<Vec2> profile, int i, float skinLimit) =>
        profile[i - 1].Y <= skinLimit && profile[i].Y <= skinLimit;

    // The groups of triangles k = 1 … m − 1: the left end face, the bands from point k − 1 to point k, the
    // right end face. A ring's normals are written once the groups on both its sides are known; at a crease
    // each group has a ring of its own.
    private void Sweep(ReadOnlySpan<Vec2> profile, float skinLimit, ref LatheMeshWriter writer)
    {
        var m = profile.Length;
        var ring = writer.AddRing(profile[1]);
        writer.AddLeftEndFace(ring);
        var leftEnd = SetFaces(profile, 1);
        SetFaces(profile, 2);
        writer.SetCentreNormal(0, leftEnd);
        var open = new RingSide(leftEnd, RingSide.Role.EndFace, 0);
        for (var i = 2; i <= m - 2; i++)
        {
            var band = groups[i % 3];
            SetFaces(profile, i + 1);
            var isSkin = IsSkin(profile, i, skinLimit);
            var subMesh = isSkin ? 1 : 0;
            var start = new RingSide(band, RingSide.Role.BandStart, subMesh);
            if (creased[i - 1])
            {
                writer.SetNormals(ring, open);
                ring = writer.AddRing(profile[i - 1]);
                writer.SetNormals(ring, start);
            }
            else
            {
                writer.SetNormals(ring, open, start);
            }
            writer.AddBand(ring, isSkin);
            ring = writer.AddRing(profile[i]);
            open = new RingSide(band, RingSide.Role.BandEnd, subMesh);
        }
        var rightEnd = groups[(m - 1) % 3];
        writer.SetCentreNormal(1, rightEnd);
        var end = new RingSide(rightEnd, RingSide.Role.EndFace, 0);
        if (creased[m - 2])
        {
            writer.SetNormals(ring, open);
            ring = writer.AddRing(profile[m - 2]);
            writer.SetNormals(ring, end);
        }
        else
        {
            writer.SetNormals(ring, open, end);
        }
        writer.AddRightEndFace(ring);
    }

    // Computes the faces of group k, unless it is past the right end face.
    private RingFaces SetFaces(ReadOnlySpan<Vec2> profile, int k)
    {
        var m = profile.Length;
        var faces = groups[k % 3];
        if (k == 1)
            faces.SetEndFace(new Vec3(profile[0], 0f), profile[1], left: true);
        else if (k == m - 1)
            faces.SetEndFace(new Vec3(profile[m - 1], 0f), profile[m - 2], left: false);
        else if (k < m - 1)
            faces.SetBand(profile[k - 1], profile[k]);
        return faces;
    }
}
