/*
 * Pins down what a ray reports about box colliders, and how a box collider gets its center and
 * size. Most tests place colliders through the Box helper, move or switch off their nodes, then
 * cast through the world's physics without running a frame, so a placement change has to count at
 * once. Expected distances come from the near face, not the center: a unit cube at z = 5 is hit at
 * 4.5. The last few tests add colliders themselves, because there the size has to come from a mesh
 * or a default.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Physics;

public class RaycastTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty world.
    /// </summary>
    private readonly World world = new();
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The size is nullable because a Vector3 can't have Vector3.One as its default value; leaving
    /// it out gives a unit cube.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, Vector3? size = null)
    {
        var node = world.CreateNode(name);
        node.Position = position;
        return node.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
    }

    private string[] Names(IReadOnlyList<RaycastHit> hits) => [.. hits.Select(h => h.Collider.Node.Name)];

    [Fact]
    public void Every_collider_on_the_ray_is_hit_nearest_first()
    {
        // Added out of order, so creation order can't pass for nearest first. The box at x = 3
        // begins at x = 2.5, clear of the ray.
        Box("far", new Vector3(0, 0, 20));
        Box("near", new Vector3(0, 0, 5));
        Box("middle", new Vector3(0, 0, 10));
        Box("aside", new Vector3(3, 0, 10));
        Box("behind", new Vector3(0, 0, -5));

        var hits = world.Physics.RaycastAll(AlongZ);

        Assert.Equal(["near", "middle", "far"], Names(hits));
        Assert.Equal([4.5f, 9.5f, 19.5f], hits.Select(h => h.Distance), new FloatTolerance(1e-4f));
        Precision.AssertNear(new Vector3(0, 0, 4.5f), hits[0].Point);
    }

    [Theory]
    [InlineData(4.4f, 0)]
    [InlineData(4.5f, 1)]
    [InlineData(12f, 2)]
    [InlineData(19.5f, 3)]
    [InlineData(float.PositiveInfinity, 3)]
    public void Colliders_beyond_the_greatest_distance_are_left_out(float maxDistance, int expected)
    {
        // The near faces lie at 4.5, 9.5 and 19.5. A limit of exactly 4.5 or 19.5 still counts its
        // box, so the limit is inclusive.
        Box("a", new Vector3(0, 0, 5));
        Box("b", new Vector3(0, 0, 10));
        Box("c", new Vector3(0, 0, 20));

        Assert.Equal(expected, world.Physics.RaycastAll(AlongZ, maxDistance).Count);
    }

    [Fact]
    public void Inactive_and_disabled_colliders_are_ignored()
    {
        Box("inactive", new Vector3(0, 0, 3)).Node.SetActive(false);
        Box("disabled", new Vector3(0, 0, 4)).Enabled = false;
        var parent = world.CreateNode("Off");
        parent.SetActive(false);
        // This collider and its node stay switched on; only the inactive parent takes it out of
        // the cast.
        Box("underInactive", new Vector3(0, 0, 5)).Node.SetParent(parent);
        Box("live", new Vector3(0, 0, 6));

        Assert.Equal(["live"], Names(world.Physics.RaycastAll(AlongZ)));
    }

    [Fact]
    public void The_ray_direction_need_not_be_a_unit_vector()
    {
        Box("a", new Vector3(0, 0, 5));

        // The distance stays in world units: 4.5, not 4.5 / 7 of the direction's length.
        var hit = Assert.Single(world.Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(0, 0, 7))));

        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(0f, -1.9f, true)]
    [InlineData(0.2f, 0f, false)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0f, 2.1f, false)]
    public void A_rotated_collider_is_hit_where_its_box_lies(float x, float y, bool hit)
    {
        // A rod 4 long along its local x, turned upright.
        var rod = Box("rod", new Vector3(0, 0, 10), new Vector3(4, 0.2f, 0.2f));
        // Upright, the rod spans x ±0.1 and y ±2. The case x = 1.5 would hit the unturned rod, so
        // it must miss here.
        rod.Node.Rotation = Euler.Degrees(0, 0, 90);

        var hits = world.Physics.RaycastAll(new Ray(new Vector3(x, y, 0), Vector3.UnitZ));

        Assert.Equal(hit, hits.Count == 1);
        if (hit)
            Assert.Equal(9.9f, hits[0].Distance, 4);
    }

    [Fact]
    public void A_scaled_collider_is_hit_on_its_scaled_faces()
    {
        var box = Box("long", new Vector3(0, 0, 10));
        box.Node.LocalScale = new Vector3(1, 1, 6);
        // Spans x from -0.5 to 5.5 at y = 5, so the ray along z misses it and the one along x
        // meets it after 9.5.
        var aside = Box("wide", new Vector3(2.5f, 5, 0));
        aside.Node.LocalScale = new Vector3(6, 1, 1);

        var along = Assert.Single(world.Physics.RaycastAll(AlongZ));
        var across = Assert.Single(world.Physics.RaycastAll(new Ray(new Vector3(-10, 5, 0), Vector3.UnitX)));

        Assert.Equal(7f, along.Distance, 4);
        Assert.Same(aside, across.Collider);
        Assert.Equal(9.5f, across.Distance, 4);
        Precision.AssertNear(new Vector3(-0.5f, 5, 0), across.Point);
    }

    [Fact]
    public void A_collider_under_a_moved_and_rotated_parent_is_hit_where_it_is_in_the_world()
    {
        var parent = world.CreateNode("Parent");
        parent.Position = new Vector3(0, 0, 10);
        parent.Rotation = Euler.Degrees(0, 90, 0);
        var box = Box("child", Vector3.Zero, new Vector3(1, 1, 3));
        // The child must take on the parent's turn. Keeping its world placement would leave its
        // long side along z, with the near face at 3.5 instead of 2.5.
        box.Node.SetParent(parent, keepWorldPlacement: false);
        box.Node.LocalPosition = new Vector3(0, 0, 4);

        // Local +z of the parent is world +x, so the child sits at (4, 0, 10), 3 long along x.
        var hit = Assert.Single(world.Physics.RaycastAll(new Ray(new Vector3(0, 0, 10), Vector3.UnitX)));

        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_box_collider_added_to_a_node_with_a_mesh_fits_the_mesh_bounds()
    {
        var mesh = new MeshData();
        mesh.SetVertices([new Vector3(1, 1, 1), new Vector3(3, 2, 5), new Vector3(2, 4, 1)]);
        var node = world.CreateNode("Shape");
        node.AddComponent(new MeshHolder { Mesh = mesh });

        // The holder is already on the node. The vertices span x 1 to 3, y 1 to 4 and z 1 to 5,
        // and no triangles are needed for the bounds.
        var box = node.AddComponent(new BoxCollider());

        Assert.Equal(new Vector3(2, 2.5f, 3), box.Center);
        Assert.Equal(new Vector3(2, 3, 4), box.Size);
    }

    [Fact]
    public void A_box_collider_in_a_template_fits_a_mesh_added_after_it()
    {
        var template = new Template("Shape", root =>
        {
            // The collider comes before the mesh here, so the fit can't be settled when the
            // collider is added to the template.
            root.AddComponent(new BoxCollider());
            root.AddComponent(new MeshHolder { Mesh = Shapes.Box(new Vector3(2, 4, 6)) });
        });

        var box = world.Instantiate(template).GetComponent<BoxCollider>()!;

        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(new Vector3(2, 4, 6), box.Size);
        // The ray starts outside the box, 2 units before its face at z = -3.
        Assert.Equal(2f, Assert.Single(world.Physics.RaycastAll(AlongZ with { Origin = new Vector3(0, 0, -5) })).Distance, 4);
    }

    [Fact]
    public void A_box_collider_on_a_node_without_a_mesh_is_a_unit_cube()
    {
        var box = world.CreateNode("Plain").AddComponent(new BoxCollider());

        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(Vector3.One, box.Size);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// A constant hash, because values that count as equal must share one and nearness gives no
        /// finer grouping.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
