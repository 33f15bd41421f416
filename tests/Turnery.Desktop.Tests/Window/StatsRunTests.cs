using System.Globalization;
using Turnery.Platform.Hosting;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The real game with --stats: a line of figures a frame in the file, and the summary on exit.</summary>
public sealed class StatsRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_scripted_run_writes_a_line_a_frame_then_the_summary_and_prints_the_summary()
    {
        // The file goes only into a folder that is there.
        Directory.CreateDirectory(folder.File("figures"));
        var stats = folder.File("figures/stats.tsv");
        var script = folder.WriteFile("run.txt", "1.8 click TutorialClose\n2.3 click Play\n3 quit\n");

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File("data"), "--script", script, "--seed", "7", "--stats", stats]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var table = StatsTable.Parse(File.ReadAllText(stats));
        Assert.Equal(FrameStats.Header.Split('\t'), table.Columns);
        // 3 s at 1/60 s a frame, the quitting frame included.
        Assert.InRange(table.Rows.Count, 180, 182);
        Assert.Equal(Enumerable.Range(1, table.Rows.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)), table.Texts("frame"));
        Assert.All(table.Rows, row => Assert.Equal(table.Columns.Count, row.Length));
        Assert.Equal(["menu", "carving"], table.StageRuns());
        Assert.True(table.Numbers("draw_ms").Sum() > 0 && table.Numbers("present_ms").Sum() > 0, "the window's drawing and present were not measured");
        Assert.True(table.Numbers("mesh_upload_ms").Sum() > 0, "no mesh upload was measured");
        var all = $"all: {table.Rows.Count} frames, ";
        Assert.Contains(table.Summary, line => line.StartsWith(all, StringComparison.Ordinal));
        // The window library may say something on standard output first.
        var output = result.Output.TrimEnd('\n').Split('\n');
        Assert.Equal(table.Summary, output[^table.Summary.Count..]);
    }
}
