/*
 * Checks that MeshHolder.WorldBounds encloses its mesh where the node tree puts it, and is null
 * without a mesh.
 */
using System.Numerics;
using Turnery.Platform.Geometry;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Rendering;

public class MeshHolderTests
{
    private readonly World world = new();

    [Fact]
    public void World_bounds_hold_the_mesh_as_its_node_and_the_nodes_above_it_place_it()
    {
        var room = world.CreateNode("room");
        room.LocalPosition = new Vector3(-30, 0, 0);
        var piece = world.CreateNode("piece", room);
        piece.LocalPosition = new Vector3(0, 2, 0.5f);
        // The quarter turn about z moves the mesh's offset from the x axis to the y axis, so
        // bounds that skip the rotation or apply the steps in another order come out in the wrong
        // place.
        piece.LocalRotation = Euler.AboutAxis(Vector3.UnitZ, 90);
        piece.LocalScale = new Vector3(1.15f);
        // A box off its own origin along x, as a piece carved from one end of the block lies.
        var mesh = Shapes.Box(new Vector3(1.5f, 2, 2));
        var offAxis = new Vector3[mesh.VertexCount];
        for (var i = 0; i < offAxis.Length; i++)
            offAxis[i] = mesh.Vertices[i] + new Vector3(1.15f, 0, 0);
        mesh.SetVertices(offAxis);
        // The vertices have just been replaced, so the mesh's own bounds are worked out again
        // before the holder uses them.
        mesh.RecalculateBounds();
        var holder = piece.AddComponent(new MeshHolder { Mesh = mesh });
        // The expected box is found the long way, by carrying every vertex into the world and
        // enclosing the results.
        var placed = new Vector3[offAxis.Length];
        for (var i = 0; i < placed.Length; i++)
            placed[i] = Vector3.Transform(offAxis[i], piece.LocalToWorld);
        var expected = Bounds.Of(placed);

        var bounds = holder.WorldBounds!.Value;

        Precision.AssertNear(expected.Min, bounds.Min);
        Precision.AssertNear(expected.Max, bounds.Max);
    }

    [Fact]
    public void A_node_without_a_mesh_has_no_world_bounds() =>
        Assert.Null(world.CreateNode("empty").AddComponent<MeshHolder>().WorldBounds);
}
