/*
 * Checks what HeadlessHost.Paused stops, using a world whose tween, sequence and time counters
 * show whether game time passes. The constructor starts the tween and the sequence, and each test
 * then runs that world in a host of its own. Frames are still counted during a pause while game
 * time stands still. An input script that is still playing overrides the pause.
 */
using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;

namespace Turnery.Tests.Platform.Hosting;

/// <summary>Live play while the player is away from the window: game time, tweens, sequences and physics stand still.</summary>
public sealed class PauseTests
{
    private readonly World world = new() { ScreenSize = new Vector2(540, 960) };
    private readonly SceneNode block;
    private readonly List<double> resumedAt = [];

    public PauseTests()
    {
        block = world.CreateNode("Block");
        world.Tweens.Move(block, new Vector3(10, 0, 0), duration: 1);
        world.Sequences.Start(EveryQuarterSecond());
    }

    private IEnumerator<Wait?> EveryQuarterSecond()
    {
        while (true)
        {
            // Recorded before the wait, so the first entry falls at time 0 and the rest a quarter
            // second apart.
            resumedAt.Add(world.Time.Time);
            yield return Wait.Seconds(0.25f);
        }
    }

    [Fact]
    public void While_paused_no_game_time_passes_and_nothing_moves()
    {
        var host = new HeadlessHost(world);
        host.RunFor(0.5f);
        var (time, position, steps, resumes) = (world.Time.Time, block.Position, world.Time.FixedStepCount, resumedAt.Count);

        host.Paused = true;
        host.RunFrames(120);

        Assert.Equal(time, world.Time.Time);
        Assert.Equal(position, block.Position);
        Assert.Equal(steps, world.Time.FixedStepCount);
        Assert.Equal(resumes, resumedAt.Count);
        Assert.Equal(0, world.Time.FrameDeltaTime);
    }

    [Fact]
    public void After_a_pause_everything_goes_on_where_it_stopped()
    {
        var host = new HeadlessHost(world);
        host.RunFor(0.5f);
        host.Paused = true;
        host.RunFrames(120);

        host.Paused = false;
        host.RunFor(0.5f);

        // Only the two half seconds count, not the 120 paused frames: 1 s takes the tween to its
        // end at 10 and makes 50 fixed steps of 0.02 s.
        Assert.Equal(1, world.Time.Time, 3);
        Assert.Equal(10, block.Position.X, 3);
        Assert.Equal(50, world.Time.FixedStepCount);
        Assert.Equal([0, 0.25, 0.5, 0.75, 1], resumedAt.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void A_playing_script_is_never_paused()
    {
        var host = new HeadlessHost(world, InputScript.Parse("0.9 up\n", "run.txt")) { Paused = true };

        // 30 frames at 60 a second are 0.5 s, which is before the script's line at 0.9 s, so the
        // script is still playing and the tween is halfway to 10.
        host.RunFrames(30);

        Assert.Equal(0.5, world.Time.Time, 3);
        Assert.Equal(5, block.Position.X, 3);
    }

    [Fact]
    public void A_script_that_hands_over_leaves_a_pause_to_the_backend()
    {
        var host = new HeadlessHost(world, InputScript.Parse("0.1 up\n", "run.txt")) { Paused = true };
        host.RunFor(0.5f);
        // The script ended with its line at 0.1 s, so the pause already holds here and 30 more
        // frames must not change this time.
        var time = world.Time.Time;

        host.RunFrames(30);

        Assert.True(host.IsScriptFinished);
        Assert.Equal(time, world.Time.Time);
    }

    [Fact]
    public void Waiting_for_a_span_or_a_condition_while_paused_ends()
    {
        var host = new HeadlessHost(world) { Paused = true };

        host.RunFor(0.5f);
        Assert.Equal(30, world.Time.FrameCount);
        // Waits are limited by frames, because game time would never get there: 0.5 s took 30
        // frames, and the one-second limit adds 60 before the timeout.
        Assert.Throws<TimeoutException>(() => host.RunUntil(() => world.Time.Time > 0, "game time passes", maxSeconds: 1));
        Assert.Equal(90, world.Time.FrameCount);
    }
}
