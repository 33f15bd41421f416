/*
 * Checks the box and cylinder meshes that Shapes builds. The theories run over the Solids table
 * and together establish a proper solid: paired edges show a closed surface with one winding, and
 * the facing test shows that this winding looks outward. They rely on the shapes being centred on
 * the origin. The facts then pin down sizes and counts.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Platform.Rendering;

public class ShapesTests
{
    public static TheoryData<string, MeshData> Solids => new()
    {
        { "unit box", Shapes.Box(Vector3.One) },
        { "flat box", Shapes.Box(new Vector3(9, 1, 2)) },
        { "cylinder of 3", Shapes.CylinderX(1, 2, 3) },
        { "cylinder of 8", Shapes.CylinderX(0.5f, 4, 8) },
        { "cylinder of 32", Shapes.CylinderX(2, 0.25f) },
    };

    /// <summary>
    /// Reads sub-mesh 0 and yields corner positions in index order, which keeps the winding that
    /// the edge and facing tests depend on.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshData mesh)
    {
        var vertices = mesh.Vertices.ToArray();
        var indices = mesh.GetTriangles(0).ToArray();
        for (var i = 0; i < indices.Length; i += 3)
            yield return (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
    }

    /// <summary>
    /// Rounds a position to a grid of 0.0001, so that vertices stored several times for different
    /// normals count as one point. For example, 0.5 and 0.50001 both become 5000.
    /// </summary>
    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_edge_is_met_once_in_each_direction_so_the_solid_is_closed_and_consistently_wound(string name, MeshData mesh)
    {
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        foreach (var (a, b, c) in Triangles(mesh))
        {
            // The edges are taken in winding order. Two neighbours wound alike run along their
            // common edge in opposite directions.
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Key(from), Key(to));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        Assert.NotEmpty(edges);
        foreach (var ((from, to), count) in edges)
        {
            // A count of two means that a triangle is flipped or doubled; a missing twin means a
            // hole in the surface.
            Assert.True(count == 1, $"{name}: edge {from}->{to} is used {count} times");
            Assert.True(edges.ContainsKey((to, from)), $"{name}: edge {from}->{to} has no twin");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_faces_away_from_the_centre(string name, MeshData mesh)
    {
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var facing = Vector3.Cross(b - a, c - a);
            // The mean of the corners is also the direction from the centre to the triangle,
            // because the centre is the origin.
            var outward = (a + b + c) / 3;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{name}: triangle {a}, {b}, {c} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Normals_are_unit_and_point_outward_and_every_vertex_has_a_texture_coordinate(string name, MeshData mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 4);
            // A corner's normal need not be parallel to its position, only on the same side. On
            // the unit box, corner (0.5, 0.5, 0.5) with normal +x gives 0.5.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0, $"{name}: vertex {i} has an inward normal");
            Assert.InRange(mesh.UV[i].X, 0f, 1f);
            Assert.InRange(mesh.UV[i].Y, 0f, 1f);
        }
    }

    [Fact]
    public void A_box_has_its_size_and_six_faces_of_two_triangles()
    {
        var box = Shapes.Box(new Vector3(2, 4, 6));

        Assert.Equal(new Bounds(new Vector3(-1, -2, -3), new Vector3(1, 2, 3)), box.Bounds);
        // Each of the six faces has four vertices of its own, because a corner needs a different
        // normal for each face it belongs to.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
    }

    [Fact]
    public void A_cylinder_lies_along_x_with_its_radius_and_length()
    {
        var cylinder = Shapes.CylinderX(1.5f, 4, 16);

        // Sixteen is a multiple of four, so the ring can have points on both the y and z axes and
        // the bounds reach the full radius.
        Precision.AssertNear(new Vector3(-2, -1.5f, -1.5f), cylinder.Bounds.Min);
        Precision.AssertNear(new Vector3(2, 1.5f, 1.5f), cylinder.Bounds.Max);
        // Each segment takes two triangles on the side and one in each end.
        Assert.Equal(16 * 4, cylinder.TriangleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Shapes.CylinderX(1, 1, 2));
    }
}
