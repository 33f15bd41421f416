/*
 * Checks what surrounds a cut rather than the outline it leaves: when the mesh node is made and
 * reused, how split-off pieces are launched, and what a cloned or duplicated wood shares with its
 * source. Each test builds its own Lathe, cuts or rebuilds through its Wood, then compares
 * profile, pieces, mesh and scene nodes. Lathe.Step moves the world on and must run before removed
 * children or motion are checked. After Clone two woods work on one profile, whereas
 * World.Duplicate gives the copy its own.
 */
using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Carving;

public class WoodLifecycleTests
{
    /// <summary>
    /// x, y pairs from the left end on the axis, round below it, to the right end: half-length 2,
    /// radius 1.
    /// </summary>
    private static readonly float[] FreshBlock = [-2, 0, -2, -1, 2, -1, 2, 0];

    [Fact]
    public void The_first_rebuild_hangs_the_mesh_on_a_motorised_hinge_in_place_of_the_old_children()
    {
        var lathe = new Lathe(new Vector3(1f, 2f, 3f));
        lathe.World.CreateNode("placeholder", lathe.Node);
        lathe.World.CreateNode("another", lathe.Node);
        var inside = new Material { Name = "in" };
        var outside = new Material { Name = "out" };
        lathe.Wood.MaterialIn = inside;
        lathe.Wood.MaterialOut = outside;

        lathe.Wood.GenerateNewMesh();

        // The old children may still be listed until the world steps, so the new node is taken
        // from the end.
        var meshNode = lathe.Node.GetChild(lathe.Node.ChildCount - 1);
        Assert.Equal(Vector3.Zero, meshNode.LocalPosition);
        Assert.Equal(Quaternion.Identity, meshNode.LocalRotation);
        lathe.Step(1);
        Assert.Same(meshNode, Assert.Single(lathe.Node.Children));
        Assert.Same(lathe.Wood.mesh, meshNode.GetComponent<MeshHolder>()!.Mesh);
        // Order matters: entry 0 covers sub-mesh 0 (end faces and cut bands), entry 1 covers
        // sub-mesh 1 (untouched skin).
        Assert.Equal([inside, outside], meshNode.GetComponent<MeshRenderer>()!.Materials);
        Assert.Equal(800f, meshNode.GetComponent<RigidBody>()!.Mass);
        var hinge = meshNode.GetComponent<HingeJoint>()!;
        Assert.True(hinge.UseMotor);
        Assert.Equal(new JointMotor(100f, 500f, false), hinge.Motor);
    }

    [Fact]
    public void The_mesh_node_is_made_once_and_spins()
    {
        var lathe = Lathe.WithFreshBlock();
        var meshNode = lathe.Node.GetChild(0);
        var mesh = lathe.Wood.mesh;

        lathe.Wood.CutContour(Chisel.Flat.WithTopAt(0f, -0.5f));
        lathe.Wood.GenerateNewMesh();
        lathe.Step(10);

        Assert.Same(meshNode, Assert.Single(lathe.Node.Children));
        Assert.Same(mesh, lathe.Wood.mesh);
        Assert.NotEqual(Quaternion.Identity, meshNode.LocalRotation);
        Assert.Equal(Vector3.Zero, meshNode.Position);
    }

    [Fact]
    public void GenerateNewMesh_makes_the_block_whole_again_and_launches_no_old_pieces()
    {
        var lathe = Lathe.WithFreshBlock();
        // The tool's top at 0.02 is above the axis at 0, so the cut goes right through and splits
        // off a piece.
        lathe.Wood.CutContour(Chisel.Flat.WithTopAt(1f, 0.02f));
        Assert.Single(lathe.FlyingPieces());

        lathe.Wood.GenerateNewMesh();

        ProfileAssert.Matches(FreshBlock, lathe.Profile, 0f);
        Assert.Empty(lathe.Wood.Pieces);
        // No step has run since the cut, so its piece still flies; a second one would mean the
        // rebuild launched it again.
        Assert.Single(lathe.FlyingPieces());
        // 2 centres + 2 rings of 18 + 2 crease copies of 18 = 74.
        Assert.Equal(74, lathe.Wood.mesh!.VertexCount);
    }

    [Fact]
    public void A_clone_shares_the_profile_but_keeps_its_own_mesh_and_materials()
    {
        var carving = Lathe.WithFreshBlock();
        carving.Wood.CutContour(Chisel.Flat.WithTopAt(0f, -0.5f));
        var notched = carving.Profile;
        var paint = carving.AddWood(new Vector3(0f, 3f, 0f));
        var paintSkin = new Material { Name = "paint" };
        paint.MaterialOut = paintSkin;

        paint.Clone(carving.Wood);

        Assert.Equal(notched, paint.Profile);
        Assert.NotSame(carving.Wood.mesh, paint.mesh);
        Assert.Equal(carving.Wood.mesh!.Vertices.ToArray(), paint.mesh!.Vertices.ToArray());
        Assert.Same(paintSkin, paint.Node.GetChild(0).GetComponent<MeshRenderer>()!.Materials[1]);
    }

    [Fact]
    public void A_cut_on_the_clone_changes_the_originals_profile_but_not_its_mesh()
    {
        var carving = Lathe.WithFreshBlock();
        var spare = carving.AddWood(new Vector3(0f, 3f, 0f));
        spare.Clone(carving.Wood);
        var carvingVersion = carving.Wood.mesh!.Version;
        var carvingVertices = carving.Wood.mesh.Vertices.ToArray();

        // The spare wood sits 3 higher; its tool is placed in its own frame.
        Assert.True(spare.CutContour(Chisel.Pointed.WithTopAt(0f, 3f - 0.7f)));

        // The four corners plus the notch points (-0.25, -1), (0, -0.7) and (0.25, -1).
        Assert.Equal(7, carving.Profile.Length);
        Assert.Equal(spare.Profile, carving.Wood.Profile);
        // The shared profile has changed, yet this mesh keeps showing the old shape because only
        // the wood that cuts rebuilds its own.
        Assert.Equal(carvingVersion, carving.Wood.mesh.Version);
        Assert.Equal(carvingVertices, carving.Wood.mesh.Vertices.ToArray());
        Assert.NotEqual(74, spare.mesh!.VertexCount);
    }

    [Fact]
    public void A_clone_launches_no_piece_the_original_already_launched()
    {
        var carving = Lathe.WithFreshBlock();
        carving.Wood.CutContour(Chisel.Flat.WithTopAt(-1f, 0.02f));
        var paint = carving.AddWood(new Vector3(0f, 3f, 0f));

        paint.Clone(carving.Wood);

        // The cut had left its piece in this list, so finding it empty shows that Clone cleared
        // it.
        Assert.Empty(carving.Wood.Pieces);
        Assert.Single(carving.FlyingPieces());
    }

    [Fact]
    public void A_duplicated_wood_carves_a_profile_of_its_own()
    {
        var lathe = Lathe.WithFreshBlock();
        var copyNode = lathe.World.Duplicate(lathe.Node, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var copy = copyNode.GetComponent<Wood>()!;

        // The copy sits at y = 5, so 4.5 is -0.5 in its own frame, halfway to the axis.
        Assert.True(copy.CutContour(Chisel.Flat.WithTopAt(0f, 4.5f)));
        lathe.Step(1);

        ProfileAssert.Matches(FreshBlock, lathe.Profile, 0f);
        // Four corners plus the four points of a flat notch from x = -0.5 to 0.5.
        Assert.Equal(8, copy.Profile.Count);
        Assert.NotSame(lathe.Wood.mesh, copy.mesh);
        Assert.Equal(74, lathe.Wood.mesh!.VertexCount);
        Assert.Same(copy.mesh, Assert.Single(copyNode.Children).GetComponent<MeshHolder>()!.Mesh);
    }
}
