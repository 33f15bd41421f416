using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Carving;

public class WoodMeshTests
{
    // The area of the 18-sided cross-section of radius 1.
    private static readonly double SectionArea = 9 * Math.Sin(Math.PI / 9);

    private static MeshData Build(params float[] xy)
    {
        var lathe = new Lathe();
        var mesh = new MeshData();
        lathe.Wood.getMesh3D(Lathe.Outline(xy), mesh);
        return mesh;
    }

    private static int Triangles(MeshData mesh, int subMesh) => mesh.GetTriangles(subMesh).Length / 3;

    [Fact]
    public void A_fresh_block_has_74_vertices_and_its_skin_in_sub_mesh_one()
    {
        var lathe = Lathe.WithFreshBlock();
        var mesh = lathe.Wood.mesh!;

        // Two centres, the ring of each corner and a crease copy of each (both corners are right angles).
        Assert.Equal(74, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(36, Triangles(mesh, 0));
        Assert.Equal(36, Triangles(mesh, 1));
        Assert.Equal(new Vector3(-2f, 0f, 0f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(2f, 0f, 0f), mesh.Vertices[1]);
    }

    [Fact]
    public void Rings_turn_about_the_axis_in_20_degree_steps()
    {
        var mesh = Build(-2, 0, -2, -0.8f, 2, -0.8f, 2, 0);

        for (var j = 0; j < 18; j++)
        {
            var angle = j * Math.PI / 9;
            var expected = new Vector3(-2f, (float)(-0.8 * Math.Cos(angle)), (float)(-0.8 * Math.Sin(angle)));
            Assert.True(Vector3.Distance(expected, mesh.Vertices[2 + j]) < 1e-6f, $"ring vertex {j}: {mesh.Vertices[2 + j]}");
        }
        // Half a turn mirrors the point through the axis.
        Assert.True(Vector3.Distance(new Vector3(-2f, 0.8f, 0f), mesh.Vertices[2 + 9]) < 1e-6f);
    }

    [Fact]
    public void Texture_coordinates_are_the_vertexs_y_and_x()
    {
        var mesh = Lathe.WithFreshBlock().Wood.mesh!;

        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(new Vector2(mesh.Vertices[i].Y, mesh.Vertices[i].X), mesh.UV[i]);
    }

    [Theory]
    [InlineData(new float[] { -2, 0, -2, -1, 2, -1, 2, 0 })]
    [InlineData(new float[] { -2, 0, -2, -1, -0.25f, -1, 0, -0.7f, 0.25f, -1, 2, -1, 2, 0 })]
    [InlineData(new float[] { -1.5f, 0, -1.5f, -0.4f, -0.5f, -0.9f, 1, -0.9f, 1.2f, -0.3f, 1.2f, 0 })]
    [InlineData(new float[] { -2, 0, 0, -1, 2, 0 })]
    public void Every_triangle_faces_out_of_the_solid(float[] profile)
    {
        var mesh = Build(profile);

        // Outward-facing triangles give the enclosed volume a positive sign: that of the swept profile.
        double volume = 0;
        for (var s = 0; s < 2; s++)
        {
            var indices = mesh.GetTriangles(s);
            for (var t = 0; t < indices.Length; t += 3)
            {
                Vector3 a = mesh.Vertices[indices[t]], b = mesh.Vertices[indices[t + 1]], c = mesh.Vertices[indices[t + 2]];
                volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            }
        }
        double swept = 0;
        for (var i = 0; i + 3 < profile.Length; i += 2)
        {
            double x0 = profile[i], y0 = profile[i + 1], x1 = profile[i + 2], y1 = profile[i + 3];
            swept += (x1 - x0) * (y0 * y0 + y0 * y1 + y1 * y1) / 3;
        }
        Assert.Equal(SectionArea * swept, volume, 1e-4);
    }

    [Theory]
    // Within 1% of the radius: still the untouched skin.
    [InlineData(-0.995f, 72, 0)]
    // Cut 2% deep: drawn as a cut surface.
    [InlineData(-0.98f, 36, 36)]
    public void A_band_is_skin_only_when_both_its_ends_are_on_the_skin(float cutY, int skinTriangles, int cutBandTriangles)
    {
        var mesh = Build(-2, 0, -2, -1, 0, -1, 2, cutY, 2, 0);

        Assert.Equal(skinTriangles, Triangles(mesh, 1));
        Assert.Equal(36 + cutBandTriangles, Triangles(mesh, 0));
    }

    [Theory]
    // Bands in line share the middle ring: 2 + 3 rings + crease copies at the two right-angled corners.
    [InlineData(new float[] { -2, 0, -2, -1, 0, -1, 2, -1, 2, 0 }, 92)]
    // A right angle in the middle gets its own copy.
    [InlineData(new float[] { -2, 0, -2, -1, 0, -1, 0, -0.5f, 2, -0.5f, 2, 0 }, 2 + 18 * 4 + 18 * 4)]
    // Three points: one ring for both end faces, plus a copy when the corner is 135° or sharper
    // (here 130° and 140°).
    [InlineData(new float[] { -2, 0, 0, -0.93262f, 2, 0 }, 2 + 18 + 18)]
    [InlineData(new float[] { -2, 0, 0, -0.72794f, 2, 0 }, 2 + 18)]
    public void Sharp_corners_get_their_own_ring(float[] profile, int vertexCount)
    {
        var mesh = Build(profile);

        Assert.Equal(vertexCount, mesh.VertexCount);
        Assert.Equal(36 * (profile.Length / 2 - 2), Triangles(mesh, 0) + Triangles(mesh, 1));
    }

    [Theory]
    [InlineData(new float[] { }, 0)]
    [InlineData(new float[] { -1, 0 }, 2)]
    [InlineData(new float[] { -1, 0, 1, 0 }, 2)]
    public void A_profile_of_two_points_or_fewer_has_no_triangles(float[] profile, int vertexCount)
    {
        var mesh = Build(profile);

        Assert.Equal(vertexCount, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void A_fan_triangle_is_stored_with_its_last_two_indices_swapped()
    {
        var mesh = Build(-2, 0, -2, -1, 2, -1, 2, 0);

        // The left end face's fan starts (0, c + 1, c) with its ring at c = 2.
        Assert.Equal([0, 3, 2], mesh.GetTriangles(0)[..3].ToArray());
    }

    [Fact]
    public void A_piece_split_off_flies_away_without_gravity_and_is_gone_after_one_second()
    {
        var lathe = Lathe.WithFreshBlock(new Vector3(0.5f, 1f, 2f));

        lathe.Wood.CutContour(Chisel.Flat.WithTopAt(1.5f, 1.02f));

        var piece = Assert.Single(lathe.FlyingPieces());
        Assert.Null(piece.Parent);
        Assert.Equal(lathe.Node.Position, piece.Position);
        Assert.Equal(Quaternion.Identity, piece.Rotation);
        // The piece (1.5, 0) (1.5, -1) (2, -1) (2, 0) is swept like the block.
        Assert.Equal(74, piece.GetComponent<MeshHolder>()!.Mesh!.VertexCount);
        var body = piece.GetComponent<RigidBody>()!;
        Assert.False(body.UseGravity);
        Assert.Equal(100f, body.Mass);

        lathe.Step(45);
        Assert.False(piece.IsDestroyed);
        Assert.NotEqual(lathe.Node.Position, piece.Position);
        lathe.Step(6);
        Assert.True(piece.IsDestroyed);
    }

    [Fact]
    public void Pieces_are_flung_down_and_sideways_within_their_ranges()
    {
        int lowK = int.MaxValue, highK = int.MinValue;
        float lowR = float.MaxValue, highR = float.MinValue;
        for (var seed = 0; seed < 200; seed++)
        {
            var lathe = Lathe.WithFreshBlock(seed: seed);
            lathe.Wood.CutContour(Chisel.Flat.WithTopAt(1f, 0.02f));

            // Velocity = (0, r, r + 1) · k / mass.
            var impulse = Assert.Single(lathe.FlyingPieces()).GetComponent<RigidBody>()!.Velocity * 100f;
            Assert.Equal(0f, impulse.X);
            var k = (int)MathF.Round(impulse.Z - impulse.Y);
            var r = impulse.Y / k;
            Assert.InRange(k, 5000, 7999);
            Assert.InRange(r, -1.5f - 1e-6f, -0.5f + 1e-6f);
            Assert.InRange(impulse.Y, -1.5f * k - 0.01f, -0.5f * k + 0.01f);
            Assert.InRange(impulse.Z, -0.5f * k - 0.01f, 0.5f * k + 0.01f);
            (lowK, highK, lowR, highR) = (Math.Min(lowK, k), Math.Max(highK, k), MathF.Min(lowR, r), MathF.Max(highR, r));
        }
        // The draws cover their ranges rather than sticking to one value.
        Assert.True(lowK < 5300 && highK > 7700, $"k from {lowK} to {highK}");
        Assert.True(lowR < -1.4f && highR > -0.6f, $"r from {lowR} to {highR}");
    }
}
