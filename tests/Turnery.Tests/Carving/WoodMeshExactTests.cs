using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Platform.Timing;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// The lathe mesh is built fast, but every number in it (positions, normals, texture coordinates, both
/// triangle lists, bounds) must be exactly what the plain build gives, bit for bit.
/// </summary>
public class WoodMeshExactTests
{
    private static readonly Vector2 DefaultSize = new(2f, 1f);

    [Theory]
    // The fresh block: right angles at both ends.
    [InlineData(new float[] { -2, 0, -2, -1, 2, -1, 2, 0 })]
    // Nothing, a lone point, two points.
    [InlineData(new float[] { })]
    [InlineData(new float[] { -1, 0 })]
    [InlineData(new float[] { -1, 0, 1, 0 })]
    // Three points, with and without a crease at the one ring both end faces share.
    [InlineData(new float[] { -2, 0, 0, -0.93262f, 2, 0 })]
    [InlineData(new float[] { -2, 0, 0, -0.72794f, 2, 0 })]
    // Obtuse ends: the end faces share their rings with the bands next to them; the last band is skin,
    // so the right end face (sub-mesh 0) comes first in that ring's sums.
    [InlineData(new float[] { -3, 0, -1, -0.995f, 0, -1, 1, -0.995f, 3, 0 })]
    // Skin then cut then skin again, in line: shared rings whose bands lie in different sub-meshes.
    [InlineData(new float[] { -2, 0, -2, -1, -1, -1, -0.5f, -0.9f, 0, -0.995f, 1, -1, 2, -1, 2, 0 })]
    // A notch, a step straight down, points on the axis between the ends.
    [InlineData(new float[] { -2, 0, -2, -1, -0.25f, -1, 0, -0.7f, 0.25f, -1, 2, -1, 2, 0 })]
    [InlineData(new float[] { -1.5f, 0, -1.5f, -0.4f, -0.5f, -0.9f, 1, -0.9f, 1.2f, -0.3f, 1.2f, 0 })]
    [InlineData(new float[] { -2, 0, -1, -0.5f, -1, -0.2f, 0, 0, 0.5f, -0.6f, 2, 0 })]
    // Repeated points (edges of no length) and a point above the axis.
    [InlineData(new float[] { -2, 0, -2, -1, -2, -1, 0, -1, 0, -1, 0, -1, 2, 0.5f, 2, 0 })]
    public void The_lathe_mesh_is_exactly_the_plain_build(float[] profile)
    {
        var outline = Lathe.Outline(profile);

        var mesh = Build(new Lathe().Wood, outline);

        AssertExact(outline, DefaultSize, mesh);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 7)]
    [InlineData(5, 12)]
    [InlineData(6, 100)]
    [InlineData(7, 500)]
    [InlineData(8, 1000)]
    public void Random_profiles_of_every_length_are_built_exactly(int seed, int points)
    {
        var random = new RandomSource(seed);
        for (var round = 0; round < 40; round++)
        {
            var size = new Vector2(random.Range(0.5f, 3f), random.Range(0.2f, 2f));
            var lathe = new Lathe(size: size);
            var outline = round % 4 == 3 ? Scattered(random, points) : Carved(random, points, size);

            AssertExact(outline, size, Build(lathe.Wood, outline), $"round {round}");
        }
    }

    [Fact]
    public void A_mesh_rebuilt_again_and_again_keeps_nothing_of_earlier_builds()
    {
        var random = new RandomSource(21);
        var lathe = new Lathe();
        var mesh = new MeshData();

        foreach (var points in new[] { 1000, 5, 0, 120, 3, 2, 600, 4 })
        {
            var outline = Carved(random, points, DefaultSize);
            var version = mesh.Version;

            lathe.Wood.getMesh3D(outline, mesh);

            AssertExact(outline, DefaultSize, mesh);
            Assert.True(mesh.Version > version, "a rebuilt mesh must tell the renderer it changed");
        }
    }

    [Theory]
    [InlineData("flat", 31)]
    [InlineData("round", 32)]
    [InlineData("V", 33)]
    public void Every_carved_shape_is_built_exactly(string shape, int seed)
    {
        var chisel = Chisel.All.Single(c => c.Name == shape);

        var fault = RandomStrokes.FirstFault(chisel, seed, players: 4, strokes: 150, () => new AgainstPlainBuild());

        Assert.True(fault is null, fault);
    }

    private static MeshData Build(Wood wood, Contour outline)
    {
        var mesh = new MeshData();
        wood.getMesh3D(outline, mesh);
        return mesh;
    }

    private static void AssertExact(Contour outline, Vector2 size, MeshData mesh, string which = "")
    {
        var difference = PlainLatheMesh.Of(outline, size).Difference(mesh);
        var shown = outline.Count <= 40 ? ProfileAssert.Show(outline) : $"{outline.Count} points";
        Assert.True(difference is null, $"{difference} {which} for {shown}");
    }

    // A profile as cuts leave it: from the left end on the axis to the right end, never stepping back in x,
    // with runs of skin, cut dips, sharp corners, steps straight down and repeated points.
    private static Contour Carved(RandomSource random, int points, Vector2 size)
    {
        var outline = new Contour();
        if (points == 0)
            return outline;
        var x = -size.X;
        outline.Add(new Vector2(x, 0f));
        var step = 2 * size.X / Math.Max(points, 1);
        for (var i = 1; i < points - 1; i++)
        {
            x += random.Range(0, 6) switch { 0 => 0f, 1 => step * 3f, _ => random.Range(0f, step) };
            var y = random.Range(0, 5) switch
            {
                0 => -size.Y,
                1 => -size.Y * random.Range(0.99f, 1f),
                2 => outline[^1].Y,
                3 => 0f,
                _ => -size.Y * random.Range(0.1f, 1f),
            };
            outline.Add(new Vector2(x, y));
        }
        if (points > 1)
            outline.Add(new Vector2(x + step, 0f));
        return outline;
    }

    // Points anywhere: the builder must not rely on the profile's rules to get its numbers right.
    private static Contour Scattered(RandomSource random, int points)
    {
        var outline = new Contour();
        for (var i = 0; i < points; i++)
            outline.Add(new Vector2(random.Range(-3f, 3f), random.Range(-2f, 0.5f)));
        return outline;
    }

    private sealed class AgainstPlainBuild : ICutWatch
    {
        public bool Cut(Wood wood, Contour outline) => wood.CutContour(outline);

        public string? Fault(Wood wood, bool cut) =>
            cut ? PlainLatheMesh.Of(wood.Profile, wood.Size).Difference(wood.mesh!) : null;
    }
}
