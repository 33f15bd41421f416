/*
 * Runs a World through frames of known length and compares the number of physics steps with the
 * time that passed. The constructor puts a HookRecorder labelled "c" in the world, so the counts
 * read from the log are the hook calls of that one component. xUnit builds a new instance for each
 * case, so the clock and the log start empty each time.
 */
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Platform.Timing;

public class PhysicsStepTests
{
    private readonly World world = new();
    private readonly HookLog log = new();

    public PhysicsStepTests() => world.CreateNode("Counter").AddComponent(new HookRecorder(log, "c"));

    [Fact]
    public void One_second_of_sixtieth_frames_holds_exactly_fifty_physics_steps()
    {
        Frames.Run(world, 60);

        Assert.Equal(50, log.Count("c.PhysicsTick"));
        Assert.Equal(50, world.Time.FixedStepCount);
        Assert.Equal(60, log.Count("c.Tick"));
    }

    [Fact]
    public void Ten_minutes_of_sixtieth_frames_do_not_drift()
    {
        // 36,000 frames make 600 seconds and so 30,000 steps; rounding error that built up to a
        // whole step would show here.
        Frames.Run(world, 60 * 600);

        Assert.Equal(50 * 600, world.Time.FixedStepCount);
    }

    [Theory]
    [InlineData(0.013f, 200)]
    [InlineData(0.007f, 333)]
    [InlineData(0.033f, 91)]
    [InlineData(1f / 30, 45)]
    [InlineData(1f / 144, 500)]
    [InlineData(0.1f, 17)]
    [InlineData(0.0175f, 123)]
    [InlineData(0.5f, 3)]
    public void Over_frames_of_any_size_the_step_count_follows_the_elapsed_time(float frame, int frames)
    {
        // The world takes frames of any length, longer ones too than a host lets a frame last.
        for (var i = 0; i < frames; i++)
            world.Frame(frame);

        // The frame is widened to double before dividing, so the expected count gains no float
        // rounding of its own. The margin of 1e-3 matters when the time ends on a step boundary:
        // 45 frames of 1/30 are 1.5 seconds, or 75 steps, and 74 passes too because the last step
        // may fall just beyond the sum.
        var exact = frames * (double)frame / GameTime.FixedDeltaTime;
        Assert.InRange(log.Count("c.PhysicsTick"), (int)Math.Floor(exact - 1e-3), (int)Math.Floor(exact + 1e-3));
    }

    [Fact]
    public void A_frame_too_short_for_a_step_has_none_and_the_time_carries_over()
    {
        world.Frame(0.015f);
        Assert.Equal(0, log.Count("c.PhysicsTick"));

        // The two frames add up to 0.03 seconds, enough for one step of 0.02 but not for two.
        world.Frame(0.015f);
        Assert.Equal(1, log.Count("c.PhysicsTick"));
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_a_physics_step_and_the_frame_outside()
    {
        var seen = new List<(bool Fixed, float Delta)>();
        world.CreateNode("Probe").AddComponent(new HookRecorder(log, "p")
        {
            OnTick = r => seen.Add((r.World.Time.InFixedStep, r.World.Time.DeltaTime)),
            OnPhysicsTick = r => seen.Add((r.World.Time.InFixedStep, r.World.Time.DeltaTime)),
        });

        // A frame of 0.025 differs from the fixed step, so the delta alone tells which clock a
        // hook saw.
        Frames.Run(world, 3, 0.025f);

        Assert.Contains((true, GameTime.FixedDeltaTime), seen);
        Assert.Contains((false, 0.025f), seen);
        Assert.DoesNotContain(seen, s => s.Fixed != (s.Delta == GameTime.FixedDeltaTime));
    }

    [Fact]
    public void Game_time_and_frame_count_add_up()
    {
        Frames.Run(world, 90);

        Assert.Equal(90, world.Time.FrameCount);
        Assert.Equal(1.5, world.Time.Time, 5);
        Assert.Equal(1.5, world.Time.UnscaledTime, 5);
    }

    [Fact]
    public void A_negative_frame_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Frame(-0.01f));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Frame(float.NaN));
        Assert.Equal(0, world.Time.FrameCount);
    }
}
