/*
 * Checks reuse by comparing text: a scenario plays out in a World and returns a string of what it
 * saw, and RunBothWays plays it with reuse on and off. The two strings may differ only in the part
 * that says whether the same object came back. The scenarios share the Spark recipe, whose
 * Keepsake component logs its hooks and can save and restore its own state, while Describe and
 * Census turn nodes and worlds into text. Two further theories use a World directly and check when
 * an instance must not be reused.
 */
using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

/// <summary>
/// Templates that recycle their instances: a destroyed instance comes back as a later one, and must then be
/// exactly what a new instance would be. Each scenario runs once with reuse and once building afresh, and the two
/// runs must tell the same story.
/// </summary>
public class RecycledTemplateTests
{
    /// <summary>
    /// Any turn other than the identity will do, so that a rotation left over from the first life
    /// shows up in the second.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

    [Fact]
    public void A_destroyed_instance_comes_back_as_the_next_one_with_nothing_of_its_past_life()
    {
        static string Scenario(World world, Template spark, HookLog log)
        {
            var holder = world.CreateNode("Holder");
            var first = world.Instantiate(spark, new Vector3(1, 2, 3), Turned, holder);
            Frames.Run(world, 3);
            // Its past life: renamed, moved, scaled, switched off, its component changed, destroyed with its parent.
            var keepsake = first.GetComponent<Keepsake>()!;
            first.Name = "Renamed";
            first.LocalScale = new Vector3(9, 9, 9);
            keepsake.Label = "changed";
            keepsake.Enabled = false;
            first.SetActive(false);
            world.Destroy(holder);
            // Destroy only marks the instance; a frame has to pass before it is finished with and
            // can be handed out again.
            Frames.Run(world, 1);

            // Placed elsewhere, unturned and without a parent, so that each part of the first
            // placement would be noticed if it stayed.
            var second = world.Instantiate(spark, new Vector3(-4, 5, 6), Quaternion.Identity);
            // Described before and after two frames, so both the state handed out and the hooks
            // and ticks that follow are compared.
            var made = Describe(world, second);
            Frames.Run(world, 2);
            return $"{made} | {Describe(world, second)} | the dead holder holds it {holder.Children.Contains(second)} | reused {ReferenceEquals(first, second)}";
        }

        var (reused, fresh) = RunBothWays(Scenario);

        // Pins the end of the fresh run first; otherwise two runs that were wrong in the same way
        // would still agree.
        Assert.EndsWith("the dead holder holds it False | reused False", fresh, StringComparison.Ordinal);
        // Swapping the one flag that may differ leaves the rest to match letter for letter, hook
        // log included. That log spans both lives, so a reused instance must log its hooks anew
        // just as a new one does.
        Assert.Equal(fresh.Replace("reused False", "reused True", StringComparison.Ordinal), reused);
    }

    [Fact]
    public void A_delayed_destroy_asked_in_an_earlier_life_leaves_the_next_instance_alone()
    {
        static string Scenario(World world, Template spark, HookLog log)
        {
            var first = world.Instantiate(spark);
            // This request is still pending when the node is destroyed at once below, and must die
            // with this life.
            world.Destroy(first, 1f);
            Frames.Run(world, 10);
            world.Destroy(first);
            Frames.Run(world, 1);
            var second = world.Instantiate(spark);
            world.Destroy(second, 1.5f);
            // With 60 frames to the second, the old request would fall due about 49 frames into
            // the second life, because 11 frames have already passed. The new one falls due after
            // 90. At 60 frames the second instance must therefore still stand, and at 100 it must
            // be gone.
            Frames.Run(world, 60);
            var afterOneSecond = second.IsDestroying;
            Frames.Run(world, 40);
            return $"{ReferenceEquals(first, second)} {afterOneSecond} {second.IsDestroyed}";
        }

        var (reused, fresh) = RunBothWays(Scenario);

        Assert.Equal("False False True", fresh);
        // Only the first word, whether the object was reused, differs from the fresh run.
        Assert.Equal("True False True", reused);
    }

    [Fact]
    public void An_instance_destroyed_before_its_setup_gets_one_setup_in_its_next_life()
    {
        // A tick makes and destroys one; an event queued from another thread makes the next before any Setup runs.
        static string Scenario(World world, Template spark, HookLog log)
        {
            // The thrower writes to a log of its own, so the scenario's log holds nothing but the
            // hooks of the sparks.
            world.CreateNode("Thrower").AddComponent(new HookRecorder(new HookLog(), "thrower")
            {
                OnTick = thrower =>
                {
                    // Acts in a single frame; otherwise each tick would make two more sparks and
                    // the count of Setup would mean nothing.
                    if (thrower.World.Time.FrameCount != 2)
                        return;
                    // Made and destroyed within one tick, so its Setup is still owed when it dies.
                    thrower.World.Destroy(thrower.World.Instantiate(spark));
                    thrower.World.MainThread.Post(() => thrower.World.Instantiate(spark));
                },
            });
            Frames.Run(world, 5);
            return string.Join(' ', log.Entries);
        }

        var (reused, fresh) = RunBothWays(Scenario);

        Assert.Equal(fresh, reused);
        // If the Setup owed to the first life were still queued, the reused component would get
        // two; if it were marked as done, it would get none.
        Assert.Equal(1, reused.Split(' ').Count(e => e == "Setup"));
    }

    [Fact]
    public void A_kept_instance_is_found_by_no_query_and_counted_nowhere()
    {
        static string Scenario(World world, Template spark, HookLog log)
        {
            // Three at once, so that more than one instance is being kept when the census is
            // taken.
            var sparks = Enumerable.Range(0, 3).Select(_ => world.Instantiate(spark)).ToList();
            Frames.Run(world, 1);
            sparks.ForEach(world.Destroy);
            Frames.Run(world, 1);
            var whileKept = Census(world);
            var again = world.Instantiate(spark);
            Frames.Run(world, 1);
            // The last part tells whether the new spark is one of the first three objects, which
            // is how reuse shows here.
            return $"{whileKept} | {Census(world)} | {sparks.Contains(again)}";
        }

        var (reused, fresh) = RunBothWays(Scenario);

        Assert.Equal("roots 0, components 0, named False, first False, all 0 | roots 1, components 1, named True, first True, all 1 | False", fresh);
        Assert.Equal(fresh.Replace("| False", "| True", StringComparison.Ordinal), reused);
    }

    [Theory]
    [InlineData("a child")]
    [InlineData("a component")]
    public void An_instance_that_gained_something_since_it_was_built_is_not_reused(string gained)
    {
        var world = new World();
        var spark = Spark(new HookLog());
        var first = world.Instantiate(spark);
        // Either addition is something the recipe did not make, so putting the instance back as
        // built would leave it behind.
        if (gained == "a child")
            world.CreateNode("Extra", first);
        else
            first.AddComponent(new Keepsake(new HookLog()));
        world.Destroy(first);
        Frames.Run(world, 1);

        var second = world.Instantiate(spark);

        Assert.NotSame(first, second);
        // A reused node would be alive again under the old reference, so the first one still being
        // destroyed confirms that it was let go.
        Assert.True(first.IsDestroyed);
        // No children and one component is exactly what the recipe makes, with no trace of the
        // addition.
        Assert.Equal((0, 1), (second.ChildCount, second.Components.Count));
    }

    [Theory]
    [InlineData("builds a child")]
    [InlineData("has a component that cannot be put back")]
    [InlineData("does not recycle")]
    public void A_template_whose_instances_cannot_be_put_back_builds_every_one_afresh(string recipe)
    {
        var world = new World();
        // Each case spoils one condition for reuse and leaves the others met: a single node,
        // components that can be put back, and a template that asks for recycling.
        var template = new Template("Other", root =>
        {
            root.AddComponent(new Keepsake(new HookLog()));
            if (recipe == "builds a child")
                world.CreateNode("Child", root);
            if (recipe == "has a component that cannot be put back")
                root.AddComponent(new HookRecorder(new HookLog(), "plain"));
        })
        { RecyclesInstances = recipe != "does not recycle" };
        var first = world.Instantiate(template);
        world.Destroy(first);
        Frames.Run(world, 1);

        Assert.NotSame(first, world.Instantiate(template));
    }

    // The scenario in a world that reuses destroyed instances and in one that builds every instance afresh.
    private static (string Reused, string Fresh) RunBothWays(Func<World, Template, HookLog, string> scenario)
    {
        // Each run gets its own world, log and template, so nothing kept by the first can reach
        // the second.
        string Run(bool reuse)
        {
            var log = new HookLog();
            return scenario(new World { ReusesDestroyedInstances = reuse }, Spark(log), log);
        }
        return (Run(reuse: true), Run(reuse: false));
    }

    /// <summary>
    /// The scale and the label differ from their defaults, so a restore that merely reset the
    /// values would not match what the recipe built.
    /// </summary>
    private static Template Spark(HookLog log) => new("Spark", root =>
    {
        root.LocalScale = new Vector3(2, 2, 2);
        root.AddComponent(new Keepsake(log) { Label = "as built" });
    })
    { RecyclesInstances = true };

    /// <summary>
    /// Puts into one line whatever a past life could leave behind. Roots and live components are
    /// counted, not just looked up, so a node registered twice shows as 2.
    /// </summary>
    private static string Describe(World world, SceneNode node)
    {
        var keepsake = node.GetComponent<Keepsake>()!;
        return $"{node.Name} at {node.Position} turned {node.Rotation} scaled {node.LocalScale} under {node.Parent?.Name ?? "nothing"}, "
            + $"active {node.ActiveSelf}, destroyed {node.IsDestroying}/{node.IsDestroyed}, {node.ChildCount} children, "
            + $"{node.Components.Count} components, a root {world.Roots.Count(r => r == node)} times, live components {world.AllComponents.Count(c => c.Node == node)}, "
            + $"keepsake {keepsake.Label} enabled {keepsake.Enabled} ticked {keepsake.Ticks.Count}, hooks {string.Join(' ', keepsake.Log.Entries)}";
    }

    /// <summary>
    /// Asks the world in several ways, by lists, by name and by type. Inactive nodes are included,
    /// so a kept instance cannot pass unseen merely by being switched off.
    /// </summary>
    private static string Census(World world)
    {
        var all = new List<Keepsake>();
        world.FindAll(all, includeInactive: true);
        return $"roots {world.Roots.Count}, components {world.AllComponents.Count}, named {world.FindNode("Spark") is not null}, "
            + $"first {world.FindFirst<Keepsake>(includeInactive: true) is not null}, all {all.Count}";
    }

    // A component that can be put back: its label as the recipe set it, its ticks gone.
    private sealed class Keepsake(HookLog log) : Component
    {
        /// <summary>
        /// Written by RememberBuiltState and read by RestoreBuiltState; it keeps the recipe's label
        /// apart from later changes to Label.
        /// </summary>
        private string labelAsBuilt = "";

        public HookLog Log => log;

        public string Label { get; set; } = "";

        public List<long> Ticks { get; } = [];

        public override void Init() => log.Add("Init");

        public override void Setup() => log.Add("Setup");

        public override void Activated() => log.Add("Activated");

        /// <summary>
        /// Keeps the frame numbers in the component itself, so ticks of a past life would swell the
        /// count unless they are cleared.
        /// </summary>
        public override void Tick() => Ticks.Add(World.Time.FrameCount);

        /// <summary>
        /// Saves the label the recipe gave and returns true to say that this component can be put
        /// back.
        /// </summary>
        protected internal override bool RememberBuiltState()
        {
            labelAsBuilt = Label;
            return true;
        }

        /// <summary>
        /// Undoes only what belongs to this class. The scenario also changes Enabled, the name, the
        /// scale and the active flag, and expects those back without any help from here.
        /// </summary>
        protected internal override void RestoreBuiltState()
        {
            Label = labelAsBuilt;
            Ticks.Clear();
        }
    }
}
