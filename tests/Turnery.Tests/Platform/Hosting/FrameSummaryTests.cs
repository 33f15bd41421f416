/*
 * Checks how per-frame records are boiled down to the figures of a performance report. One theory
 * feeds plain number lists to Spread.Of, the percentile arithmetic; the two facts pass frame
 * records through FrameSummary.Of and read back the stages, their sums and their spreads. The
 * Frame helper builds records whose collection counts are running totals, so the order of the
 * records matters.
 */
using Turnery.Platform.Hosting;

namespace Turnery.Tests.Platform.Hosting;

public sealed class FrameSummaryTests
{
    /// <summary>
    /// A percentile sits at rank p × (n − 1) of the sorted values and is interpolated between its
    /// neighbours: for five values the 95th has rank 3.8, so 4 + 0.8 × 1 = 4.8. The input need not
    /// be sorted.
    /// </summary>
    public static TheoryData<double[], double, double, double, double> Tables => new()
    {
        { [7], 7, 7, 7, 7 },
        { [20, 10], 15, 19.5, 19.9, 20 },
        { [3, 1, 2, 5, 4], 3, 4.8, 4.96, 5 },
        { [.. Enumerable.Range(1, 100).Select(i => (double)i)], 50.5, 95.05, 99.01, 100 },
        // One stall in a hundred frames leaves the 95th percentile alone and only nudges the 99th.
        { [.. Enumerable.Repeat(16.7, 99), 116.7], 16.7, 16.7, 17.7, 116.7 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_spread_gives_the_median_the_95th_and_99th_percentiles_between_nearest_ranks_and_the_largest(double[] values, double median, double p95, double p99, double max)
    {
        var spread = Spread.Of(values);

        Assert.Equal(median, spread.Median, 9);
        Assert.Equal(p95, spread.P95, 9);
        Assert.Equal(p99, spread.P99, 9);
        Assert.Equal(max, spread.Max, 9);
    }

    [Fact]
    public void Each_stage_is_summed_up_in_the_order_it_first_came_then_all_frames_together()
    {
        // The third frame belongs to another stage, so menu is made up of frames 1, 2 and 4
        // although they are not adjacent.
        var summary = FrameSummary.Of(
        [
            Frame(1, "menu", 10, steps: 0, allocated: 100, new(1, 0, 0)),
            Frame(2, "menu", 20, steps: 1, allocated: 0, new(1, 0, 0)),
            Frame(3, "carving", 40, steps: 1, allocated: 50, new(3, 1, 0)),
            Frame(4, "menu", 30, steps: 2, allocated: 7, new(4, 1, 1)),
        ]);

        Assert.Equal(4, summary.Frames);
        Assert.Equal(["menu", "carving", FrameSummary.AllFrames], summary.Stages.Select(s => s.Name));
        var (menu, carving, all) = (summary.Stages[0], summary.Stages[1], summary.Stages[2]);
        Assert.Equal((3, 3, 107L), (menu.Frames, menu.PhysicsSteps, menu.AllocatedBytes));
        Assert.Equal((1, 1, 50L), (carving.Frames, carving.PhysicsSteps, carving.AllocatedBytes));
        Assert.Equal((4, 4, 157L), (all.Frames, all.PhysicsSteps, all.AllocatedBytes));
        // The totals so far become the collections during each frame, the first frame's counted from its start.
        Assert.Equal(new GcCounts(2, 0, 1), menu.Collections);
        // Carving's one frame took the totals from (1, 0, 0) to (3, 1, 0), and that rise is
        // charged to it, not to menu.
        Assert.Equal(new GcCounts(2, 1, 0), carving.Collections);
        Assert.Equal(new GcCounts(4, 1, 1), all.Collections);
        Assert.Equal(new Spread(20, 29, 29.8, 30), menu.Measures[0]);
        // Over 10, 20, 30 and 40 the 95th percentile has rank 2.85, giving 30 + 0.85 × 10 = 38.5.
        Assert.Equal(new Spread(25, 38.5, 39.7, 40), all.Measures[0]);
    }

    [Fact]
    public void Every_measure_has_its_spread_in_the_order_of_the_columns()
    {
        var sections = default(SectionTimes);
        sections[(int)FrameSection.Physics] = 3;
        sections[(int)FrameSection.MeshEdit] = 2;
        sections[(int)FrameSection.Draw] = 4;
        sections[(int)FrameSection.MeshUpload] = 1;
        sections[(int)FrameSection.TextureUpload] = 0.5;
        sections[(int)FrameSection.Present] = 6;

        var summary = FrameSummary.Of([new FrameRecord(1, "menu", 0, 16, sections, default, 0)]);

        // With one frame, each maximum is that frame's own value. The six sections add up to 16.5,
        // more than the frame's 16, so the last figure is not the frame less all of them; 16 − 3 −
        // 4 − 6 does give it.
        Assert.Equal([16, 3, 2, 4, 1, 0.5, 6, 3], summary.Stages[0].Measures.Select(m => m.Max));
    }

    private static FrameRecord Frame(int number, string stage, double milliseconds, int steps, long allocated, GcCounts collectionsSoFar) =>
        new(number, stage, steps, milliseconds, default, collectionsSoFar, allocated);
}
