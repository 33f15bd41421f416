/*
 * Drives FrameStats through whole frames and checks the tab-separated lines it writes and the
 * summary that Finish reports. Time comes from a StepClock that the tests advance by hand, so the
 * millisecond figures can be compared exactly, while garbage collection and allocation figures
 * come from the real runtime and are checked only by bounds. A test builds a recorder with
 * Recorder, runs BeginFrame, measured sections and EndFrame, then reads the text back through
 * StatsTable. BreakingWriter stands for a file that stops accepting output midway.
 */
using System.Text;
using Turnery.Platform.Hosting;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Hosting;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The recorder and the test share this clock, so advancing it between two calls is what gives
    /// a frame or a section its length.
    /// </summary>
    private readonly StepClock clock = new();
    /// <summary>
    /// Receives the notice that the lines can no longer be written, apart from the lines and the
    /// report.
    /// </summary>
    private readonly StringWriter errors = new();

    private FrameStats Recorder(TextWriter lines) => new(lines, errors, clock);

    /// <summary>
    /// The time passes outside any measured section, so it lands in the frame and rest columns
    /// alone.
    /// </summary>
    private void Frame(FrameStats stats, double milliseconds)
    {
        stats.BeginFrame();
        clock.Advance(milliseconds);
        stats.EndFrame();
    }

    [Fact]
    public void The_figures_begin_with_a_header_naming_every_column()
    {
        var lines = new StringWriter();
        using var stats = Recorder(lines);

        // No frame has begun yet, so the header has to be written on construction. The line ends
        // in a bare \n.
        Assert.Equal(
            "frame\tstage\tsteps\tframe_ms\tphysics_ms\tmesh_edit_ms\tdraw_ms\tmesh_upload_ms\ttexture_upload_ms\tpresent_ms\trest_ms\tgen0_total\tgen1_total\tgen2_total\talloc_bytes\n",
            lines.ToString());
    }

    [Fact]
    public void A_frame_is_one_line_of_its_stage_at_the_end_its_steps_and_the_milliseconds_of_each_section_summed_over_the_frame()
    {
        var lines = new StringWriter();
        var stats = Recorder(lines);
        var stage = "menu";
        // The source is a delegate over a local, so a test can change the stage in the middle of a
        // frame. The row below shows it is asked at the end: it says carving, not menu.
        stats.StageSource = () => stage;

        stats.BeginFrame();
        clock.Advance(1);
        using (FrameStats.Measure(stats, FrameSection.Physics))
        {
            stats.CountPhysicsStep();
            // Sections nest, and the inner time counts in both: physics gets 2 + 0.5 + 0.25 =
            // 2.75, of which mesh edit is 2.5.
            using (FrameStats.Measure(stats, FrameSection.MeshEdit))
                clock.Advance(2);
            stats.CountPhysicsStep();
            using (FrameStats.Measure(stats, FrameSection.MeshEdit))
                clock.Advance(0.5);
            clock.Advance(0.25);
        }
        using (FrameStats.Measure(stats, FrameSection.Draw))
        {
            using (FrameStats.Measure(stats, FrameSection.MeshUpload))
                clock.Advance(1.5);
            using (FrameStats.Measure(stats, FrameSection.TextureUpload))
                clock.Advance(0.125);
            clock.Advance(2);
        }
        // A second Draw in the same frame adds to the first: 1.5 + 0.125 + 2 = 3.625, plus 1 makes
        // 4.625.
        using (FrameStats.Measure(stats, FrameSection.Draw))
            clock.Advance(1);
        using (FrameStats.Measure(stats, FrameSection.Present))
            clock.Advance(6);
        stage = "carving";
        clock.Advance(0.5);
        stats.EndFrame();

        // The rest is 14.875 - 2.75 - 4.625 - 6 = 1.5, the 1 ms at the start and the 0.5 ms at the
        // end. Mesh and texture times are not taken off again, as they already lie inside physics
        // and drawing.
        var row = StatsTable.Parse(lines.ToString()).Rows.Single();
        // The frame is everything; the rest is what lies outside the physics, the drawing and the present.
        Assert.Equal(["1", "carving", "2", "14.875", "2.750", "2.500", "4.625", "1.500", "0.125", "6.000", "1.500"], row[..11]);
        // The last four columns depend on the runtime, so no exact value can be expected.
        Assert.All(row[11..], field => Assert.True(long.Parse(field) >= 0, field));
    }

    [Fact]
    public void Frames_are_numbered_from_one_and_each_starts_from_nothing()
    {
        var lines = new StringWriter();
        var stats = Recorder(lines);

        stats.BeginFrame();
        stats.CountPhysicsStep();
        using (FrameStats.Measure(stats, FrameSection.Draw))
            clock.Advance(3);
        stats.EndFrame();
        // An empty frame after a busy one shows that neither the step count nor any section time
        // carries over.
        Frame(stats, 0);

        var rows = StatsTable.Parse(lines.ToString()).Rows;
        Assert.Equal(["1", FrameStats.NoStage, "1", "3.000", "0.000", "0.000", "3.000"], rows[0][..7]);
        Assert.Equal(["2", FrameStats.NoStage, "0", "0.000", "0.000", "0.000", "0.000", "0.000", "0.000", "0.000", "0.000"], rows[1][..11]);
        Assert.Equal(2, stats.FrameCount);
    }

    [Fact]
    public void Collections_are_counted_from_the_first_frame_on_and_allocations_within_the_frame()
    {
        var lines = new StringWriter();
        // This makes the process-wide gen2 count at least one before the recorder exists, which
        // the check against GC.CollectionCount below relies on.
        GC.Collect();
        var stats = Recorder(lines);

        Frame(stats, 1);
        // Collecting between two frames shows that the totals run on across the gap, not just
        // inside frames.
        GC.Collect();
        stats.BeginFrame();
        GC.KeepAlive(new byte[10_000]);
        stats.EndFrame();

        var table = StatsTable.Parse(lines.ToString());
        var gen2 = table.Numbers("gen2_total").ToList();
        // At least one more, not exactly one, because the runtime may also collect on its own.
        Assert.True(gen2[1] >= gen2[0] + 1, $"gen2 {gen2[0]} then {gen2[1]}");
        Assert.True(gen2[1] < GC.CollectionCount(2), "the collection before the first frame was counted");
        Assert.True(table.Numbers("gen0_total").Last() >= gen2[1], "a gen2 collection is a gen0 collection too");
        // The array takes 10,000 bytes plus its header; the upper bound leaves room for small
        // allocations by the recorder itself.
        Assert.InRange(table.Numbers("alloc_bytes").Last(), 10_000, 20_000);
    }

    [Fact]
    public void Finish_reports_the_summary_and_appends_it_to_the_lines_each_after_a_hash()
    {
        var lines = new StringWriter();
        var stats = Recorder(lines);
        stats.StageSource = () => "menu";
        // Out of order on purpose of the summary figures: sorted they are 10, 20, 30, with median
        // 20 and maximum 30. The two between are interpolated: 95 % of the way is 1.9 steps, so 20
        // + 0.9 · 10 = 29, and 99 % is 1.98 steps, so 29.8.
        foreach (var milliseconds in new[] { 10.0, 30, 20 })
            Frame(stats, milliseconds);
        var report = new StringWriter();

        stats.Finish(report);

        var table = StatsTable.Parse(lines.ToString());
        Assert.Equal(3, table.Rows.Count);
        // The parsed summary has lost its hash marks, so it must equal the report line for line.
        Assert.Equal(report.ToString().TrimEnd('\n').Split('\n'), table.Summary);
        Assert.StartsWith("menu: 3 frames, 0 physics steps, collections gen0 ", table.Summary[1]);
        Assert.Equal("  frame               20.000    29.000    29.800    30.000", table.Summary[3]);
        Assert.Contains(table.Summary, line => line.StartsWith("all: 3 frames, 0 physics steps,", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_stage_names_its_longest_frame_passing_over_the_runs_first()
    {
        var lines = new StringWriter();
        var stats = Recorder(lines);
        var stage = "start";
        stats.StageSource = () => stage;
        // The longest frame of the run comes first, so it would win if it were not passed over. It
        // is also the only frame of its stage, which leaves that stage with none.
        Frame(stats, 90);
        stage = "menu";
        foreach (var milliseconds in new[] { 10.0, 40, 20 })
            Frame(stats, milliseconds);
        var report = new StringWriter();

        stats.Finish(report);

        var summary = report.ToString().Split('\n');
        Assert.Equal("  longest frame after the first: none", BlockOf(summary, "start").Last());
        // Frame numbers run over the whole run, not per stage: start has frame 1, so the 40 ms
        // frame is number 3.
        Assert.Equal("  longest frame after the first: 40.000 ms, frame 3", BlockOf(summary, "menu").Last());
        Assert.Equal("  longest frame after the first: 40.000 ms, frame 3", BlockOf(summary, "all").Last());
    }

    /// <summary>
    /// Gives the indented lines under a stage's heading, up to the next heading. A stage that is
    /// missing gives an empty sequence, on which Last throws and fails the test.
    /// </summary>
    private static IEnumerable<string> BlockOf(string[] summary, string stage) =>
        summary.SkipWhile(line => !line.StartsWith(stage + ":", StringComparison.Ordinal)).Skip(1).TakeWhile(line => line.StartsWith("  ", StringComparison.Ordinal));

    [Fact]
    public void A_run_without_frames_reports_that_and_nothing_more()
    {
        var report = new StringWriter();

        Recorder(new StringWriter()).Finish(report);

        Assert.Equal("Frame stats, 0 frames; collections are counted from the first frame on.\n", report.ToString());
    }

    [Fact]
    public void A_file_that_fails_during_the_run_costs_the_lines_from_then_on_and_says_so_once_but_keeps_the_summary()
    {
        var lines = new BreakingWriter();
        var stats = Recorder(lines);
        Frame(stats, 1);

        // The header and the first row are already through, which is why two lines are expected
        // below.
        lines.Broken = true;
        Frame(stats, 2);
        Frame(stats, 3);
        var report = new StringWriter();
        stats.Finish(report);
        // Finish and Dispose run on the broken writer too: neither may throw or report the failure
        // a second time.
        stats.Dispose();

        Assert.Equal(2, lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(["The frame figures are no longer written: the disk is full"], errors.ToString().TrimEnd('\n').Split('\n'));
        // The count of 3 includes the two frames whose lines were lost, so the summary is not
        // built from what was written.
        Assert.Contains("all: 3 frames,", report.ToString());
    }

    // A writer whose disk fills up when told.
    private sealed class BreakingWriter : StringWriter
    {
        public bool Broken { get; set; }

        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Each override checks before it passes the text on, so a failing call leaves nothing
        /// behind in the buffer that the test counts lines in.
        /// </summary>
        public override void Write(char value)
        {
            ThrowIfBroken();
            base.Write(value);
        }

        public override void Write(string? value)
        {
            ThrowIfBroken();
            base.Write(value);
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            ThrowIfBroken();
            base.Write(buffer);
        }

        public override void Flush()
        {
            ThrowIfBroken();
            base.Flush();
        }

        private void ThrowIfBroken()
        {
            if (Broken)
                throw new IOException("the disk is full");
        }
    }
}
