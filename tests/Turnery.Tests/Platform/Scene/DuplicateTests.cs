/*
 * Checks World.Duplicate on a small tree with components that refer to each other. The constructor
 * builds the tree, each test copies it with Copy, and the asserts compare the copy with the
 * original. The central rule is that a reference to something inside the tree must lead to its
 * counterpart in the copy, while a reference to anything else stays as it is. Linker holds such
 * references in different kinds of members, and MeshHolder shows the difference between a shared
 * and an owned mesh.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class DuplicateTests
{
    private readonly World world = new();
    private readonly HookLog log = new();
    private readonly SceneNode outside;
    private readonly SceneNode source;
    private readonly SceneNode arm;
    private readonly SceneNode hand;
    private readonly SceneNode sleeping;
    private readonly Linker linker;

    /// <summary>
    /// Builds Source with the children Arm and Sleeping, and Hand under Arm; Outside is a separate
    /// root. xUnit creates a new instance for each test, so a test may change the tree freely.
    /// </summary>
    public DuplicateTests()
    {
        outside = world.CreateNode("Outside");
        source = world.CreateNode("Source");
        source.Position = new Vector3(1, 2, 3);
        arm = world.CreateNode("Arm", source);
        arm.LocalPosition = new Vector3(0, 1, 0);
        // Rotation and uneven scale on the middle node make sure that local transforms are copied,
        // and not rebuilt from world positions.
        arm.LocalRotation = Euler.Degrees(0, 0, 30);
        arm.LocalScale = new Vector3(2, 1, 1);
        hand = world.CreateNode("Hand", arm);
        hand.LocalPosition = new Vector3(0.5f, 0, 0);
        sleeping = world.CreateNode("Sleeping", source);
        sleeping.SetActive(false);
        var handRecorder = hand.AddComponent(new HookRecorder(log, "hand"));
        // The references cover a node deeper in the tree, a component on it, a node outside the
        // tree and the linker's own node.
        linker = source.AddComponent(new Linker
        {
            InsideNode = hand,
            InsideComponent = handRecorder,
            OutsideNode = outside,
            Self = source,
            Number = 42,
        });
        linker.SetHidden(sleeping);
    }

    /// <summary>
    /// The copy's root gets a position and rotation different from the source's, so a root that
    /// merely kept its old transform would be noticed.
    /// </summary>
    private SceneNode Copy() => world.Duplicate(source, new Vector3(-5, 0, 0), Euler.Degrees(0, 90, 0));

    [Fact]
    public void The_copy_has_the_same_tree_transforms_and_active_flags()
    {
        var copy = Copy();

        Assert.NotSame(source, copy);
        Assert.Null(copy.Parent);
        Assert.Equal(["Arm", "Sleeping"], copy.Children.Select(c => c.Name));
        var copiedArm = copy.GetChild(0);
        Assert.NotSame(arm, copiedArm);
        Assert.Equal(arm.LocalPosition, copiedArm.LocalPosition);
        Assert.Equal(arm.LocalRotation, copiedArm.LocalRotation);
        Assert.Equal(arm.LocalScale, copiedArm.LocalScale);
        Assert.Equal(hand.LocalPosition, copiedArm.GetChild(0).LocalPosition);
        Assert.True(copiedArm.ActiveSelf);
        Assert.False(copy.GetChild(1).ActiveSelf);
        Precision.AssertNear(new Vector3(-5, 0, 0), copy.Position);
        Precision.AssertSameRotation(Euler.Degrees(0, 90, 0), copy.Rotation);
        // The copy must be a new root; a third child here would mean that it was attached to the
        // source.
        Assert.Equal(2, source.ChildCount);
    }

    [Fact]
    public void Fields_that_point_inside_the_tree_point_at_the_copies_and_outside_ones_are_kept()
    {
        var copy = Copy();
        var copiedLinker = copy.GetComponent<Linker>()!;
        var copiedHand = copy.Find("Arm/Hand")!;

        Assert.NotSame(linker, copiedLinker);
        Assert.Same(copiedHand, copiedLinker.InsideNode);
        Assert.Same(copiedHand.GetComponent<HookRecorder>(), copiedLinker.InsideComponent);
        Assert.Same(copy, copiedLinker.Self);
        // Hidden reads a private field, so replacing references must not be limited to public
        // members.
        Assert.Same(copy.FindChild("Sleeping"), copiedLinker.Hidden);
        Assert.Same(outside, copiedLinker.OutsideNode);
        Assert.Equal(42, copiedLinker.Number);
        Assert.Same(copy, copiedLinker.Node);
    }

    [Fact]
    public void The_original_keeps_its_own_references()
    {
        // The result is not needed: the test is about Duplicate leaving the source's own fields
        // untouched while it redirects those of the copy.
        Copy();

        Assert.Same(hand, linker.InsideNode);
        Assert.Same(hand.GetComponent<HookRecorder>(), linker.InsideComponent);
        Assert.Same(source, linker.Self);
        Assert.Same(sleeping, linker.Hidden);
    }

    [Fact]
    public void The_copies_get_their_own_init_activated_and_setup()
    {
        // Lets the original get its Setup and first Tick before the copy is made.
        Frames.Run(world, 1);
        var copy = Copy();

        // Init and Activated have already run for the copy when Duplicate returns, while Setup
        // waits for the next frame.
        Assert.Equal(2, log.Count("hand.Init"));
        Assert.Equal(2, log.Count("hand.Activated"));
        Frames.Run(world, 1);
        Assert.Equal(2, log.Count("hand.Setup"));
        // One tick of the original from the first frame, then one each for the original and the
        // copy.
        Assert.Equal(3, log.Count("hand.Tick"));
    }

    [Fact]
    public void A_child_being_destroyed_is_not_copied()
    {
        // No frame runs before the copy, so Sleeping is still a child of the source and only
        // marked. Duplicate itself has to leave it out.
        world.Destroy(sleeping);

        var copy = Copy();

        Assert.Equal(["Arm"], copy.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_list_the_copy_owns_names_the_copies_inside_the_tree_and_a_shared_list_is_left_alone()
    {
        var recorder = hand.GetComponent<HookRecorder>()!;
        // The list mixes a component, a node outside the tree and a node inside it, so that both
        // replaced and kept entries occur, and in a checked order.
        linker.Listed = [recorder, outside, hand];
        linker.SharedList = [recorder];

        var copiedLinker = Copy().GetComponent<Linker>()!;

        var copiedHand = copiedLinker.InsideNode!;
        Assert.Equal<object>([copiedHand.GetComponent<HookRecorder>()!, outside, copiedHand], copiedLinker.Listed);
        Assert.Equal<object>([recorder, outside, hand], linker.Listed);
        // Both linkers hold this same list. Putting copies into it would change the original too,
        // so its entry must remain the original recorder.
        Assert.Same(recorder, Assert.Single(linker.SharedList));
    }

    [Fact]
    public void A_field_on_a_part_another_copied_component_replaced_points_at_the_replacement()
    {
        // A mesh obtained from TakeMesh belongs to the holder, so duplicating the holder makes a
        // new mesh. The linker's field on another node must then follow to that new mesh, even
        // though it is neither a node nor a component.
        var made = hand.AddComponent(new MeshHolder()).TakeMesh();
        made.SetVertices([Vector3.One]);
        linker.Mesh = made;

        var copy = Copy();

        var copiedMesh = copy.Find("Arm/Hand")!.GetComponent<MeshHolder>()!.Mesh;
        Assert.NotSame(made, copiedMesh);
        Assert.Same(copiedMesh, copy.GetComponent<Linker>()!.Mesh);
        Assert.Equal([Vector3.One], copiedMesh!.Vertices.ToArray());
    }

    [Fact]
    public void A_mesh_given_to_a_holder_stays_shared_and_a_mesh_it_made_is_copied()
    {
        var asset = Shapes.Box(Vector3.One);
        // A mesh assigned from outside is treated as an asset: the copied holder refers to the
        // same object.
        hand.AddComponent(new MeshHolder { Mesh = asset });
        var made = arm.AddComponent(new MeshHolder()).TakeMesh();
        made.SetVertices([Vector3.UnitX]);

        var copy = Copy();

        Assert.Same(asset, copy.Find("Arm/Hand")!.GetComponent<MeshHolder>()!.Mesh);
        var copiedMade = copy.Find("Arm")!.GetComponent<MeshHolder>()!.Mesh!;
        Assert.NotSame(made, copiedMade);
        // Changing the original after the copy shows that the vertices are separate too, and not
        // only the mesh objects.
        made.SetVertices([Vector3.UnitY]);
        Assert.Equal([Vector3.UnitX], copiedMade.Vertices.ToArray());
    }

    /// <summary>
    /// A component that refers to other objects through public fields, a private field, an
    /// auto-property and lists, so that one duplicate exercises all these forms.
    /// </summary>
    private sealed class Linker : Component
    {
        private SceneNode? hidden;

        public SceneNode? InsideNode;
        public Component? InsideComponent;
        public SceneNode? OutsideNode;
        public int Number;
        public List<object> Listed = [];
        public List<Component> SharedList = [];
        public MeshData? Mesh;

        public SceneNode? Self { get; set; }

        public SceneNode? Hidden => hidden;

        public void SetHidden(SceneNode node) => hidden = node;

        /// <summary>
        /// Gives the copy its own Listed and leaves SharedList as the same list in both. This is
        /// what decides which list Duplicate may redirect: entries are replaced only in a list that
        /// the copy owns.
        /// </summary>
        protected internal override Component CloneForDuplicate()
        {
            var copy = (Linker)base.CloneForDuplicate();
            // The new list still holds the original entries; those inside the tree are exchanged
            // for their copies afterwards.
            copy.Listed = [.. Listed];
            return copy;
        }
    }
}
