/*
 * Checks that a bound key reaches a panel only while its centre is shown, uncovered and on the
 * screen, and that the targets of one key are tried in order. The constructor binds ESCAPE to the
 * name "Close" first and the panel second; a test then alters the scene, presses the key and
 * compares the counters.
 */
using System.Numerics;
using Turnery.Platform.UI;

namespace Turnery.Tests.Platform.UI;

public sealed class KeyShortcutsTests
{
    private readonly UiScene scene = new();
    private readonly Counter panelPresses = new();
    private readonly Counter buttonClicks = new();

    public KeyShortcutsTests()
    {
        scene.Image("Panel", new Vector2(300, 200));
        // No node is called "Close" unless a test adds one, so the key otherwise falls through to
        // the panel.
        scene.Canvas.Node.AddComponent(new KeyShortcuts()).Bind("ESCAPE", "Close", new KeyTarget("Panel", panelPresses.Add));
    }

    private void PressEscape()
    {
        scene.Host.PressKey("ESCAPE");
        scene.Frame();
    }

    [Theory]
    [InlineData("uncovered", 1)]
    [InlineData("covered", 0)]
    [InlineData("off the screen", 0)]
    [InlineData("hidden", 0)]
    public void A_panel_bound_with_an_action_takes_the_key_only_while_its_centre_is_in_reach(string state, int presses)
    {
        var panel = scene.World.FindNode("Panel")!;
        switch (state)
        {
            case "covered":
                scene.Image("Sheet", new Vector2(540, 960));
                break;
            case "off the screen":
                // The centre lands at y = 480 + 700 = 1180, below the 960 high screen.
                panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -700);
                break;
            case "hidden":
                panel.SetActive(false);
                break;
        }

        PressEscape();

        Assert.Equal(presses, panelPresses.Count);
    }

    [Fact]
    public void A_control_named_before_the_panel_takes_the_key_in_its_place()
    {
        scene.Button("Close", new Vector2(60, 60), new Vector2(200, 300), buttonClicks);

        PressEscape();

        Assert.Equal((1, 0), (buttonClicks.Count, panelPresses.Count));
    }
}
