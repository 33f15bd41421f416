/*
 * Each test builds a ToolStage, gives its mover a tool through UpdateCutter or the stage's default
 * brush, and runs frames with Step. Chisels and brushes differ in ways the tests rely on: a chisel
 * is usable at once, while a brush is taken up by the next step, which also sends the mover aside.
 * Brush tests therefore step once before they place the mover. Replaced tools are checked only
 * after a further step, when their destruction is complete.
 */
using System.Numerics;
using Turnery.Carving;
using Turnery.Platform.Rendering;
using Turnery.Tests.Platform;

namespace Turnery.Tests.Tools;

/// <summary>Installing and replacing the movers' tools, the brush's hidden blade, and the shavings.</summary>
[Collection(GameStaticsCollection.Name)]
public class MoverToolTests
{
    /// <summary>
    /// Where a step puts the brush mover when it takes up a new brush, well to the left of the
    /// block, which spans x from -2 to 2.
    /// </summary>
    private static readonly Vector3 Aside = new(-8, 0, 0);

    /// <summary>
    /// The contour comes back in world coordinates: with the mover at y = -3 the point shows at
    /// -0.4, so it stands 2.6 above the mover. MaxY is 2.58, a reach 0.02 short of that point.
    /// </summary>
    [Fact]
    public void A_chisel_is_made_under_the_mover_at_its_place_and_takes_its_reach_from_the_tool()
    {
        var stage = ToolStage.Chisel(moverAt: new Vector3(1, -3, 0));
        Assert.Null(stage.Mover.cutter);

        stage.Mover.UpdateCutter(ToolTemplate.Pointed());

        var cutter = stage.Mover.cutter!;
        Assert.Same(stage.MoverNode, cutter.Node.Parent);
        Assert.Equal(new Vector3(1, -3, 0), cutter.Node.Position);
        Assert.Equal(2.58f, stage.Mover.MaxY, 5);
        Assert.Contains(cutter.GetAllContour(), p => Vector2.Distance(p, new Vector2(1, -0.4f)) < 1e-5f);
        stage.Step();
        Assert.True(cutter.Node.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_new_chisel_replaces_the_old_one_and_no_template_keeps_it()
    {
        var stage = ToolStage.Chisel();
        stage.Mover.UpdateCutter(ToolTemplate.Square());
        var square = stage.Mover.cutter!;

        // For a chisel, null means no change, whereas a brush mover given null drops its brush.
        stage.Mover.UpdateCutter(null);
        stage.Step();

        Assert.Same(square, stage.Mover.cutter);
        Assert.False(square.Node.IsDestroying);

        stage.Mover.UpdateCutter(ToolTemplate.Pointed());
        stage.Step();

        Assert.True(square.Node.IsDestroyed);
        Assert.Equal("Pointed", Assert.Single(stage.MoverNode.Children).Name);
        Assert.Equal(2.58f, stage.Mover.MaxY, 5);
    }

    [Fact]
    public void The_brush_mover_starts_with_its_default_brush_hidden_and_sent_aside()
    {
        // The mover starts away from the aside place, so arriving there proves that the step moved
        // it.
        var stage = ToolStage.Brush(ToolTemplate.Pointed("Brush"), moverAt: new Vector3(3, -3, -10));

        stage.Step();

        var brush = stage.Mover.cutter!;
        Assert.Equal("Brush", brush.Node.Name);
        // Only the blade's mesh is hidden; the sprite on the first child stays visible, so the
        // player still sees a tool.
        Assert.False(brush.Node.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(brush.Node.GetChild(0).GetComponent<SpriteRenderer>()!.Enabled);
        Precision.AssertNear(Aside, stage.MoverAt);
    }

    [Fact]
    public void Each_new_brush_sends_the_mover_aside_once_on_the_next_step()
    {
        var stage = ToolStage.Brush(ToolTemplate.Square("Brush"));
        stage.Step();
        stage.PlaceMover(2, -5, -10);
        stage.Step();
        // This step brought no new brush, so the mover stays where it was put. Without this check,
        // a mover sent aside on every step would pass too.
        Assert.Equal(new Vector3(2, -5, -10), stage.MoverAt);
        var first = stage.Mover.cutter!;

        // As after a click: the replacement comes after the frame's physics step, the old brush is gone by the next.
        stage.World.Timers.After(0, () => stage.Mover.UpdateCutter(ToolTemplate.Pointed("Other")));
        stage.Step();
        var second = stage.Mover.cutter!;
        // The blade is still visible because the mover has not yet taken the new brush up; the
        // next step hides it and sends the mover aside.
        Assert.True(second.Node.GetComponent<MeshRenderer>()!.Enabled);
        stage.Step();

        Assert.True(first.Node.IsDestroyed);
        Assert.Same(second.Node, Assert.Single(stage.MoverNode.Children));
        Assert.False(second.Node.GetComponent<MeshRenderer>()!.Enabled);
        Precision.AssertNear(Aside, stage.MoverAt);
    }

    [Fact]
    public void A_brush_without_a_template_is_taken_away_and_the_mover_then_stays_put()
    {
        var stage = ToolStage.Brush(ToolTemplate.Square("Brush"));
        stage.Step();
        var brush = stage.Mover.cutter!;

        stage.Mover.UpdateCutter(null);
        // The pointer is held away from the mover, so staying aside shows that a mover without a
        // brush ignores it.
        stage.Press(1, -3);
        stage.Step(3);

        Assert.Null(stage.Mover.cutter);
        Assert.True(brush.Node.IsDestroyed);
        Assert.Equal(0, stage.MoverNode.ChildCount);
        Precision.AssertNear(Aside, stage.MoverAt);
    }

    /// <summary>
    /// Chisel or brush, and how far in depth the shavings lie from the mover itself: none for the
    /// chisel, -10 for the brush.
    /// </summary>
    public static TheoryData<bool, float> ShavingPlaces => new() { { true, 0 }, { false, -10 } };

    [Theory]
    [MemberData(nameof(ShavingPlaces))]
    public void A_biting_step_leaves_shavings_at_the_tool_top_for_one_second(bool chisel, float depthOffset)
    {
        ToolStage stage;
        if (chisel)
        {
            stage = ToolStage.Chisel();
            stage.Mover.UpdateCutter(ToolTemplate.Square());
        }
        else
        {
            stage = ToolStage.Brush(ToolTemplate.Square());
            stage.Step();
        }
        stage.PlaceMover(0, -3.1f, chisel ? 0 : -10);
        stage.Press(0, -2.5f);

        // The top starts at -1.1, just under the block's lower edge at -1. One full-speed step
        // lifts it by 0.02 × 10 = 0.2 to -0.9, so exactly one bite is made.
        stage.Step();
        stage.Release();

        var shavings = Assert.Single(stage.LiveShavings);
        Precision.AssertNear(stage.MoverAt + new Vector3(0, stage.Mover.MaxY, depthOffset), shavings.Position);
        // At 0.02 seconds a step, 49 steps make 0.98 seconds and the fiftieth completes the
        // second.
        stage.Step(49);
        Assert.False(shavings.IsDestroying);
        stage.Step();
        Assert.True(shavings.IsDestroyed);
    }

    [Fact]
    public void A_missing_shavings_effect_only_skips_the_effect()
    {
        var stage = ToolStage.Chisel(moverAt: new Vector3(0, -3.1f, 0));
        stage.Mover.PS_shavings = null;
        stage.Mover.UpdateCutter(ToolTemplate.Square());
        var fresh = stage.Profile;
        stage.Press(0, -2.5f);

        stage.Step();

        Assert.NotEqual(fresh, stage.Profile);
        // The speed still drops to the chisel's cutting speed, so slowing down does not depend on
        // the effect.
        Assert.Equal(1.5f, stage.Mover.kMove);
        Assert.Empty(stage.LiveShavings);
    }

    [Fact]
    public void A_failure_while_the_brush_cuts_is_dropped_at_full_speed_and_told()
    {
        var stage = ToolStage.Brush(ToolTemplate.Square());
        var diagnostics = new StringWriter();
        stage.World.Diagnostics = diagnostics;
        stage.Step();
        stage.PlaceMover(0, -3.1f, -10);
        // The exception comes from building the effect, after the wood has been cut, which is why
        // the profile changes although the step fails. Set after the first step and the placing,
        // it can only strike in the step under test.
        stage.Mover.PS_shavings = new("Broken", _ => throw new InvalidOperationException("broken effect"));
        var fresh = stage.Profile;
        stage.Press(0, -2.5f);

        var failure = Record.Exception(() => stage.Step());

        Assert.Null(failure);
        Assert.NotEqual(fresh, stage.Profile);
        // A brush cut that succeeds would leave 4 here; the failure puts the speed back to 10.
        Assert.Equal(10, stage.Mover.kMove);
        Assert.Contains("broken effect", diagnostics.ToString());
    }

    [Fact]
    public void Without_a_block_or_a_tool_the_mover_does_nothing_but_keep_the_sound_muted()
    {
        var stage = ToolStage.Chisel(moverAt: new Vector3(0, -3.1f, 0));
        // Unmuted by hand, so that the final check shows the mover muting it and not merely the
        // starting state.
        stage.Sound!.Mute = false;
        stage.Press(0, -2.5f);

        stage.Step(3);

        Assert.Equal(new Vector3(0, -3.1f, 0), stage.MoverAt);
        Assert.True(stage.Sound.Mute);
    }
}
