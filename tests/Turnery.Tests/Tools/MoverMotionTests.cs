using System.Numerics;
using Turnery.Platform.UI;

namespace Turnery.Tests.Tools;

/// <summary>How the chisel and brush movers follow a held pointer, how fast, how high, and when they cut.</summary>
[Collection(GameStaticsCollection.Name)]
public class MoverMotionTests
{
    private const float Step = 0.02f;

    public enum Kind { Chisel, Brush }

    /// <summary>A stage of the given kind holding the square tool, its mover at (x, y) on its plane.</summary>
    private static ToolStage Holding(Kind kind, float x, float y, Vector3 woodAt = default, bool ui = false)
    {
        var square = ToolTemplate.Square();
        ToolStage stage;
        if (kind == Kind.Chisel)
        {
            stage = ToolStage.Chisel(woodAt, ui: ui);
            stage.Mover.UpdateCutter(square);
        }
        else
        {
            stage = ToolStage.Brush(square, woodAt, ui: ui);
            // The first step installs the brush and sends it aside; start from where the test wants it.
            stage.Step();
        }
        stage.PlaceMover(x, y, kind == Kind.Chisel ? 0 : -10);
        return stage;
    }

    [Theory]
    [InlineData(Kind.Chisel, 1.5f)]
    [InlineData(Kind.Brush, 4f)]
    public void A_biting_step_slows_the_next_one_and_a_missing_step_restores_full_speed(Kind kind, float cuttingSpeed)
    {
        // The square tool's top starts 0.1 below the block; the pointer asks for 0.5 into it.
        var stage = Holding(kind, 0, -3.1f);
        stage.Press(0, -2.5f);

        var biting = Displacement(stage);
        var slowed = Displacement(stage);

        Assert.Equal(Step * 10, biting, 4);
        Assert.Equal(Step * cuttingSpeed, slowed, 4);
        Assert.Equal(cuttingSpeed, stage.Mover.kMove);

        // Far below the block nothing is touched: that step still runs slow, the next at full speed again.
        stage.PlaceMover(0, -6, stage.MoverAt.Z);
        stage.MoveTo(0, -7);
        Assert.Equal(Step * cuttingSpeed, Displacement(stage), 4);
        Assert.Equal(10, stage.Mover.kMove);
        Assert.Equal(Step * 10, Displacement(stage), 4);
    }

    [Theory]
    [InlineData(Kind.Chisel, 5f, 0.02f)]
    [InlineData(Kind.Chisel, -6f, 0.02f)]
    [InlineData(Kind.Brush, 5f, -0.03f)]
    public void A_pointer_far_above_the_block_stops_the_tool_top_at_the_axis_while_x_follows(Kind kind, float x, float topOverAxis)
    {
        // The block sits at y = 2, so its axis is not the origin's; the tool stays clear of it sideways.
        var woodAt = new Vector3(0, 2, 0);
        var stage = Holding(kind, x, -3, woodAt);
        stage.Press(x, 9.5f);

        stage.StepUntilStill();

        var cutter = stage.Mover.cutter!;
        Assert.Equal(x, stage.MoverAt.X, 4);
        Assert.Equal(woodAt.Y + topOverAxis, stage.MoverAt.Y + cutter.maxY, 4);
    }

    [Fact]
    public void A_distant_target_takes_many_steps_each_at_most_the_step_speed_and_cutting_where_it_arrived()
    {
        // The square chisel's top runs 0.2 into the block, all along it, from left of it to right of it.
        var stage = Holding(Kind.Chisel, -4, -2.8f);
        stage.Press(4, -2.8f);
        var steps = 0;

        while (stage.MoverAt != new Vector3(4, -2.8f, 0))
        {
            var speed = stage.Mover.kMove;
            var before = stage.MoverAt;
            stage.Step();
            steps++;
            var moved = stage.MoverAt - before;

            Assert.Equal(MathF.Min(Step * speed, 4 - before.X), moved.X, 4);
            Assert.Equal(0, moved.Y, 5);
            var front = stage.MoverAt.X + 0.5f;
            if (front > -2 && front < 2)
                Assert.Contains(stage.Profile, p => MathF.Abs(p.X - front) < 1e-4f && MathF.Abs(p.Y + 0.8f) < 1e-4f);
            Assert.True(steps < 1000, "the chisel never arrived");
        }

        // 5 units of wood at 1.5 units a second, the rest at 10.
        Assert.InRange(steps, 160, 190);
        Assert.Equal([new(-2, 0), new(-2, -0.8f), new(2, -0.8f), new(2, 0)], stage.Profile, new NearPoint());
    }

    [Theory]
    [InlineData(Kind.Chisel, typeof(UiImage))]
    [InlineData(Kind.Chisel, typeof(UiText))]
    [InlineData(Kind.Brush, typeof(UiImage))]
    public void A_pointer_held_over_any_UI_element_neither_moves_nor_cuts_the_tool(Kind kind, Type element)
    {
        var stage = Holding(kind, 0, -3.1f, ui: true);
        var cover = element == typeof(UiImage) ? (UiGraphic)stage.CoverWith<UiImage>(0, -2.5f) : stage.CoverWith<UiText>(0, -2.5f);
        var start = stage.MoverAt;
        var fresh = stage.Profile;
        stage.Press(0, -2.5f);

        stage.Step(10);

        Assert.Equal(start, stage.MoverAt);
        Assert.Equal(fresh, stage.Profile);
        Assert.Empty(stage.LiveShavings);

        // The same hold bites once nothing covers the point.
        cover.Enabled = false;
        stage.Step();
        Assert.NotEqual(start, stage.MoverAt);
        Assert.NotEqual(fresh, stage.Profile);
    }

    [Fact]
    public void Without_an_event_system_the_UI_does_not_block_the_tool()
    {
        var square = ToolTemplate.Square();
        var stage = ToolStage.Chisel(ui: true, eventSystem: false);
        stage.Mover.UpdateCutter(square);
        stage.PlaceMover(0, -3.1f);
        stage.CoverWith<UiImage>(0, -2.5f);
        stage.Press(0, -2.5f);

        stage.Step();

        Assert.False(stage.Mover.HasUI(stage.ScreenAt(0, -2.5f)));
        Assert.Equal(-2.9f, stage.MoverAt.Y, 4);
    }

    [Fact]
    public void HasUI_is_true_exactly_over_a_UI_element()
    {
        var stage = Holding(Kind.Chisel, 0, -4, ui: true);
        stage.CoverWith<UiImage>(1, 1, pixels: 40);

        Assert.True(stage.Mover.HasUI(stage.ScreenAt(1, 1)));
        Assert.False(stage.Mover.HasUI(stage.ScreenAt(3, 1)));
        Assert.Equal(stage.ScreenAt(3, 1), stage.Mover.m_PointerEventData!.Position);
    }

    [Fact]
    public void A_released_pointer_neither_moves_nor_cuts_and_the_sound_falls_silent_on_the_next_step()
    {
        var stage = Holding(Kind.Chisel, 0, -3.1f);
        stage.Press(0, -2.5f);
        stage.Step();
        Assert.False(stage.Sound!.Mute);
        var at = stage.MoverAt;
        var profile = stage.Profile;
        var shavings = stage.LiveShavings.Length;

        stage.Release();
        stage.Step();

        Assert.True(stage.Sound.Mute);
        stage.MoveTo(1, -2);
        stage.Step(5);
        Assert.Equal(at, stage.MoverAt);
        Assert.Equal(profile, stage.Profile);
        Assert.Equal(shavings, stage.LiveShavings.Length);
        Assert.True(stage.Sound.Mute);
    }

    [Fact]
    public void The_sound_plays_on_the_steps_that_cut_and_on_no_others()
    {
        var stage = Holding(Kind.Chisel, 0, -3.3f);

        // Approaching from below: one step in the air, then every step takes more wood off.
        stage.Press(0, -2.5f);
        for (var i = 0; i < 12; i++)
        {
            var profile = stage.Profile;
            stage.Step();
            var cut = !profile.SequenceEqual(stage.Profile);
            Assert.Equal(i >= 1, cut);
            Assert.Equal(!cut, stage.Sound!.Mute);
        }

        // Pulled clear of the block and beside it, no step touches it any more.
        stage.PlaceMover(4, -4);
        stage.MoveTo(4, -6);
        for (var i = 0; i < 5; i++)
        {
            stage.Step();
            Assert.True(stage.Sound!.Mute);
        }
    }

    private static float Displacement(ToolStage stage)
    {
        var before = stage.MoverAt;
        stage.Step();
        return Vector3.Distance(before, stage.MoverAt);
    }
}
