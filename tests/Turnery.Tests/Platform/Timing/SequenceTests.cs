/*
 * Checks on which frame waiting sequences and delayed calls run, using the world's frame count as
 * the clock. Most sequence tests build a routine with Steps, start it before the first frame or
 * inside a tick, run frames and compare the list of frames on which it got control. The default
 * frame is a sixtieth of a second, so half a second is 30 frames. The delayed calls at the end go
 * through world.Timers and keep lists of their own.
 */
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Platform.Timing;

public class SequenceTests
{
    private readonly World world = new();
    private readonly HookLog log = new();
    /// <summary>
    /// Frame counts at which a routine from Steps ran, with its start as the first entry.
    /// </summary>
    private readonly List<long> resumedOn = [];

    /// <summary>
    /// The entry before the loop is made when the sequence is first advanced, and one more follows
    /// each wait that ends. A routine with three waits that runs to its end therefore leaves four
    /// entries, and a shorter list shows where it was cut off.
    /// </summary>
    private IEnumerator<Wait?> Steps(params Wait?[] waits)
    {
        resumedOn.Add(world.Time.FrameCount);
        foreach (var wait in waits)
        {
            yield return wait;
            resumedOn.Add(world.Time.FrameCount);
        }
    }

    /// <summary>
    /// Starts the routine from inside a component's tick on the given frame, which is how game code
    /// would do it. The factory is called only when that frame comes, and the equality test keeps
    /// it to one start.
    /// </summary>
    private void StartDuringTickOf(int frame, Func<IEnumerator<Wait?>> routine)
    {
        world.CreateNode("Starter").AddComponent(new HookRecorder(log, "starter")
        {
            OnTick = r =>
            {
                if (r.World.Time.FrameCount == frame)
                    r.World.Sequences.Start(routine());
            },
        });
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        world.Sequences.Start(Steps(Wait.Seconds(5)));

        Assert.Equal([0L], resumedOn);
        Assert.Equal(1, world.Sequences.Count);
    }

    [Fact]
    public void A_sequence_without_waits_ends_at_once()
    {
        var sequence = world.Sequences.Start(Steps());

        Assert.True(sequence.IsFinished);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_wait_of_one_second_resumes_sixty_frames_later(int startFrame)
    {
        // Frame 0 is the time before any frame has run, when no tick can do the starting, so the
        // test starts the sequence itself.
        if (startFrame == 0)
            world.Sequences.Start(Steps(Wait.Seconds(1)));
        else
            StartDuringTickOf(startFrame, () => Steps(Wait.Seconds(1)));

        // Stops one frame short to prove the wait has not ended early. For a start on frame 7, 66
        // frames leave only the 7, and the next frame adds 67.
        Frames.Run(world, startFrame + 59);
        Assert.Equal([startFrame], resumedOn);

        Frames.Run(world, 1);
        Assert.Equal([startFrame, startFrame + 60L], resumedOn);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(2f, 120)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    public void A_wait_in_game_seconds_resumes_on_the_frame_its_time_is_reached(float seconds, long frame)
    {
        // Waits of 0.01 and 0 seconds are shorter than a frame and still resume on frame 1, not on
        // the frame they began.
        world.Sequences.Start(Steps(Wait.Seconds(seconds)));

        Frames.Run(world, 200);

        Assert.Equal([0L, frame], resumedOn);
    }

    [Fact]
    public void Consecutive_waits_add_up()
    {
        // Half a second of game time, half a second of real time and one second end on frames 30,
        // 60 and 120. The waits mix freely because the two clocks run alike here.
        world.Sequences.Start(Steps(Wait.Seconds(0.5f), Wait.RealSeconds(0.5f), Wait.Seconds(1)));

        Frames.Run(world, 200);

        Assert.Equal([0L, 30, 60, 120], resumedOn);
    }

    [Fact]
    public void A_wait_in_real_seconds_resumes_after_that_much_unscaled_time()
    {
        world.Sequences.Start(Steps(Wait.RealSeconds(1)));

        Frames.Run(world, 100);

        Assert.Equal([0L, 60], resumedOn);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_and_resumes_on_the_frame_it_holds()
    {
        var tests = 0;
        var open = false;
        world.Sequences.Start(Steps(Wait.Until(() =>
        {
            tests++;
            return open;
        })));

        // Ten tests after ten frames also show that the condition is not tried at the moment of
        // starting. The eleventh finds it true, and the four frames after that must not test it
        // again.
        Frames.Run(world, 10);
        Assert.Equal(10, tests);
        open = true;
        Frames.Run(world, 5);

        Assert.Equal(11, tests);
        Assert.Equal([0L, 11], resumedOn);
    }

    [Fact]
    public void Yielding_null_waits_one_frame()
    {
        world.Sequences.Start(Steps(null, null, null));

        Frames.Run(world, 10);

        Assert.Equal([0L, 1, 2, 3], resumedOn);
    }

    [Fact]
    public void A_sequence_started_during_a_tick_waits_for_the_next_frame_before_resuming()
    {
        // The condition already holds, yet it takes a frame of its own: start on 3, the null ends
        // on 4, the condition on 5.
        StartDuringTickOf(3, () => Steps(null, Wait.Until(() => true)));

        Frames.Run(world, 10);

        Assert.Equal([3L, 4, 5], resumedOn);
    }

    [Fact]
    public void A_stopped_sequence_is_not_resumed()
    {
        var sequence = world.Sequences.Start(Steps(null, null));
        Frames.Run(world, 1);

        sequence.Stop();
        Frames.Run(world, 5);

        Assert.Equal([0L, 1], resumedOn);
        Assert.True(sequence.IsFinished);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void A_sequence_owned_by_a_component_stops_when_its_node_is_destroyed()
    {
        var owner = world.CreateNode("Owner").AddComponent(new HookRecorder(log, "owner"));
        var sequence = world.Sequences.Start(Steps(null, null, null), owner);
        Frames.Run(world, 1);

        world.Destroy(owner.Node);
        Frames.Run(world, 5);

        Assert.Equal([0L, 1], resumedOn);
        Assert.True(sequence.IsFinished);
    }

    [Fact]
    public void A_sequence_owned_by_a_component_stops_for_good_when_its_node_is_deactivated()
    {
        var parent = world.CreateNode("Parent");
        var owner = world.CreateNode("Owner", parent).AddComponent(new HookRecorder(log, "owner"));
        var sequence = world.Sequences.Start(Steps(null, null, null), owner);
        Frames.Run(world, 1);

        // The owner is switched off through its parent, so its own active flag is never touched.
        // Five frames after the parent returns prove that the sequence is not picked up again.
        parent.SetActive(false);
        Frames.Run(world, 1);
        parent.SetActive(true);
        Frames.Run(world, 5);

        Assert.Equal([0L, 1], resumedOn);
        Assert.True(sequence.IsFinished);
    }

    [Fact]
    public void A_delayed_call_fires_once_on_the_frame_its_time_comes()
    {
        var calls = new List<long>();
        world.Timers.After(0.5f, () => calls.Add(world.Time.FrameCount));

        Frames.Run(world, 29);
        Assert.Empty(calls);
        // Runs far past the due time, so a call that repeated would add more entries than the 30.
        Frames.Run(world, 100);

        Assert.Equal([30L], calls);
        Assert.Equal(0, world.Timers.Count);
    }

    [Fact]
    public void Delayed_calls_fire_in_time_order_even_when_made_out_of_order()
    {
        var calls = new List<string>();
        world.Timers.After(1f, () => calls.Add("late"));
        world.Timers.After(0.2f, () => calls.Add("early"));

        Frames.Run(world, 61);

        Assert.Equal(["early", "late"], calls);
    }

    [Fact]
    public void A_delayed_call_made_by_a_delayed_call_counts_from_its_own_moment()
    {
        var calls = new List<long>();
        // The inner delay starts when the outer call fires on frame 30, so it ends on 60.
        world.Timers.After(0.5f, () => world.Timers.After(0.5f, () => calls.Add(world.Time.FrameCount)));

        Frames.Run(world, 100);

        Assert.Equal([60L], calls);
    }
}
