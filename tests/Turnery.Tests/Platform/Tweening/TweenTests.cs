/*
 * Checks the tweens of a World: the values they write, the frame on which they end and the order
 * of their callbacks. Each test makes a tween through world.Tweens, runs frames of a sixtieth of a
 * second and reads the value or node it drives. A tween of half a second therefore writes 30
 * times, beginning on the frame after it was made. End values are compared exactly, while values
 * on the way mostly get a tolerance.
 */
using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Platform.Tweening;

namespace Turnery.Tests.Platform.Tweening;

public class TweenTests
{
    private readonly World world = new();
    private readonly HookLog log = new();

    [Theory]
    [InlineData(12f, 10f, 0.5f, Ease.OutElastic)]
    [InlineData(0.1f, 0.7f, 1f, Ease.Linear)]
    [InlineData(-3.3f, 1e4f, 0.3f, Ease.InOutCubic)]
    [InlineData(0.7f, 0.1f, 2f, Ease.OutBack)]
    [InlineData(5f, 5f, 1f, Ease.InQuad)]
    public void A_value_tween_ends_exactly_at_its_end_value(float from, float to, float duration, Ease ease)
    {
        // Starts as NaN so that a tween that never writes fails, even in the case that goes from 5
        // to 5.
        var value = float.NaN;
        var tween = world.Tweens.Value(from, to, duration, v => value = v).SetEase(ease);

        // Half a second is 30 frames, and the extra one leaves room for a duration that rounds.
        Frames.Run(world, (int)MathF.Ceiling(duration * 60) + 1);

        Assert.True(tween.IsComplete);
        // Exact on purpose: from + (to - from) need not give back to in floats, above all between
        // -3.3 and 10,000.
        Assert.Equal(to, value);
    }

    [Fact]
    public void An_elastic_value_tween_from_twelve_to_ten_overshoots_and_settles_on_ten()
    {
        var values = new List<float>();
        world.Tweens.Value(12f, 10f, 0.5f, values.Add).SetEase(Ease.OutElastic);

        Frames.Run(world, 40);

        Assert.Equal(30, values.Count);
        // The way from 12 to 10 leads down, so progress above one shows as a value below 10.
        Assert.True(values.Min() < 10f);
        Assert.Equal(10f, values[^1]);
    }

    /// <summary>
    /// Names in place of delegates, turned into a tween by the switch in the test. "Vector" has no
    /// arm of its own and takes the default one, so a new name without an arm would quietly test
    /// that again.
    /// </summary>
    public static TheoryData<string> NodeTweens => ["Move", "MoveLocal", "Scale", "Vector"];

    [Theory]
    [MemberData(nameof(NodeTweens))]
    public void A_node_tween_ends_exactly_at_its_end_value(string kind)
    {
        var node = world.CreateNode("Node");
        node.LocalPosition = new Vector3(0.1f, -7.7f, 3.3f);
        node.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        var to = new Vector3(0.7f, 1.3f, -2.9f);

        var tween = kind switch
        {
            "Move" => world.Tweens.Move(node, to, 0.4f),
            "MoveLocal" => world.Tweens.MoveLocal(node, to, 0.4f),
            "Scale" => world.Tweens.Scale(node, to, 0.4f),
            _ => world.Tweens.Vector(() => node.LocalPosition, p => node.LocalPosition = p, to, 0.4f, node),
        };
        tween.SetEase(Ease.InOutQuad);
        // The tween takes 24 of these 30 frames.
        Frames.Run(world, 30);

        Assert.True(tween.IsComplete);
        // The node has no parent, so Move in world space and MoveLocal both end with the same
        // LocalPosition.
        Assert.Equal(to, kind == "Scale" ? node.LocalScale : node.LocalPosition);
    }

    [Fact]
    public void A_rotation_tween_ends_at_its_end_rotation()
    {
        var node = world.CreateNode("Node");
        node.Rotation = Euler.Degrees(0, 0, 10);
        var to = Euler.Degrees(0, 90, 0);

        world.Tweens.Rotate(node, to, 0.5f);
        Frames.Run(world, 15);
        var halfway = node.Rotation;
        Frames.Run(world, 15);

        Precision.AssertSameRotation(to, node.Rotation);
        // After 15 of 30 frames the rotation must equal the spherical midpoint of start and end,
        // which blending the Euler angles one by one would not give.
        Precision.AssertSameRotation(Quaternion.Slerp(Euler.Degrees(0, 0, 10), to, 0.5f), halfway);
    }

    [Fact]
    public void A_one_second_tween_completes_on_the_sixtieth_frame()
    {
        // Stays at -1 if the completion never runs, so that cannot pass for a frame number.
        var completedOn = -1L;
        world.Tweens.Value(0, 1, 1f, _ => { }).OnComplete(() => completedOn = world.Time.FrameCount);

        Frames.Run(world, 120);

        Assert.Equal(60, completedOn);
    }

    [Fact]
    public void The_step_callback_runs_every_frame_and_completion_once_after_the_end_value()
    {
        var value = 0f;
        var steps = new List<float>();
        var completions = new List<float>();
        // Both callbacks read the variable that the setter writes, which exposes the order of
        // calls. The first step sees 10 / 30 and not 0, so the value is written before OnUpdate,
        // and the completion already sees 10.
        world.Tweens.Value(0, 10, 0.5f, v => value = v)
            .OnUpdate(() => steps.Add(value))
            .OnComplete(() => completions.Add(value));

        Frames.Run(world, 90);

        Assert.Equal(30, steps.Count);
        Assert.Equal(steps.Order(), steps);
        Assert.Equal(10f / 30, steps[0], 4);
        Assert.Equal([10f], completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_later_tween_on_the_same_property_does_not_cancel_the_earlier()
    {
        var node = world.CreateNode("Node");
        var done = new List<string>();
        // The long tween runs to frame 60, the short one from frame 6 to 36. Both write the whole
        // position, so the y of 5 left by the short one is gone once the long one writes its end
        // value.
        world.Tweens.MoveLocal(node, new Vector3(10, 0, 0), 1f).OnComplete(() => done.Add("long"));
        Frames.Run(world, 6);
        world.Tweens.MoveLocal(node, new Vector3(0, 5, 0), 0.5f).OnComplete(() => done.Add("short"));

        Frames.Run(world, 30);
        Assert.Equal(["short"], done);
        Assert.Equal(1, world.Tweens.Count);

        Frames.Run(world, 30);
        Assert.Equal(["short", "long"], done);
        Assert.Equal(new Vector3(10, 0, 0), node.LocalPosition);
    }

    [Fact]
    public void A_tween_starts_from_the_value_at_the_moment_it_is_made()
    {
        var node = world.CreateNode("Node");
        Frames.Run(world, 5);
        node.LocalPosition = new Vector3(4, 0, 0);

        world.Tweens.MoveLocal(node, new Vector3(8, 0, 0), 1f);
        // Moves the node after the tween has taken its start value. Halfway from 4 to 8 is 6; a
        // start read on the first frame would be 100 and give 54.
        node.LocalPosition = new Vector3(100, 0, 0);
        Frames.Run(world, 30);

        Precision.AssertNear(new Vector3(6, 0, 0), node.LocalPosition);
    }

    [Fact]
    public void A_tween_made_during_a_tick_first_moves_on_the_next_frame()
    {
        var values = new List<(long Frame, float Value)>();
        world.CreateNode("Starter").AddComponent(new HookRecorder(log, "starter")
        {
            OnTick = r =>
            {
                if (r.World.Time.FrameCount == 3)
                    r.World.Tweens.Value(0, 1, 0.5f, v => values.Add((r.World.Time.FrameCount, v)));
            },
        });

        Frames.Run(world, 40);

        Assert.Equal(4, values[0].Frame);
        Assert.Equal(1f / 30, values[0].Value, 4);
        // Made in the tick of frame 3, it writes on frames 4 to 33, which is 30 values, so the
        // late start costs it no part of its length.
        Assert.Equal((33L, 1f), values[^1]);
        Assert.Equal(30, values.Count);
    }

    [Fact]
    public void A_chained_tween_made_by_a_completion_starts_from_where_the_first_ended()
    {
        var node = world.CreateNode("Node");
        // The second tween is made on frame 30 inside the completion and must find the node at its
        // exact end value. After 45 frames it is half done, at y = 1, and it ends on frame 60.
        world.Tweens.MoveLocal(node, new Vector3(1, 0, 0), 0.5f)
            .OnComplete(() => world.Tweens.MoveLocal(node, new Vector3(1, 2, 0), 0.5f));

        Frames.Run(world, 45);
        Precision.AssertNear(new Vector3(1, 1, 0), node.LocalPosition);

        Frames.Run(world, 15);
        Assert.Equal(new Vector3(1, 2, 0), node.LocalPosition);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_without_completing()
    {
        var value = 0f;
        var completed = false;
        var tween = world.Tweens.Value(0, 1, 1f, v => value = v).OnComplete(() => completed = true);
        Frames.Run(world, 30);

        tween.Kill();
        // Keeps the value at the kill, about halfway, and the next 60 frames would have carried a
        // living tween to 1.
        var stopped = value;
        Frames.Run(world, 60);

        Assert.Equal(stopped, value);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Killing_a_nodes_tweens_leaves_the_others_running()
    {
        var a = world.CreateNode("A");
        var b = world.CreateNode("B");
        world.Tweens.MoveLocal(a, Vector3.One, 0.5f);
        world.Tweens.Scale(a, Vector3.Zero, 0.5f);
        world.Tweens.MoveLocal(b, Vector3.One, 0.5f);

        // Killed before any frame has run, so both properties of a must keep the values a new node
        // has: position zero and scale one.
        world.Tweens.Kill(a);
        Frames.Run(world, 30);

        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalPosition);
    }

    [Fact]
    public void A_tween_of_no_duration_ends_on_the_next_frame()
    {
        var value = 0f;
        var completions = 0;
        world.Tweens.Value(0, 3, 0, v => value = v).OnComplete(() => completions++);
        // Making the tween must not write the value at once, even with nothing to wait for.
        Assert.Equal(0f, value);

        Frames.Run(world, 3);

        Assert.Equal(3f, value);
        Assert.Equal(1, completions);
    }
}
