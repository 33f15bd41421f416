/*
 * Checks the "click" command of input scripts from the parsed text to the button's listener. Play
 * joins the scene's world to a HeadlessHost with a script, and the tests advance that host and
 * read the pointer state, the click count or the ScriptException.
 */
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
    public void Click_presses_and_releases_the_named_button_once()
    {
        var host = Play("""
            # open the room
            0.1 click Play button
            """);
        var pressedFrames = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            // One frame at a time, because the press lasts a single frame and would be missed if
            // the state were read only at the end.
            host.RunFrames();
            pressedFrames += scene.World.Input.PrimaryHeld ? 1 : 0;
        }

        Assert.Equal(1, clicks.Count);
        Assert.Equal(1, pressedFrames);
        Assert.True(host.IsScriptFinished);
    }

    [Fact]
    public void The_click_lands_at_the_centre_of_the_element()
    {
        var host = Play("0 click Play button");

        host.RunFrames();

        // In the 540 by 960 layout the centre is (270, 480). The offset (-150, 300) points left
        // and up while screen y grows downward, which gives (120, 180), doubled here to (240,
        // 360).
        Assert.Equal(new Vector2(240, 360), scene.World.Input.PointerPosition);
        Assert.True(scene.World.Input.PrimaryHeld);
        // The press has happened, but its release is still to come on a later frame.
        Assert.False(host.IsScriptFinished);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Hidden")]
    public void An_unknown_or_inactive_name_fails_naming_its_line(string name)
    {
        scene.Rect("Hidden", new Vector2(50, 50)).Node.SetActive(false);
        var host = Play($"""
            0 down 0.5 0.5
            0 up
            0.05 click {name}
            """);

        var error = Assert.Throws<ScriptException>(() => host.RunFrames(10));

        Assert.Equal(3, error.Line);
        Assert.Contains("menu.script:3:", error.Message);
        Assert.Contains($"\"{name}\"", error.Message);
    }

    [Fact]
    public void Click_without_a_name_is_rejected_when_read()
    {
        // Parsing alone throws here; no host or frame is involved.
        var error = Assert.Throws<ScriptException>(() => InputScript.Parse("0 down 0 0\n1 click\n", "menu.script"));

        Assert.Equal(2, error.Line);
    }

    private HeadlessHost Play(string text) => new(scene.World, InputScript.Parse(text, "menu.script"));
}
