/*
 * Checks when a World calls the hooks of its components: Init, Activated, Setup, Tick and
 * PhysicsTick. HookRecorder components write entries such as "root.Init" to a shared HookLog,
 * Frames.Run advances the world by a number of frames, and the tests then compare the order and
 * number of entries. Init and Activated come at once, or when a template has been built, while
 * Setup waits for the first frame in which the component is active and enabled. The tests vary
 * that by switching nodes off, moving them, disabling components and destroying nodes.
 */
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class HookOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with an empty
    /// world and log.
    /// </summary>
    private readonly World world = new();
    private readonly HookLog log = new();

    /// <summary>
    /// The delegate runs when the template is instantiated, building root, child and grandchild in
    /// a chain with one recorder on each.
    /// </summary>
    private Template TreeOfThree() => new("Tree", root =>
    {
        root.AddComponent(new HookRecorder(log, "root"));
        var child = world.CreateNode("Child", root);
        child.AddComponent(new HookRecorder(log, "child"));
        var grandchild = world.CreateNode("Grandchild", child);
        grandchild.AddComponent(new HookRecorder(log, "grandchild"));
    });

    [Fact]
    public void Every_init_of_an_instantiated_template_runs_before_any_setup()
    {
        world.Instantiate(TreeOfThree());
        Frames.Run(world, 1);

        var lastInit = new[] { "root", "child", "grandchild" }.Max(l => log.FirstIndex($"{l}.Init"));
        // Comparing the latest Init with the earliest Setup covers every pair of nodes at once.
        var firstSetup = new[] { "root", "child", "grandchild" }.Min(l => log.FirstIndex($"{l}.Setup"));
        Assert.True(lastInit >= 0 && firstSetup >= 0);
        Assert.True(lastInit < firstSetup, string.Join(", ", log.Entries));
    }

    [Fact]
    public void Components_added_inside_a_template_see_the_whole_tree_at_init()
    {
        // Starts at -1 so that a hook that never ran cannot pass for one that saw no children.
        var childrenSeen = -1;
        world.Instantiate(new Template("Tree", root =>
        {
            // The recorder is added before the child exists, so seeing one child means Init waited
            // until the whole delegate had run. No frame is run, so it came within Instantiate.
            root.AddComponent(new HookRecorder(log, "root") { OnInit = r => childrenSeen = r.Node.ChildCount });
            world.CreateNode("Later", root);
        }));

        Assert.Equal(1, childrenSeen);
    }

    [Theory]
    [InlineData("root")]
    [InlineData("child")]
    [InlineData("grandchild")]
    public void Setup_runs_once_before_the_first_tick_and_physics_tick(string label)
    {
        world.Instantiate(TreeOfThree());
        Frames.Run(world, 30);

        Assert.Equal(1, log.Count($"{label}.Setup"));
        Assert.Equal(30, log.Count($"{label}.Tick"));
        // Physics ticks keep a pace of their own: 30 frames give 25 of them, not one each.
        Assert.Equal(25, log.Count($"{label}.PhysicsTick"));
        var setup = log.FirstIndex($"{label}.Setup");
        Assert.True(setup < log.FirstIndex($"{label}.Tick"));
        Assert.True(setup < log.FirstIndex($"{label}.PhysicsTick"));
    }

    [Fact]
    public void A_component_added_during_a_tick_starts_ticking_the_frame_after_its_setup()
    {
        var node = world.CreateNode("Host");
        var added = false;
        node.AddComponent(new HookRecorder(log, "host")
        {
            OnTick = r =>
            {
                // The host ticks in the second frame too; without this guard it would add another
                // "late" recorder and spoil the exact list.
                if (added)
                    return;
                added = true;
                r.Node.AddComponent(new HookRecorder(log, "late"));
            },
        });

        // Init and Activated come inside the tick that adds the component, but Setup does not
        // follow in that frame. The second frame brings Setup and then the first Tick.
        Frames.Run(world, 1);
        Assert.Equal(["late.Init", "late.Activated"], log.Entries.Where(e => e.StartsWith("late.")));

        Frames.Run(world, 1);
        var late = log.Entries.Where(e => e.StartsWith("late.")).ToList();
        Assert.Equal(["late.Init", "late.Activated", "late.Setup"], late.Take(3));
        Assert.Contains("late.Tick", late);
    }

    [Fact]
    public void Activated_comes_at_creation_and_at_every_reactivation()
    {
        var node = world.CreateNode("Node");
        node.AddComponent(new HookRecorder(log, "n"));
        Assert.Equal(["n.Init", "n.Activated"], log.Entries);

        for (var i = 0; i < 3; i++)
        {
            node.SetActive(false);
            Frames.Run(world, 1);
            node.SetActive(true);
            // Switching on a node that is already on must not count again: one activation at
            // creation and one in each of three rounds make four.
            node.SetActive(true);
        }

        Assert.Equal(4, log.Count("n.Activated"));
    }

    [Fact]
    public void Switching_a_tree_on_again_reaches_every_node_and_allocates_nothing()
    {
        var root = world.CreateNode("Root");
        foreach (var branch in new[] { "a", "b", "c" })
        {
            var node = world.CreateNode(branch, root);
            foreach (var leaf in new[] { "1", "2" })
                world.CreateNode(branch + leaf, node).AddComponent(new Marker());
        }
        Frames.Run(world, 1);
        // One round off and on before measuring, so that anything allocated only the first time is
        // not counted. The counter is for this thread alone, which keeps tests on other threads
        // out of it.
        root.SetActive(false);
        root.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var markers = new List<Marker>();
        world.FindAll(markers);
        Assert.Equal(6, markers.Count);
        // One activation at creation, one in the round before measuring and ten in the loop make
        // 12, on each of the 3 * 2 leaves.
        Assert.All(markers, marker => Assert.Equal(12, marker.Activations));
    }

    /// <summary>
    /// Counts in a plain integer, so that the hook itself allocates nothing inside the measured
    /// loop.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Activations { get; private set; }

        public override void Activated() => Activations++;
    }

    [Fact]
    public void An_inactive_node_gets_no_activated_and_no_frame_hooks()
    {
        var node = world.CreateNode("Node");
        node.SetActive(false);
        // Init does not depend on the node being active; the other hooks do.
        node.AddComponent(new HookRecorder(log, "n"));
        Frames.Run(world, 5);

        Assert.Equal(["n.Init"], log.Entries);
    }

    [Fact]
    public void A_node_created_inactive_gets_setup_only_when_first_active()
    {
        var template = new Template("Sleeper", root =>
        {
            // Switched off before the recorder is added, so the component has never been active
            // when the template is done.
            root.SetActive(false);
            root.AddComponent(new HookRecorder(log, "s"));
        });
        var node = world.Instantiate(template);
        Frames.Run(world, 5);
        Assert.Equal(["s.Init"], log.Entries);

        node.SetActive(true);
        Frames.Run(world, 1);

        // Activated comes from SetActive itself, Setup from the frame after it, and that same
        // frame already ticks once.
        Assert.Equal(["s.Init", "s.Activated", "s.Setup"], log.Entries.Take(3));
        Assert.Equal(1, log.Count("s.Tick"));

        // Going off and on again repeats Activated but not Setup, which comes once in a
        // component's life.
        node.SetActive(false);
        node.SetActive(true);
        Frames.Run(world, 1);
        Assert.Equal(1, log.Count("s.Setup"));
    }

    [Fact]
    public void A_child_of_an_inactive_parent_is_activated_with_the_parent()
    {
        var parent = world.CreateNode("Parent");
        parent.SetActive(false);
        var child = world.CreateNode("Child", parent);
        child.AddComponent(new HookRecorder(log, "child"));
        var off = world.CreateNode("Off", parent);
        // This child is switched off by itself, not only through its parent, so switching the
        // parent on must leave it silent.
        off.SetActive(false);
        off.AddComponent(new HookRecorder(log, "off"));
        Assert.Equal(0, log.Count("child.Activated"));

        parent.SetActive(true);

        Assert.Equal(1, log.Count("child.Activated"));
        Assert.Equal(0, log.Count("off.Activated"));
        Frames.Run(world, 1);
        Assert.Equal(1, log.Count("child.Tick"));
        Assert.Equal(0, log.Count("off.Tick"));
    }

    [Fact]
    public void A_node_moved_under_an_active_parent_is_activated()
    {
        var inactive = world.CreateNode("Inactive");
        inactive.SetActive(false);
        var node = world.CreateNode("Node", inactive);
        node.AddComponent(new HookRecorder(log, "n"));

        // The node was never switched off itself; only its parent kept it inactive, so the move
        // alone activates it, with no frame run.
        node.SetParent(world.CreateNode("Active"));

        Assert.Equal(1, log.Count("n.Activated"));
    }

    [Fact]
    public void A_node_reactivated_while_a_template_is_built_gets_activated()
    {
        var sleeper = world.CreateNode("Sleeper");
        sleeper.AddComponent(new HookRecorder(log, "s"));
        sleeper.SetActive(false);

        // The sleeper stands outside the tree being built, and its activation must not get lost
        // while the template holds hooks back. The count is two because it was also activated at
        // creation.
        world.Instantiate(new Template("Waker", _ => sleeper.SetActive(true)));

        Assert.Equal(2, log.Count("s.Activated"));
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_hooks_until_enabled()
    {
        var recorder = world.CreateNode("Node").AddComponent(new HookRecorder(log, "n"));
        // Disabled before its first frame, so Setup is still owed and comes with the first Tick
        // once the component is enabled.
        recorder.Enabled = false;
        Frames.Run(world, 3);
        Assert.Equal(0, log.Count("n.Setup"));
        Assert.Equal(0, log.Count("n.Tick"));

        recorder.Enabled = true;
        Frames.Run(world, 1);
        Assert.Equal(1, log.Count("n.Setup"));
        Assert.Equal(1, log.Count("n.Tick"));
    }

    [Fact]
    public void Hooks_stop_once_a_node_is_destroyed()
    {
        var node = world.Instantiate(TreeOfThree());
        Frames.Run(world, 3);
        world.Destroy(node);
        // One frame passes before the count is taken, so that entries made while the destruction
        // is carried out do not matter.
        Frames.Run(world, 1);
        var before = log.Entries.Count;

        Frames.Run(world, 10);
        // Switching the destroyed node off and on must not throw or bring its hooks back.
        node.SetActive(false);
        node.SetActive(true);

        Assert.Equal(before, log.Entries.Count);
    }

    [Fact]
    public void A_component_destroyed_before_its_first_frame_never_gets_setup()
    {
        var node = world.CreateNode("Node");
        node.AddComponent(new HookRecorder(log, "n"));
        world.Destroy(node);
        Frames.Run(world, 3);

        // Both entries were written when the component was added; three frames after the
        // destruction add nothing to them.
        Assert.Equal(["n.Init", "n.Activated"], log.Entries);
    }
}
