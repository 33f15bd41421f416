/*
 * Checks the host that drives a world frame by frame without a window: how long it runs, how it
 * feeds in pointer input, and what its screenshots show. Tests build a HeadlessHost over the
 * shared world, or take the one inside a UiScene when buttons are needed, then run frames and read
 * the world's clock and input back. Pointer calls such as PressAt only take effect on the next
 * frame, so a frame must run between the call and the check. While an input script plays, it owns
 * both the pointer and the frame length.
 */
using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Turnery.Tests.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the frame count starts at 0
    /// each time. With the camera from AddCamera this size gives 960 / 10 = 96 pixels a unit, which
    /// the expected points below rely on.
    /// </summary>
    private readonly World world = new() { ScreenSize = new Vector2(540, 960) };

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The frame count is the span divided by the frame time, so 0.5 s gives 30 frames at the
    /// default and 25 at the fixed step. Half a frame (1/120 s) still runs one, a span of zero runs
    /// none, and 50 s must come to exactly 3000 in spite of float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.5f, HeadlessHost.DefaultFrameSeconds, 30)]
    [InlineData(1f, HeadlessHost.DefaultFrameSeconds, 60)]
    [InlineData(50f, HeadlessHost.DefaultFrameSeconds, 3000)]
    [InlineData(1f / 120, HeadlessHost.DefaultFrameSeconds, 1)]
    [InlineData(0f, HeadlessHost.DefaultFrameSeconds, 0)]
    [InlineData(0.5f, GameTime.FixedDeltaTime, 25)]
    public void Running_for_a_span_runs_the_frames_that_fill_it(float seconds, float frameSeconds, int frames)
    {
        var host = new HeadlessHost(world) { FrameSeconds = frameSeconds };

        host.RunFor(seconds);

        Assert.Equal(frames, world.Time.FrameCount);
    }

    [Fact]
    public void Running_until_a_condition_holds_stops_on_the_first_frame_it_does()
    {
        var host = new HeadlessHost(world);

        // The condition reads the game clock, which moves 1/60 s a frame, so it first holds after
        // 0.25 × 60 = 15 frames.
        host.RunUntil(() => world.Time.Time >= 0.25, "a quarter second has passed", maxSeconds: 1);

        Assert.Equal(15, world.Time.FrameCount);
    }

    [Fact]
    public void A_condition_that_already_holds_runs_no_frame()
    {
        // The condition has to be tested before the first frame as well as after each one;
        // otherwise the count would be 1.
        new HeadlessHost(world).RunUntil(() => true, "nothing at all");

        Assert.Equal(0, world.Time.FrameCount);
    }

    [Fact]
    public void A_condition_that_never_holds_fails_naming_it_and_the_time_waited()
    {
        var host = new HeadlessHost(world);

        // The limit is counted in game time, so the wait is 5 × 60 = 300 frames however quickly
        // they are worked through.
        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, "the zoom has ended", maxSeconds: 5));

        Assert.Contains("until the zoom has ended", error.Message);
        Assert.Contains("5 s of game time (300 frames)", error.Message);
        Assert.Equal(300, world.Time.FrameCount);
    }

    /// <summary>
    /// NaN has its own row because it compares false with any bound, so a plain "too small or too
    /// large" test would let it in.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(0.2f)]
    [InlineData(float.NaN)]
    public void A_frame_time_that_a_frame_cannot_last_is_refused(float seconds)
    {
        var host = new HeadlessHost(world);

        Assert.Throws<ArgumentOutOfRangeException>(() => host.FrameSeconds = seconds);
        // A refused value must leave the earlier one in place, not be stored before the check.
        Assert.Equal(HeadlessHost.DefaultFrameSeconds, host.FrameSeconds);
    }

    [Fact]
    public void While_a_script_plays_every_frame_lasts_a_sixtieth_whatever_the_frame_time()
    {
        var host = new HeadlessHost(world, InputScript.Parse("1 quit", "quit.script")) { FrameSeconds = GameTime.FixedDeltaTime };

        host.RunUntil(() => host.HasQuit, "the script has quit", maxSeconds: 2);

        // Sixty frames of 1/60 s bring the clock to 1 s and the next frame runs the quit line,
        // hence 61. At the host's own longer frame time the count would be lower.
        Assert.Equal(61, world.Time.FrameCount);
    }

    [Fact]
    public void A_click_by_name_reaches_the_button_through_the_event_system_in_two_frames()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        scene.Button("Play", new Vector2(120, 60), new Vector2(-150, 300), clicks);

        // Click runs its own frames, one for the press and one for the release, so the button has
        // reacted and the pointer is up again by the time it returns.
        scene.Host.Click("Play");

        Assert.Equal(1, clicks.Count);
        Assert.Equal(2, scene.World.Time.FrameCount);
        Assert.False(scene.World.Input.PrimaryHeld);
    }

    [Fact]
    public void Without_an_event_system_a_click_reaches_no_button()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        scene.Button("Play", new Vector2(120, 60), new Vector2(-150, 300), clicks);
        // The click is still made, but with the event system off nothing carries the pointer input
        // to the button.
        scene.Events.Enabled = false;

        scene.Host.Click("Play");

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_click_on_a_name_no_active_element_has_fails_naming_it()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new UiScene().Host.Click("Nowhere"));

        Assert.Contains("\"Nowhere\"", error.Message);
    }

    [Fact]
    public void A_world_press_lands_on_the_next_frame_where_the_main_camera_shows_the_point()
    {
        AddCamera();
        var pressedAt = new List<Vector2>();
        world.CreateNode("Watcher").AddComponent(new PressWatcher(pressedAt));
        var host = new HeadlessHost(world);

        host.PressAtWorld(1, 2);
        // The press is only queued at this point; the world's input changes when the next frame
        // runs.
        Assert.False(world.Input.PrimaryHeld);
        host.RunFrames();
        host.MoveToWorld(-2.8125f, -5);
        host.RunFrames();

        // The screen centre is (270, 480) and y runs downwards, so the point (1, 2) lands at 270 +
        // 96 = 366 across and 480 − 192 = 288 down. The single entry also shows that the second
        // frame, with the button still held, does not count as a new press.
        Assert.Equal([new Vector2(366, 288)], pressedAt);
        // The move target is the bottom left corner of the view: 270 − 2.8125 × 96 = 0 and 480 + 5
        // × 96 = 960.
        Assert.Equal(new Vector2(0, 960), world.Input.PointerPosition);
        Assert.True(world.Input.PrimaryHeld);

        host.Release();
        host.RunFrames();
        Assert.False(world.Input.PrimaryHeld);
    }

    [Fact]
    public void World_points_are_placed_on_the_screen_size_set_on_the_host()
    {
        AddCamera();
        var host = new HeadlessHost(world) { ScreenSize = new Vector2(1080, 1920) };

        host.RunFrames();

        Assert.Equal(new Vector2(1080, 1920), world.ScreenSize);
        // Twice the height gives 192 pixels a unit, so the point is at 540 + 192 = 732 and 960 −
        // 384 = 576.
        Assert.Equal(new Vector2(732, 576), host.ScreenPointOf(1, 2));
    }

    [Fact]
    public void A_press_while_a_script_plays_is_refused()
    {
        var host = new HeadlessHost(world, InputScript.Parse("0 down 0.5 0.5", "press.script"));

        // No frame has run yet, so having a script still to play is enough for the refusal.
        Assert.Throws<InvalidOperationException>(() => host.PressAt(new Vector2(10, 10)));
    }

    [Fact]
    public void A_script_that_ends_without_quitting_hands_the_pointer_over_after_its_last_line()
    {
        var pressedAt = new List<Vector2>();
        world.CreateNode("Watcher").AddComponent(new PressWatcher(pressedAt));
        var host = new HeadlessHost(world, InputScript.Parse("0 move 0.5 0.5\n0.1 move 0.25 0.25", "short.script"));

        // Six frames bring the clock to 0.1 s, but the line due at that time runs on the seventh,
        // so the script still owns the pointer here.
        host.RunFrames(6);
        Assert.Throws<InvalidOperationException>(() => host.PressAt(new Vector2(10, 20)));
        host.RunFrames();
        Assert.True(host.IsScriptFinished);
        host.PressAt(new Vector2(10, 20));
        host.RunFrames();

        // The script only moves the pointer, so the one press seen is the host's own.
        Assert.Equal([new Vector2(10, 20)], pressedAt);
        Assert.False(host.HasQuit);
    }

    [Fact]
    public void The_script_s_fixed_clock_ends_with_its_last_line()
    {
        var host = new HeadlessHost(world, InputScript.Parse("0.1 move 0.5 0.5", "short.script")) { FrameSeconds = 0.05f };

        host.RunFrames(9);

        // Seven script frames of 1/60 s, the seventh running the line at 0.1 s; then two of the host's own.
        Assert.Equal(7 / 60.0 + 0.1, world.Time.Time, 5);
        Assert.Equal(0.05f, world.Time.FrameDeltaTime);
    }

    [Fact]
    public void A_script_ending_on_a_click_plays_its_release_before_handing_over()
    {
        var scene = new UiScene();
        var clicks = new Counter();
        scene.Button("Play", new Vector2(120, 60), new Vector2(-150, 300), clicks);
        var host = new HeadlessHost(scene.World, InputScript.Parse("0 click Play", "click.script"));

        host.RunFrames();
        // The click line has run, but its release is due on the next frame; a hand-over now would
        // leave the press half done.
        Assert.Throws<InvalidOperationException>(() => host.Release());
        host.RunFrames();

        Assert.True(host.IsScriptFinished);
        Assert.Equal(1, clicks.Count);
        // This second click goes through the host and proves that the pointer works normally after
        // the script.
        host.Click("Play");
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_shot_shows_the_main_camera_s_meshes_right_way_up_over_its_background()
    {
        var camera = AddCamera();
        camera.BackgroundColor = new Color(0, 0, 1);
        // 96 pixels a unit: the red box covers 174..366 across and 384..576 down; the green one sits up and to the right.
        AddBox(Vector3.Zero, new Vector3(2, 2, 2), new Color(1, 0, 0));
        AddBox(new Vector3(2, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(0, 1, 0));
        var host = new HeadlessHost(world);

        var shot = host.Shot(folder.File("shots/known.png"));

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.Equal(new Color(1, 0, 0), shot.GetPixel(270, 480));
        // This point lies 6 pixels inside the box's lower right corner at (366, 576), and the next
        // one 6 pixels beyond its right edge, which pins the size of the box.
        Assert.Equal(new Color(1, 0, 0), shot.GetPixel(360, 570));
        Assert.Equal(new Color(0, 0, 1), shot.GetPixel(372, 480));
        Assert.Equal(new Color(0, 1, 0), shot.GetPixel(462, 192));
        // This mirrors the green box's centre top to bottom, 960 − 192 = 768. Background here and
        // green at 192 together rule out an upside-down picture.
        Assert.Equal(new Color(0, 0, 1), shot.GetPixel(462, 768));
        Assert.Equal(new Color(0, 0, 1), shot.GetPixel(5, 5));
        var saved = PngPicture.Read(folder.File("shots/known.png"));
        Assert.Equal(shot.Pixels.ToArray(), saved.Pixels);
    }

    [Fact]
    public void Without_a_main_camera_a_shot_is_black()
    {
        var shot = new HeadlessHost(world).Shot();

        // The running index is turned into a pixel by taking the remainder as the column and the
        // quotient as the row.
        Assert.All(Enumerable.Range(0, shot.Width * shot.Height), i => Assert.Equal(Color.Black, shot.GetPixel(i % shot.Width, i / shot.Width)));
    }

    /// <summary>
    /// An orthographic size of 5 is half the height shown, so the view spans 10 units. The node
    /// stands back at z = −10 so that boxes around z = 0 are in front of it.
    /// </summary>
    private Camera AddCamera()
    {
        var node = world.CreateNode("Main Camera");
        node.Position = new Vector3(0, 0, -10);
        return node.AddComponent(new Camera { IsMain = true, OrthographicSize = 5 });
    }

    private void AddBox(Vector3 position, Vector3 size, Color color)
    {
        var node = world.CreateNode("Box");
        node.Position = position;
        node.AddComponent(new MeshHolder { Mesh = Shapes.Box(size) });
        // Unlit, the material's colour reaches the picture unshaded, so tests can compare pixels
        // exactly.
        node.AddComponent(new MeshRenderer { Materials = [new Material { Color = color, Lit = false }] });
    }

    /// <summary>
    /// Notes where the pointer is on each frame in which a press begins. The list belongs to the
    /// test, which reads it after running the frames.
    /// </summary>
    private sealed class PressWatcher(List<Vector2> pressedAt) : Component
    {
        public override void Tick()
        {
            if (World.Input.PrimaryPressed)
                pressedAt.Add(World.Input.PointerPosition);
        }
    }
}
