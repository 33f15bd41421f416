/*
 * Checks MeshData through its public members: triangle lists, sub-meshes, normals, bounds,
 * clearing and cloning. Most tests build a small mesh with the Mesh helper, call one operation and
 * compare the outcome with values worked out by hand. Normals and bounds are tested only after
 * RecalculateNormals or RecalculateBounds has been called. Vertices go in before triangles,
 * because indices are checked against the vertices present.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Platform.Rendering;

public class MeshDataTests
{
    /// <summary>
    /// Fills sub-mesh 0, which a new MeshData already has. The vertices must be set first, or the
    /// indices would have nothing to refer to. Without index arguments the triangle list is empty,
    /// which is accepted and leaves a mesh of bare vertices.
    /// </summary>
    private static MeshData Mesh(Vector3[] vertices, params int[] triangles)
    {
        var mesh = new MeshData();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    [Fact]
    public void A_flat_quad_has_the_face_normal_on_every_vertex()
    {
        // Clockwise as seen from -z, so (b - a) x (c - a) points to -z.
        var quad = Mesh([new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)], 0, 1, 2, 0, 2, 3);

        quad.RecalculateNormals();

        Assert.Equal(4, quad.Normals.Length);
        // Vertices 0 and 2 belong to both triangles, so their face normals add up to twice -z. The
        // expected unit length shows that the sum is normalised.
        foreach (var normal in quad.Normals)
            Precision.AssertNear(-Vector3.UnitZ, normal);
    }

    [Fact]
    public void A_shared_cube_corner_gets_the_normalised_sum_of_its_faces()
    {
        // Three faces of a cube meeting at the origin, each facing out of the cube that lies toward +x, +y, +z.
        var corner = Mesh(
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
            0, 2, 1,
            0, 1, 3,
            0, 3, 2);

        // The faces point to -z, -y and -x in that order. Vertex 0 lies in all three and gets (-1,
        // -1, -1) normalised, while vertex 1 lies only in the first two and gets (0, -1, -1)
        // normalised.
        corner.RecalculateNormals();

        Precision.AssertNear(-Vector3.Normalize(Vector3.One), corner.Normals[0]);
        Precision.AssertNear(-Vector3.Normalize(new Vector3(0, 1, 1)), corner.Normals[1]);
        Precision.AssertNear(-Vector3.Normalize(new Vector3(1, 0, 1)), corner.Normals[2]);
        Precision.AssertNear(-Vector3.Normalize(new Vector3(1, 1, 0)), corner.Normals[3]);
    }

    [Fact]
    public void Normals_sum_over_every_sub_mesh_and_unused_vertices_get_none()
    {
        var mesh = new MeshData();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new(5, 5, 5)]);
        // The count has to be raised before sub-mesh 1 is filled, because SetTriangles refuses a
        // sub-mesh that does not exist.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([0, 1, 3], 1);

        mesh.RecalculateNormals();

        // Vertex 1 is used once in each sub-mesh, facing -z in the first and -y in the second, so
        // this direction comes out only if both are summed.
        Precision.AssertNear(-Vector3.Normalize(new Vector3(0, 1, 1)), mesh.Normals[1]);
        // No triangle uses vertex 4, so its sum has zero length. It must stay zero, since dividing
        // by that length would give NaN.
        Assert.Equal(Vector3.Zero, mesh.Normals[4]);
        Assert.Equal(2, mesh.TriangleCount);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 and -1 are just outside either end.
    /// The other two lists have valid indices but lengths 4 and 2, which are not multiples of
    /// three. The second argument is the offending index or length that the message must name.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "3")]
    [InlineData(new[] { 0, 1, -1 }, "-1")]
    [InlineData(new[] { 0, 1, 2, 0 }, "4")]
    [InlineData(new[] { 0, 1 }, "2")]
    public void A_bad_triangle_list_is_refused_with_a_clear_error_and_the_old_one_kept(int[] indices, string named)
    {
        var mesh = Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], 0, 1, 2);
        var version = mesh.Version;

        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices, 0));

        Assert.Contains(named, error.Message);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0).ToArray());
        // An unchanged version means the refused call did not report a change to whoever compares
        // versions, so the list must be checked before anything is stored.
        Assert.Equal(version, mesh.Version);
    }

    /// <summary>
    /// The mesh has only sub-mesh 0, so 1 is the first index past the end and -1 the first before
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_missing_sub_mesh_is_refused(int subMesh)
    {
        var mesh = Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], 0, 1, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], subMesh));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(subMesh));
    }

    [Fact]
    public void Bounds_hold_every_vertex()
    {
        // No triangles are given, so the bounds have to come from the vertices alone. Each vertex
        // supplies some of the extremes: on z, the largest is 6 from the second and the smallest
        // -7 from the third.
        var mesh = Mesh([new(-1, 2, 3), new(4, -5, 6), new(0, 0, -7)]);

        mesh.RecalculateBounds();

        Assert.Equal(new Bounds(new Vector3(-1, -5, -7), new Vector3(4, 2, 6)), mesh.Bounds);
        Assert.Equal(new Vector3(1.5f, -1.5f, -0.5f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(5, 7, 13), mesh.Bounds.Size);
        // Extents are half the size, measured from the centre: 5 / 2 = 2.5 on x.
        Assert.Equal(new Vector3(2.5f, 3.5f, 6.5f), mesh.Bounds.Extents);
    }

    [Fact]
    public void Bounds_of_no_vertices_are_empty_at_the_origin()
    {
        var mesh = new MeshData();

        mesh.RecalculateBounds();

        // There is no smallest or largest vertex to take, so the result has to be the default box
        // and not one left over from starting values of a search.
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void Shrinking_the_sub_mesh_count_drops_the_triangles_of_the_removed_ones()
    {
        var mesh = new MeshData();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 1);

        // Lowering and raising the count again shows whether the removed triangles are really gone
        // or only out of reach: sub-mesh 1 must come back empty.
        mesh.SubMeshCount = 1;
        mesh.SubMeshCount = 2;

        Assert.Equal(0, mesh.GetTriangles(1).Length);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void Clear_leaves_one_empty_sub_mesh()
    {
        var mesh = Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], 0, 1, 2);
        mesh.SetUVs([Vector2.Zero, Vector2.One, Vector2.UnitX]);
        mesh.RecalculateNormals();

        mesh.Clear();

        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.Normals.Length);
        Assert.Equal(0, mesh.UV.Length);
        // One sub-mesh remains, not zero, so sub-mesh 0 can be filled again without setting the
        // count first.
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void A_clone_holds_the_same_mesh_and_changes_apart_from_it()
    {
        var mesh = Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], 0, 1, 2);
        mesh.Name = "tri";
        mesh.SetUVs([Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One]);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 2, 3], 1);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();

        var clone = mesh.Clone();
        // The original is changed only after cloning, and with the same number of vertices, so
        // that its triangle lists still fit. Storage shared between the two would show up in the
        // clone's vertices or in its sub-mesh 1.
        mesh.SetVertices([Vector3.One, Vector3.One, Vector3.One, Vector3.One]);
        mesh.SetTriangles([], 1);

        Assert.Equal("tri", clone.Name);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], clone.Vertices.ToArray());
        Assert.Equal(4, clone.Normals.Length);
        Assert.Equal(4, clone.UV.Length);
        Assert.Equal(2, clone.SubMeshCount);
        Assert.Equal([0, 1, 2], clone.GetTriangles(0).ToArray());
        Assert.Equal([0, 2, 3], clone.GetTriangles(1).ToArray());
        Assert.Equal(new Vector3(1, 1, 1), clone.Bounds.Size);
    }
}
