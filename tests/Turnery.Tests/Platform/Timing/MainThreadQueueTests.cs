/*
 * Tests that actions posted to World.MainThread wait in a queue and run when Frames.Run starts a
 * frame, on the thread that runs it.
 */
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Timing;

public class MainThreadQueueTests
{
    private readonly World world = new();
    private readonly HookLog log = new();

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_start_of_the_next_frame()
    {
        world.CreateNode("Ticker").AddComponent(new HookRecorder(log, "ticker"));
        // Gets the ticker's Init, Activated and Setup out of the way, so the second frame shows
        // the posted work ahead of PhysicsTick.
        Frames.Run(world, 1);
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var poster = new Thread(() => world.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            log.Add("posted");
        }));

        poster.Start();
        // Once the thread has ended the work is surely queued, so the -1 below means that posting
        // did not run it.
        Assert.True(poster.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(-1, ranOn);
        Frames.Run(world, 1);

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["ticker.Init", "ticker.Activated", "ticker.Setup", "ticker.Tick", "posted", "ticker.PhysicsTick", "ticker.Tick"], log.Entries);
    }

    [Fact]
    public void Work_posted_by_many_threads_all_runs_once()
    {
        var runs = 0;
        // Eight threads post 1000 actions each. The plain runs++ can count to 8000 because the
        // actions run on one thread.
        var posters = Enumerable.Range(0, 8)
            .Select(_ => new Thread(() =>
            {
                for (var i = 0; i < 1000; i++)
                    world.MainThread.Post(() => runs++);
            }))
            .ToList();

        posters.ForEach(t => t.Start());
        Assert.All(posters, t => Assert.True(t.Join(TimeSpan.FromSeconds(10))));
        Frames.Run(world, 2);

        Assert.Equal(8000, runs);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_next_frame()
    {
        var frames = new List<long>();
        void Again()
        {
            frames.Add(world.Time.FrameCount);
            // Posts itself again while running: a queue drained until empty would never finish the
            // frame.
            world.MainThread.Post(Again);
        }
        world.MainThread.Post(Again);

        Frames.Run(world, 3);

        Assert.Equal([1L, 2, 3], frames);
    }
}
