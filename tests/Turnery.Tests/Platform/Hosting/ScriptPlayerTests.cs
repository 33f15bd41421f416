/*
 * Plays short input scripts through a headless host and checks what a component in the world sees,
 * frame by frame. The constructor puts a watcher into the world, Play builds a host over that same
 * world, and running the host ticks the watcher, which appends to the list the tests then compare.
 * The expected frame numbers rest on 60 frames a second counted from 1: frame n starts at (n - 1)
 * / 60 seconds, so a line at 0.5 is seen in frame 31 and one at 1 in frame 61.
 */
using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Input;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Hosting;

/// <summary>Input scripts played into a world by the headless host, which runs them as the game's window does.</summary>
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The expected pixels derive from this size: the fractions 0.25 0.25 become (135, 240).
    /// </summary>
    private readonly World world = new() { ScreenSize = new Vector2(540, 960) };
    private readonly List<(long Frame, string What)> seen = [];

    public ScriptPlayerTests() => world.CreateNode("Watcher").AddComponent(new InputWatcher(seen));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Nothing is played until the returned host is run. The key test accepts two bare names, so a
    /// script with any other key name does not pass it.
    /// </summary>
    private HeadlessHost Play(string text) => new(world, InputScript.Parse(text, "play.script", static key => key is "ESCAPE" or "Z"));

    /// <summary>
    /// Half the view's height is 5 units, so 960 pixels cover 10 units and one unit is 96 pixels.
    /// </summary>
    private void AddMainCamera()
    {
        var node = world.CreateNode("Main Camera");
        node.Position = new Vector3(0, 0, -10);
        node.AddComponent(new Camera { IsMain = true, OrthographicSize = 5 });
    }

    [Fact]
    public void Commands_run_before_the_first_frame_that_starts_at_or_after_their_time()
    {
        var host = Play("0 down 0.5 0.5\n0.5 move 0.25 0.25\n1 up\n1 quit");

        host.RunUntil(() => host.HasQuit, "the script has quit", maxSeconds: 2);

        Assert.Equal((1L, "pressed (270, 480)"), seen[0]);
        Assert.Contains((31L, "moved (135, 240)"), seen);
        Assert.Contains((61L, "released (135, 240)"), seen);
        Assert.Equal(61, world.Time.FrameCount);
        Assert.Equal(0, host.ExitCode);
        Assert.True(host.IsScriptFinished);
    }

    [Fact]
    public void Nothing_runs_before_its_time()
    {
        var host = Play("2 down 0 0");

        host.RunFor(1);

        Assert.Empty(seen);
        Assert.False(host.IsScriptFinished);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(0.25f, 0.75f, 135f, 720f)]
    public void Window_fractions_map_to_screen_pixels_from_the_top_left(float x, float y, float px, float py)
    {
        Play($"0 down {x} {y}").RunFrames();

        Assert.Equal(new Vector2(px, py), world.Input.PointerPosition);
        Assert.True(world.Input.PrimaryHeld);
    }

    [Fact]
    public void A_world_press_lands_where_the_main_camera_shows_the_world_point()
    {
        AddMainCamera();

        // From the centre (270, 480), world (1, 2) lies 96 pixels right and 192 up, which is (366,
        // 288) because screen y grows downwards. The second point is the bottom left corner:
        // 2.8125 * 96 = 270 and 5 * 96 = 480.
        Play("0 wdown 1 2\n0.1 wmove -2.8125 -5").RunFrames(10);

        Assert.Equal((1L, "pressed (366, 288)"), seen[0]);
        Assert.Contains((7L, "moved (0, 960)"), seen);
    }

    [Fact]
    public void A_world_press_without_a_main_camera_fails_naming_the_line()
    {
        var host = Play("# no camera in this world\n0 wdown 1 2");

        var error = Assert.Throws<ScriptException>(() => host.RunFrames());

        Assert.Equal(2, error.Line);
        Assert.StartsWith("play.script:2: ", error.Message);
    }

    [Fact]
    public void A_known_key_is_pressed_for_one_frame()
    {
        var host = Play("0.1 key ESCAPE");

        host.RunFrames(20);

        Assert.Equal([(7L, "key ESCAPE")], seen);
    }

    [Fact]
    public void A_chord_is_pressed_with_its_modifier_held_for_its_frame()
    {
        var host = Play("0.1 key CTRL+Z\n0.2 key Z");

        host.RunFrames(20);

        Assert.Equal([(7L, "key CTRL+Z"), (13L, "key Z")], seen);
    }

    [Theory]
    [InlineData("3e38", "0")]
    [InlineData("0", "-3e38")]
    public void A_world_point_the_camera_shows_at_no_finite_screen_point_fails_naming_the_line(string x, string y)
    {
        AddMainCamera();
        // At 96 pixels a unit, 3e38 goes past the largest float, about 3.4e38. The move is due at
        // 0.05, in frame 4, so the three frames before it pass and the pointer must still be where
        // the press put it.
        var host = Play($"0 down 0.5 0.5\n0.05 wmove {x} {y}");
        host.RunFrames(3);

        var error = Assert.Throws<ScriptException>(() => host.RunFrames());

        Assert.StartsWith("play.script:2: the world point", error.Message);
        Assert.Contains("no finite point of the screen", error.Message);
        Assert.Equal(new Vector2(270, 480), world.Input.PointerPosition);
    }

    [Fact]
    public void A_click_on_a_name_no_element_has_repeats_the_name_escaped()
    {
        var host = Play("0 click Play\u001b]0;pwned\u0007");

        var error = Assert.Throws<ScriptException>(() => host.RunFrames());

        Assert.Equal("play.script:1: no active UI element is named \"Play\\u001B]0;pwned\\u0007\"", error.Message);
    }

    /// <summary>
    /// The last line runs in frame 4 and no "up" follows, so the release in frame 5 comes from the
    /// host's own playing of the script.
    /// </summary>
    [Fact]
    public void A_pointer_the_script_left_held_is_let_go_on_the_first_frame_after_its_last_line()
    {
        var host = Play("0 down 0.5 0.5\n0.05 move 0.25 0.25");

        host.RunFrames(10);

        Assert.Equal([(1L, "pressed (270, 480)"), (4L, "moved (135, 240)"), (5L, "released (135, 240)")], seen);
        Assert.False(world.Input.PrimaryHeld);
    }

    [Fact]
    public void A_shot_is_saved_once_the_frame_it_falls_in_is_drawn_and_quit_ends_the_run_after_its_frame()
    {
        var menu = folder.File("out/menu.png");
        var end = folder.File("out/end.png");
        // The second shot and the quit share a time, which checks that quitting does not drop a
        // picture due in the same frame.
        var host = Play($"0.5 shot {menu}\n1 shot {end}\n1 quit");

        host.RunUntil(() => File.Exists(menu), "the first shot is saved", maxSeconds: 2);
        Assert.Equal(31, world.Time.FrameCount);
        Assert.False(File.Exists(end));

        host.RunUntil(() => host.HasQuit, "the script has quit", maxSeconds: 2);
        Assert.Equal(61, world.Time.FrameCount);
        var picture = PngPicture.Read(end);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.Equal(0, host.ExitCode);
    }

    [Fact]
    public void A_shot_that_cannot_be_saved_ends_the_run_with_code_2_naming_the_file()
    {
        // A plain file stands where the shot's folder should be, so the path cannot be created.
        // The quit at 5 seconds lies beyond the one second allowed, so the run can end in time
        // only through the failed shot in frame 7.
        var blocker = folder.WriteFile("a-file", "not a folder");
        var shot = Path.Combine(blocker, "shot.png");
        var errors = new StringWriter();
        var host = new HeadlessHost(world, InputScript.Parse($"0.1 shot {shot}\n5 quit", "play.script"), errors);

        host.RunUntil(() => host.HasQuit, "the run has ended", maxSeconds: 1);

        Assert.Equal(2, host.ExitCode);
        Assert.Equal(7, world.Time.FrameCount);
        Assert.Contains($"The screenshot '{shot}' could not be saved", errors.ToString());
    }

    private sealed class InputWatcher(List<(long Frame, string What)> seen) : Component
    {
        /// <summary>
        /// Z is watched both alone and with CTRL, so the chord test would also record a plain Z if
        /// the modifier were ignored.
        /// </summary>
        private static readonly KeyChord[] Watched = [KeyChord.Parse("ESCAPE"), KeyChord.Parse("Z"), KeyChord.Parse("CTRL+Z")];

        public override void Tick()
        {
            var input = World.Input;
            var at = $"({input.PointerPosition.X:0.###}, {input.PointerPosition.Y:0.###})";
            var frame = World.Time.FrameCount;
            // At most one pointer entry is added per frame, a press or release winning over a
            // move. Keys are checked separately below and can add entries in the same frame.
            if (input.PrimaryPressed)
                seen.Add((frame, $"pressed {at}"));
            else if (input.PrimaryReleased)
                seen.Add((frame, $"released {at}"));
            else if (input.Touches is [{ Phase: TouchPhase.Moved }])
                seen.Add((frame, $"moved {at}"));
            foreach (var key in Watched)
            {
                if (input.IsKeyPressed(key))
                    seen.Add((frame, $"key {key}"));
            }
        }
    }
}
