using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Scene;

namespace Turnery.Benchmarks.Carving;

/// <summary>A wood on its own world with a turned-down profile (a hundred points unless asked), and a pointed chisel.</summary>
internal sealed class CarvedBlock
{
    public const int ProfilePoints = 100;

    public CarvedBlock(int profilePoints = ProfilePoints)
    {
        var world = new World(1);
        var node = world.CreateNode("Wood");
        node.Position = new Vector3(0f, 1f, 0f);
        Wood = node.AddComponent(new Wood());
        Wood.GenerateNewMesh();
        Profile = Zigzag(profilePoints);
        Wood.LoadProfile(Profile);
    }

    public Wood Wood { get; }

    /// <summary>The carved profile, local coordinates.</summary>
    public Vector2[] Profile { get; }

    /// <summary>
    /// The block turned down to a radius between 0.5 and 0.6: the underside zigzags, each edge a little
    /// over 0.1 long so that the tidying keeps every point. The chisel's flanks cross the teeth, so the
    /// number of crossings grows with the number of points.
    /// </summary>
    public static Vector2[] Zigzag(int count)
    {
        var points = new Vector2[count];
        points[0] = new Vector2(-2f, 0f);
        points[^1] = new Vector2(2f, 0f);
        for (var i = 1; i < count - 1; i++)
        {
            var x = -2f + 4f * (i - 1) / (count - 3);
            points[i] = new Vector2(x, i % 2 == 0 ? -0.5f : -0.6f);
        }
        return points;
    }

    /// <summary>
    /// Refills <paramref name="outline"/> with a pointed chisel's five-point outline (R2, R3, tip, R0, R1,
    /// clockwise), its tip poking 0.25 into the underside near the middle, in world coordinates.
    /// </summary>
    public void FillChisel(List<Vector2> outline)
    {
        Vector2 origin = new(Wood.Node.Position.X + 0.13f, Wood.Node.Position.Y - 0.35f - 2.5f);
        outline.Clear();
        outline.Add(origin + new Vector2(-0.5f, 0f));
        outline.Add(origin + new Vector2(-0.5f, 2f));
        outline.Add(origin + new Vector2(0f, 2.5f));
        outline.Add(origin + new Vector2(0.5f, 2f));
        outline.Add(origin + new Vector2(0.5f, 0f));
    }
}
