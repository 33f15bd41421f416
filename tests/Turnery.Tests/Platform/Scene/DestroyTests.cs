/*
 * Checks when World.Destroy takes effect and what goes with the node. A request first marks the
 * node and its descendants as destroying; they are removed later, at a fixed point of the frame.
 * The tests ask from a tick, from a physics step, between frames and with a delay, then use
 * Frames.Run to reach that point. HookRecorder components write their hooks to the shared log,
 * whose counts show which hooks still ran.
 */
using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class DestroyTests
{
    private readonly World world = new();
    private readonly HookLog log = new();

    [Fact]
    public void A_destroy_asked_for_during_a_tick_takes_effect_at_the_end_of_the_frame()
    {
        var parent = world.CreateNode("Parent");
        var doomed = world.CreateNode("Doomed", parent);
        doomed.AddComponent(new HookRecorder(log, "doomed"));
        // Collects what two components see during the same frame: the destroyer right after its
        // request, and a watcher on another node. Both must still find the doomed node under its
        // parent.
        var stillChild = new List<bool>();
        world.CreateNode("Destroyer").AddComponent(new HookRecorder(log, "destroyer")
        {
            OnTick = r =>
            {
                if (!doomed.IsDestroying)
                    r.World.Destroy(doomed);
                stillChild.Add(doomed.Parent == parent && parent.Children.Contains(doomed));
            },
        });
        world.CreateNode("Watcher").AddComponent(new HookRecorder(log, "watcher")
        {
            OnTick = _ => stillChild.Add(doomed.Parent == parent && parent.Children.Contains(doomed) && !doomed.IsDestroyed),
        });

        Frames.Run(world, 1);

        // One entry from each component; all the checks below hold only after the frame has ended.
        Assert.Equal([true, true], stillChild);
        Assert.True(doomed.IsDestroyed);
        Assert.Empty(parent.Children);
        Assert.Null(world.FindNode("Doomed"));
        Assert.DoesNotContain(world.AllComponents, c => c.Node == doomed);
    }

    [Fact]
    public void A_destroy_asked_for_during_a_physics_step_takes_effect_before_the_frame_ticks()
    {
        var doomed = world.CreateNode("Doomed");
        // The component destroys its own node from inside its hook, so the removal has to wait
        // until the step is over.
        doomed.AddComponent(new HookRecorder(log, "doomed") { OnPhysicsTick = r => r.World.Destroy(r.Node) });

        Frames.Run(world, 2);

        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, log.Count("doomed.PhysicsTick"));
        // The first frame ticks without a physics step. The second runs a step, which destroys the
        // node before that frame's tick, so each hook is counted once.
        Assert.Equal(1, log.Count("doomed.Tick"));
    }

    [Fact]
    public void A_node_destroyed_between_frames_gets_no_further_hooks()
    {
        var doomed = world.CreateNode("Doomed");
        doomed.AddComponent(new HookRecorder(log, "doomed"));
        Frames.Run(world, 1);

        world.Destroy(doomed);
        Frames.Run(world, 1);

        // The next frame would have brought the first physics step, but a node already marked gets
        // neither that nor another tick.
        Assert.Equal(0, log.Count("doomed.PhysicsTick"));
        Assert.Equal(1, log.Count("doomed.Tick"));
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void A_destroy_after_a_delay_happens_once_the_delay_has_passed_and_not_before()
    {
        var node = world.CreateNode("Piece");
        world.Destroy(node, 1f);

        // At 60 frames a second, 59 frames stay just under the delay of one second. Until it has
        // passed, the node is not even marked as destroying.
        Frames.Run(world, 59);
        Assert.False(node.IsDestroying);
        Assert.Contains(node, world.Roots);

        Frames.Run(world, 1);
        Assert.True(node.IsDestroyed);
        Assert.DoesNotContain(node, world.Roots);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = world.CreateNode("Parent");
        var child = world.CreateNode("Child", parent);
        var grandchild = world.CreateNode("Grandchild", child);
        grandchild.AddComponent(new HookRecorder(log, "grandchild"));
        Frames.Run(world, 1);

        world.Destroy(parent);
        // The mark reaches all the way down at once, before a frame has run, so code that checks a
        // descendant sees it straight away.
        Assert.True(grandchild.IsDestroying);
        Frames.Run(world, 5);

        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Empty(world.Roots);
        Assert.Empty(world.AllComponents);
        Assert.Equal(1, log.Count("grandchild.Tick"));
    }

    [Fact]
    public void Destroying_twice_is_harmless()
    {
        var node = world.CreateNode("Node");
        world.Destroy(node);
        world.Destroy(node);
        Frames.Run(world, 1);
        // The first two requests fall in the same frame; this one comes after the node is already
        // gone.
        world.Destroy(node);
        Frames.Run(world, 1);

        Assert.True(node.IsDestroyed);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void The_tweens_of_a_destroyed_node_stop()
    {
        var parent = world.CreateNode("Parent");
        var child = world.CreateNode("Child", parent);
        var completed = false;
        // The tween belongs to the child while the parent is destroyed, so stopping it has to
        // follow the tree downward.
        world.Tweens.Move(child, new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        Frames.Run(world, 10);
        var reached = child.Position;

        world.Destroy(parent);
        // Sixty more frames would be enough to finish the one-second tween. The position must stay
        // where it was, and OnComplete must not run for a tween that was cut short.
        Frames.Run(world, 60);

        Assert.Equal(reached, child.Position);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.Count);
    }
}
