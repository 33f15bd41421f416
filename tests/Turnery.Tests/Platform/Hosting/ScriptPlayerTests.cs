using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Input;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Hosting;

public class ScriptPlayerTests
{
    private readonly World world = new() { ScreenSize = new Vector2(540, 960) };
    private readonly RecordingHost host;
    private readonly List<(long Frame, string What)> seen = [];

    public ScriptPlayerTests()
    {
        host = new RecordingHost(world);
        world.CreateNode("Watcher").AddComponent(new InputWatcher(seen));
    }

    private ScriptPlayer Player(string text) => new(InputScript.Parse(text, "play.script"), world, host);

    private void Play(ScriptPlayer player, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            player.RunDueCommands();
            world.Frame(Frames.Sixtieth);
        }
    }

    private void AddMainCamera()
    {
        var node = world.CreateNode("Main Camera");
        node.Position = new Vector3(0, 0, -10);
        node.AddComponent(new Camera { IsMain = true, OrthographicSize = 5 });
    }

    [Fact]
    public void Commands_run_before_the_first_frame_that_starts_at_or_after_their_time()
    {
        var player = Player("0 down 0.5 0.5\n0.5 move 0.25 0.25\n1 up\n1 quit");

        Play(player, 120);

        Assert.Equal((1L, "pressed (270, 480)"), seen[0]);
        Assert.Contains((31L, "moved (135, 240)"), seen);
        Assert.Contains((61L, "released (135, 240)"), seen);
        Assert.Equal([61L], host.Quits);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void Nothing_runs_before_its_time()
    {
        var player = Player("2 down 0 0");

        Play(player, 60);

        Assert.Empty(seen);
        Assert.False(player.IsFinished);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(0.25f, 0.75f, 135f, 720f)]
    public void Window_fractions_map_to_screen_pixels_from_the_top_left(float x, float y, float px, float py)
    {
        Play(Player($"0 down {x} {y}"), 1);

        Assert.Equal(new Vector2(px, py), world.Input.PointerPosition);
        Assert.True(world.Input.PrimaryHeld);
    }

    [Fact]
    public void A_world_press_lands_where_the_main_camera_shows_the_world_point()
    {
        AddMainCamera();

        Play(Player("0 wdown 1 2\n0.1 wmove -2.8125 -5"), 10);

        Assert.Equal((1L, "pressed (366, 288)"), seen[0]);
        Assert.Contains((7L, "moved (0, 960)"), seen);
    }

    [Fact]
    public void A_world_press_without_a_main_camera_fails_naming_the_line()
    {
        var player = Player("# no camera in this world\n0 wdown 1 2");

        var error = Assert.Throws<ScriptException>(() => Play(player, 1));

        Assert.Equal(2, error.Line);
        Assert.StartsWith("play.script:2: ", error.Message);
    }

    [Fact]
    public void A_known_key_is_pressed_for_one_frame()
    {
        host.Keys.Add("ESCAPE");

        Play(Player("0.1 key ESCAPE"), 20);

        Assert.Equal([(7L, "key ESCAPE")], seen);
    }

    [Fact]
    public void An_unknown_key_fails_when_its_line_runs_naming_the_line()
    {
        var player = Player("0 down 0 0\n0.5 key NOSUCHKEY\n");
        Play(player, 30);

        var error = Assert.Throws<ScriptException>(() => Play(player, 1));

        Assert.Equal(2, error.Line);
        Assert.Contains("NOSUCHKEY", error.Message);
        Assert.StartsWith("play.script:2: ", error.Message);
    }

    [Fact]
    public void Shots_and_quit_are_handed_to_the_host()
    {
        Play(Player("0.5 shot out/menu.png\n1 shot out/end.png\n1 quit"), 90);

        Assert.Equal([(31L, "out/menu.png"), (61L, "out/end.png")], host.Shots);
        Assert.Equal([61L], host.Quits);
    }

    private sealed class RecordingHost(World world) : IScriptHost
    {
        public HashSet<string> Keys { get; } = [];

        public List<(long Frame, string Path)> Shots { get; } = [];

        public List<long> Quits { get; } = [];

        public bool IsKnownKey(string name) => Keys.Contains(name);

        public void RequestScreenshot(string path) => Shots.Add((NextFrame, path));

        public void RequestQuit() => Quits.Add(NextFrame);

        private long NextFrame => world.Time.FrameCount + 1;
    }

    private sealed class InputWatcher(List<(long Frame, string What)> seen) : Component
    {
        public override void Tick()
        {
            var input = World.Input;
            var at = $"({input.PointerPosition.X:0.###}, {input.PointerPosition.Y:0.###})";
            var frame = World.Time.FrameCount;
            if (input.PrimaryPressed)
                seen.Add((frame, $"pressed {at}"));
            else if (input.PrimaryReleased)
                seen.Add((frame, $"released {at}"));
            else if (input.Touches is [{ Phase: TouchPhase.Moved }])
                seen.Add((frame, $"moved {at}"));
            foreach (var key in new[] { "ESCAPE" })
            {
                if (input.IsKeyPressed(key))
                    seen.Add((frame, $"key {key}"));
            }
        }
    }
}
