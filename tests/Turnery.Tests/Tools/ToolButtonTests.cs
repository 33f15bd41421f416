/*
 * Button_Cutter and Button_Painter each keep a static list of their buttons, and their static Call
 * prepares that list and installs the marked tool on the matching mover. A test adds buttons to a
 * ToolStage, runs Call, then clicks through the stage and looks at the mover's cutter, the
 * buttons' Interactable flags and the templates' Builds counters. A taken button is one that is no
 * longer interactable.
 */
using System.Numerics;
using Turnery.Tools;

namespace Turnery.Tests.Tools;

/// <summary>The chisel and brush buttons: the first selection, clicks through the event system, and repeated preparation.</summary>
[Collection(GameStaticsCollection.Name)]
public class ToolButtonTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the Builds counters
    /// of these templates start from zero every time.
    /// </summary>
    private readonly ToolTemplate square = ToolTemplate.Square();
    private readonly ToolTemplate pointed = ToolTemplate.Pointed();
    /// <summary>
    /// With the mover at y = -3.3 its corners stand at -0.9 and the notch between them at -1.1. It
    /// serves as a third tool that neither of the others can be mistaken for.
    /// </summary>
    private readonly ToolTemplate vee = new("Vee", new Vector2(-0.25f, 2.4f), new Vector2(0, 2.2f), new Vector2(0.25f, 2.4f));

    /// <summary>A chisel stage whose mover stands where the square chisel misses the block and the pointed one bites.</summary>
    private static ToolStage Stage() => ToolStage.Chisel(moverAt: new Vector3(0, -3.3f, 0), ui: true);

    [Fact]
    public void Call_before_any_button_exists_does_nothing()
    {
        var stage = Stage();

        // Both calls are static and find no buttons to work on, so they must return without
        // touching the mover.
        Button_Cutter.Call();
        Button_Painter.Call();
        stage.Step();

        Assert.Null(stage.Mover.cutter);
        Assert.Equal(0, stage.MoverNode.ChildCount);
    }

    [Fact]
    public void The_first_call_installs_the_marked_tool_and_shows_each_button_picture()
    {
        var stage = Stage();
        var first = stage.AddButton<Button_Cutter>(0, square, isSelect: true);
        var second = stage.AddButton<Button_Cutter>(1, pointed);

        Button_Cutter.Call();

        Assert.Equal("Square", stage.Mover.cutter!.Node.Name);
        Assert.False(first.button!.Interactable);
        Assert.True(second.button!.Interactable);
        // The first call uses the mark up, which keeps later calls from installing the marked tool
        // over the player's choice.
        Assert.False(first.isSelect);
        Assert.Same(first.sprite, first.image!.Sprite);
        Assert.Same(second.sprite, second.image!.Sprite);
    }

    [Fact]
    public void A_click_frees_every_button_then_takes_the_clicked_one_and_cuts_with_its_tool_at_once()
    {
        var stage = Stage();
        var buttons = new[]
        {
            stage.AddButton<Button_Cutter>(0, square, isSelect: true),
            stage.AddButton<Button_Cutter>(1, vee, isSelect: true),
            stage.AddButton<Button_Cutter>(2, pointed),
        };
        Button_Cutter.Call();
        // Counted just before the click, so that the one extra effect below belongs to the click
        // alone.
        var shavings = stage.LiveShavings.Length;

        stage.Click(buttons[2].Node);

        // Two buttons were taken by their marks, so this shows that a click frees the whole list
        // and not just the last one chosen.
        Assert.Equal([true, true, false], buttons.Select(b => b.button!.Interactable));
        Assert.Equal("Pointed", Assert.Single(stage.MoverNode.Children).Name);
        Assert.Equal(1, pointed.Builds);
        // One cut with the point, 0.7 below the axis, while the pointer was on the button.
        Assert.Contains(stage.Profile, p => Vector2.Distance(p, new Vector2(0, -0.7f)) < 1e-4f);
        Assert.Equal(shavings + 1, stage.LiveShavings.Length);
        Assert.Equal(1.5f, stage.Mover.kMove);
        // The cut needs no motion: the point reaches 2.6 above the mover, to -0.7, while the
        // square top at -1.3 would have missed the block.
        Assert.Equal(new Vector3(0, -3.3f, 0), stage.MoverAt);
    }

    [Fact]
    public void Two_marked_buttons_are_both_taken_and_the_later_one_keeps_its_tool()
    {
        var stage = Stage();
        var first = stage.AddButton<Button_Cutter>(0, square, isSelect: true);
        var second = stage.AddButton<Button_Cutter>(1, pointed, isSelect: true);

        Button_Cutter.Call();
        // Lets the replaced square tool disappear, so that only the later one is left under the
        // mover.
        stage.Step();

        Assert.False(first.button!.Interactable);
        Assert.False(second.button!.Interactable);
        Assert.Equal("Pointed", Assert.Single(stage.MoverNode.Children).Name);
        // The first marked tool was really built and then replaced, not skipped.
        Assert.Equal(1, square.Builds);
    }

    [Fact]
    public void With_no_button_marked_there_is_no_chisel_and_no_motion_until_a_click()
    {
        var stage = Stage();
        var first = stage.AddButton<Button_Cutter>(0, square);
        stage.AddButton<Button_Cutter>(1, pointed);
        Button_Cutter.Call();
        // The pointer is held on free space, so only the missing tool can keep the mover still.
        stage.Press(0, -2.5f);
        stage.Step(5);
        stage.Release();
        stage.Step();

        Assert.Null(stage.Mover.cutter);
        Assert.Equal(new Vector3(0, -3.3f, 0), stage.MoverAt);

        stage.Click(first.Node);
        stage.Press(0, -2.5f);
        stage.Step();

        Assert.Equal("Square", stage.Mover.cutter!.Node.Name);
        // The square tool touches nothing from -3.3, so the speed is still full and one step
        // climbs 0.02 × 10 = 0.2. After a bite it would climb only 0.03.
        Assert.Equal(-3.1f, stage.MoverAt.Y, 4);
    }

    [Fact]
    public void Later_calls_keep_one_handler_keep_the_chosen_tool_and_leave_bound_listeners_alone()
    {
        var stage = Stage();
        stage.AddButton<Button_Cutter>(0, square, isSelect: true);
        var second = stage.AddButton<Button_Cutter>(1, pointed);
        var boundClicks = 0;
        // A listener bound this way must survive Call, which may only replace the handler it added
        // itself.
        second.button!.OnClick.AddPersistentListener(() => boundClicks++);
        Button_Cutter.Call();
        Button_Cutter.Call();

        stage.Click(second.Node);
        Button_Cutter.Call();
        Button_Cutter.Call();
        stage.Step();

        Assert.Equal(1, square.Builds);
        // Two calls came before the click; had each added a handler, the one click would have
        // built this tool twice.
        Assert.Equal(1, pointed.Builds);
        Assert.Equal(1, boundClicks);
        Assert.Equal("Pointed", Assert.Single(stage.MoverNode.Children).Name);
        Assert.False(second.button.Interactable);
    }

    [Fact]
    public void Brush_buttons_keep_a_list_of_their_own_and_drive_the_brush_mover()
    {
        var painter = ToolTemplate.Square("DefaultBrush");
        var stage = ToolStage.Brush(painter, ui: true);
        stage.Step();
        var marked = stage.AddButton<Button_Painter>(0, pointed, isSelect: true);
        var other = stage.AddButton<Button_Painter>(1, vee);

        // Its own list is empty, so the call must leave the brush mover's default brush in place.
        Button_Cutter.Call();
        Assert.Equal("DefaultBrush", stage.Mover.cutter!.Node.Name);
        Button_Painter.Call();

        Assert.Empty(Button_Cutter.buttons);
        Assert.Equal([marked, other], Button_Painter.buttons);
        Assert.Equal("Pointed", stage.Mover.cutter!.Node.Name);
        stage.Click(other.Node);
        Assert.Equal("Vee", Assert.Single(stage.MoverNode.Children).Name);
        Assert.True(marked.button!.Interactable);
        Assert.False(other.button!.Interactable);
    }
}
