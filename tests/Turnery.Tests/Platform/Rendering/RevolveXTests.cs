using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Platform.Rendering;

public class RevolveXTests
{
    public static TheoryData<Vector2[]> Profiles() => new()
    {
        // A plain cylinder: two flat ends.
        new Vector2[] { new(-2, 1), new(2, 1) },
        // A vase: flat foot, bulge, neck and lip, with a step.
        new Vector2[] { new(-2, 0.6f), new(-1.5f, 0.9f), new(0, 0.95f), new(1, 0.4f), new(1.6f, 0.35f), new(1.6f, 0.55f), new(2, 0.5f) },
        // A spinning top: pointed at one end, flat at the other.
        new Vector2[] { new(-2, 0), new(-1, 0.9f), new(1.5f, 0.5f), new(1.5f, 0.15f), new(2, 0.15f) },
        // Pointed at both ends.
        new Vector2[] { new(-1, 0), new(0, 1), new(1, 0) },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Encloses_the_volume_of_the_profile_with_outward_faces(Vector2[] profile)
    {
        const int segments = 24;
        var mesh = Shapes.RevolveX(profile, segments);

        // Positive signed volume means every face looks out; its size means the surface is whole.
        Assert.Equal(PolygonalVolume(profile, segments), SignedVolume(mesh), 3);
    }

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Surface_is_closed(Vector2[] profile)
    {
        var mesh = Shapes.RevolveX(profile, 16);

        // Welded by position, every edge is used once in each direction.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var indices = mesh.GetTriangles(0);
        for (var i = 0; i < indices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var edge = (Weld(mesh.Vertices[indices[i + k]]), Weld(mesh.Vertices[indices[i + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        Assert.All(edges, e => Assert.Equal(1, edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1))));
        Assert.All(edges.Values, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Texture_coordinates_are_the_lathe_mapping()
    {
        var mesh = Shapes.RevolveX([new(-2, 0.5f), new(2, 0.8f)], 12);

        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(new Vector2(mesh.Vertices[i].Y, mesh.Vertices[i].X), mesh.UV[i]);
    }

    [Fact]
    public void Sharp_corners_keep_their_own_normals_and_gentle_ones_share_them()
    {
        var mesh = Shapes.RevolveX([new(-2, 1), new(0, 1), new(0.1f, 0.98f), new(2, 1)], 12);

        // The rim at x = -2 is a right angle: its side ring faces outward, its end ring along -x.
        var rim = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Vertices[i].X == -2 && mesh.Vertices[i].Y == 1).ToArray();
        Assert.Equal(2, rim.Length);
        Assert.Contains(rim, i => Vector3.Dot(mesh.Normals[i], -Vector3.UnitX) > 0.99f);
        Assert.Contains(rim, i => Vector3.Dot(mesh.Normals[i], Vector3.UnitY) > 0.99f);
        Assert.Single(mesh.Vertices.ToArray(), v => v == new Vector3(0, 1, 0));
    }

    [Theory]
    [InlineData(new float[] { 0, 1 })]
    [InlineData(new float[] { 0, 1, 1, -0.1f })]
    [InlineData(new float[] { 0, 1, float.NaN, 1 })]
    public void Bad_profiles_are_refused(float[] xr)
    {
        var profile = Enumerable.Range(0, xr.Length / 2).Select(i => new Vector2(xr[2 * i], xr[2 * i + 1])).ToArray();

        Assert.Throws<ArgumentException>(() => Shapes.RevolveX(profile));
    }

    private static Vector3 Weld(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static double SignedVolume(MeshData mesh)
    {
        var indices = mesh.GetTriangles(0);
        double volume = 0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.Vertices[indices[i]];
            var b = mesh.Vertices[indices[i + 1]];
            var c = mesh.Vertices[indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return volume;
    }

    // Each band is a frustum over a regular polygon inscribed in its rings.
    private static double PolygonalVolume(Vector2[] profile, int segments)
    {
        var polygon = segments / 2.0 * Math.Sin(2 * Math.PI / segments);
        double volume = 0;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            double r0 = profile[i].Y, r1 = profile[i + 1].Y;
            volume += (profile[i + 1].X - profile[i].X) * polygon * (r0 * r0 + r0 * r1 + r1 * r1) / 3;
        }
        return volume;
    }
}
