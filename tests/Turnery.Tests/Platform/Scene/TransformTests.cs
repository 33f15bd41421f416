/*
 * Checks the arithmetic between local and world placement of scene nodes, and the parent links it
 * rests on. Most tests set a placement in one space, read it in the other and compare within the
 * tolerance of the Precision helpers, since the conversions round. Exact equality is kept for
 * values that are stored or multiplied without rounding. The theories over Parents repeat a check
 * under parents with different positions, turns and scales, and the last tests cover moving and
 * finding nodes in the tree.
 */
using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class TransformTests
{
    private readonly World world = new();

    /// <summary>
    /// The scales are all uniform, so a turned child never gets sheared and its world scale can be
    /// carried over exactly to another parent.
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3> Parents => new()
    {
        { Vector3.Zero, Quaternion.Identity, Vector3.One },
        { new Vector3(4, -1, 2), Euler.Degrees(0, 0, 90), Vector3.One },
        { new Vector3(4, -1, 2), Euler.Degrees(20, 70, -35), new Vector3(2, 2, 2) },
        { new Vector3(-3, 0, 8), Euler.Degrees(180, 0, 0), new Vector3(0.5f, 0.5f, 0.5f) },
    };

    /// <summary>
    /// Puts the parent under a raised and turned grandparent, so its world placement differs from
    /// its local one and a conversion that stopped at the first parent would fail. The position and
    /// rotation given are world values; the scale is local.
    /// </summary>
    private SceneNode Parent(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var grandparent = world.CreateNode("Grandparent");
        grandparent.Position = new Vector3(0, 1, 0);
        grandparent.Rotation = Euler.Degrees(0, 15, 0);
        var parent = world.CreateNode("Parent", grandparent);
        parent.Position = position;
        parent.Rotation = rotation;
        parent.LocalScale = scale;
        return parent;
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_position_and_rotation_round_trip_under_parents(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var parent = Parent(position, rotation, scale);
        var node = world.CreateNode("Node", parent);
        var worldPosition = new Vector3(1.5f, -2, 0.25f);
        var worldRotation = Euler.Degrees(10, 20, 30);

        node.Position = worldPosition;
        node.Rotation = worldRotation;

        Precision.AssertNear(worldPosition, node.Position);
        Precision.AssertSameRotation(worldRotation, node.Rotation);
        // Works the result out again from the local values, so a getter and setter that shared the
        // same mistake would not pass.
        Precision.AssertNear(worldPosition, Vector3.Transform(node.LocalPosition, parent.LocalToWorld));
        // Concatenate applies its first argument first: the node's own turn, then the parent's.
        Precision.AssertSameRotation(worldRotation, Quaternion.Concatenate(node.LocalRotation, parent.Rotation));
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void Local_placement_round_trips_through_world_placement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var node = world.CreateNode("Node", Parent(position, rotation, scale));
        var local = new Vector3(0.5f, 3, -1);
        var localRotation = Euler.Degrees(-40, 0, 12);
        node.LocalPosition = local;
        node.LocalRotation = localRotation;

        // Looks idle but is the test itself: the getter goes from local to world and the setter
        // goes back, and the local values must survive the trip.
        node.Position = node.Position;
        node.Rotation = node.Rotation;

        Precision.AssertNear(local, node.LocalPosition);
        Precision.AssertSameRotation(localRotation, node.LocalRotation);
    }

    [Fact]
    public void A_child_follows_a_moved_rotated_and_scaled_parent()
    {
        var parent = world.CreateNode("Parent");
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Euler.Degrees(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateNode("Child", parent);

        child.LocalPosition = new Vector3(1, 0, 0);

        // The offset (1, 0, 0) is doubled to (2, 0, 0), turned 90 degrees about z to (0, 2, 0),
        // then moved by (1, 2, 3) to give (1, 4, 3).
        Precision.AssertNear(new Vector3(1, 4, 3), child.Position);
        Precision.AssertNear(new Vector3(0, 1, 0), child.Right);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);
    }

    /// <summary>
    /// Fixes the signs: a turn of 90 about y takes forward from +z to +x, 90 about x points it down
    /// to -y, and a turn about z leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Forward_is_the_rotated_z_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var node = world.CreateNode("Node");
        node.Rotation = Euler.Degrees(x, y, z);

        Precision.AssertNear(new Vector3(fx, fy, fz), node.Forward);
    }

    [Fact]
    public void Forward_up_and_right_follow_the_parent_rotation()
    {
        var parent = world.CreateNode("Parent");
        parent.Rotation = Euler.Degrees(0, 90, 0);
        var child = world.CreateNode("Child", parent);
        child.LocalRotation = Euler.Degrees(-90, 0, 0);

        // The child's own turn comes first and takes forward from +z to +y; the parent's turn
        // about y then leaves it there. Right goes from +x to -z by the parent's turn alone, and
        // up goes from +y to -z and on to -x.
        Precision.AssertNear(new Vector3(0, 1, 0), child.Forward);
        Precision.AssertNear(new Vector3(0, 0, -1), child.Right);
        Precision.AssertNear(new Vector3(-1, 0, 0), child.Up);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_keeping_world_placement_leaves_the_node_where_it_was(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var node = world.CreateNode("Node");
        node.Position = new Vector3(2, 3, 4);
        node.Rotation = Euler.Degrees(0, 45, 0);
        node.LocalScale = new Vector3(3, 3, 3);
        var parent = Parent(position, rotation, scale);

        node.SetParent(parent, keepWorldPlacement: true);

        Assert.Same(parent, node.Parent);
        Assert.Contains(node, parent.Children);
        // A node has one place in the tree: once it has a parent it must be gone from the world's
        // roots.
        Assert.DoesNotContain(node, world.Roots);
        Precision.AssertNear(new Vector3(2, 3, 4), node.Position);
        Precision.AssertSameRotation(Euler.Degrees(0, 45, 0), node.Rotation);
        // Keeping the world placement includes scale: under a parent scaled by 2 the local scale
        // has to drop from 3 to 1.5.
        Precision.AssertNear(new Vector3(3, 3, 3), node.LossyScale);
    }

    [Fact]
    public void SetParent_keeping_local_placement_moves_the_node_with_its_new_parent()
    {
        var node = world.CreateNode("Node");
        node.Position = new Vector3(2, 0, 0);
        var parent = world.CreateNode("Parent");
        parent.Position = new Vector3(0, 10, 0);
        parent.Rotation = Euler.Degrees(0, 0, 90);

        // Keeps the local numbers instead, so the node jumps in the world: (2, 0, 0) turned 90
        // degrees is (0, 2, 0), and the parent's height of 10 makes it (0, 12, 0).
        node.SetParent(parent, keepWorldPlacement: false);

        Assert.Equal(new Vector3(2, 0, 0), node.LocalPosition);
        Precision.AssertNear(new Vector3(0, 12, 0), node.Position);
    }

    [Fact]
    public void SetParent_to_null_makes_a_root_at_the_same_world_placement()
    {
        var parent = world.CreateNode("Parent");
        parent.Position = new Vector3(5, 5, 5);
        var node = world.CreateNode("Node", parent);
        node.LocalPosition = new Vector3(1, 0, 0);

        // Called without the flag, so this also shows that keeping the world placement is the
        // default: 5 + 1 along x stays 6, though the parent is gone.
        node.SetParent(null);

        Assert.Null(node.Parent);
        Assert.Contains(node, world.Roots);
        Assert.Empty(parent.Children);
        Precision.AssertNear(new Vector3(6, 5, 5), node.Position);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_itself_or_of_its_descendant()
    {
        var node = world.CreateNode("Node");
        var grandchild = world.CreateNode("Grandchild", world.CreateNode("Child", node));

        // Either move would close a loop in the tree, and a walk up the parents would then never
        // end.
        Assert.Throws<InvalidOperationException>(() => node.SetParent(node));
        Assert.Throws<InvalidOperationException>(() => node.SetParent(grandchild));
        // The refused calls must leave the tree as it was, with the node still a root.
        Assert.Null(node.Parent);
    }

    [Fact]
    public void Children_are_found_by_index_by_name_and_by_path()
    {
        var root = world.CreateNode("Root");
        var a = world.CreateNode("A", root);
        var b = world.CreateNode("B", root);
        var deep = world.CreateNode("Deep", b);

        // Indexes start at 0 and follow the order of creation.
        Assert.Same(b, root.GetChild(1));
        Assert.Same(a, root.FindChild("A"));
        Assert.Same(deep, root.Find("B/Deep"));
        Assert.Null(root.Find("A/Deep"));
        // FindChild looks at direct children only, so a grandchild has to be reached by a path
        // through Find. A name that is not there gives null, not an exception.
        Assert.Null(root.FindChild("Deep"));
        Assert.Equal(2, root.ChildCount);
    }
}
