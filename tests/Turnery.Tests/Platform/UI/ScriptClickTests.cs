using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class ScriptClickTests
{
    // A screen twice the reference size, so the click must land where the scaled layout puts the button.
    private readonly UiScene scene = new(1080, 1920);
    private readonly Counter clicks = new();

    public ScriptClickTests() =>
        scene.Button("Play button", new Vector2(120, 60), new Vector2(-150, 300), clicks);

    [Fact]
    public void ClickPressesAndReleasesTheNamedButtonOnce()
    {
        var player = Play("""
            # open the room
            0.1 click Play button
            """);
        var pressedFrames = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            player.RunDueCommands();
            scene.World.Frame(UiScene.FrameSeconds);
            pressedFrames += scene.World.Input.PrimaryHeld ? 1 : 0;
        }

        Assert.Equal(1, clicks.Count);
        Assert.Equal(1, pressedFrames);
        Assert.True(player.IsFinished);
    }

    [Fact]
    public void TheClickLandsAtTheCentreOfTheElement()
    {
        var player = Play("0 click Play button");

        player.RunDueCommands();

        Assert.Equal(new Vector2(240, 360), scene.World.Input.PointerPosition);
        Assert.False(player.IsFinished);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Hidden")]
    public void AnUnknownOrInactiveNameFailsNamingItsLine(string name)
    {
        scene.Rect("Hidden", new Vector2(50, 50)).Node.SetActive(false);
        var player = Play($"""
            0 down 0.5 0.5
            0 up
            0.05 click {name}
            """);

        var error = Assert.Throws<ScriptException>(() => RunFrames(player, 10));

        Assert.Equal(3, error.Line);
        Assert.Contains("menu.script:3:", error.Message);
        Assert.Contains($"\"{name}\"", error.Message);
    }

    [Fact]
    public void ClickWithoutANameIsRejectedWhenRead()
    {
        var error = Assert.Throws<ScriptException>(() => InputScript.Parse("0 down 0 0\n1 click\n", "menu.script"));

        Assert.Equal(2, error.Line);
    }

    private ScriptPlayer Play(string text) => new(InputScript.Parse(text, "menu.script"), scene.World, new SilentHost());

    private void RunFrames(ScriptPlayer player, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            player.RunDueCommands();
            scene.World.Frame(UiScene.FrameSeconds);
        }
    }

    private sealed class SilentHost : IScriptHost
    {
        public bool IsKnownKey(string name) => true;

        public void RequestScreenshot(string path) { }

        public void RequestQuit() { }
    }
}
