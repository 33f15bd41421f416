using System.Globalization;

namespace Turnery.TestSupport;

/// <summary>The text of a run's frame figures read back: the header's columns, a row a frame, then the summary lines after "# ".</summary>
public sealed class StatsTable
{
    private readonly List<string> columns;

    private StatsTable(List<string> columns, List<string[]> rows, List<string> summary)
    {
        this.columns = columns;
        Rows = rows;
        Summary = summary;
    }

    /// <summary>The column names, in order.</summary>
    public IReadOnlyList<string> Columns => columns;

    /// <summary>One row of fields a frame, in order.</summary>
    public IReadOnlyList<string[]> Rows { get; }

    /// <summary>The summary's lines, without their "# ".</summary>
    public IReadOnlyList<string> Summary { get; }

    /// <summary>Reads <paramref name="text"/>: the header line, the frame lines, and the summary lines that begin with "# ".</summary>
    public static StatsTable Parse(string text)
    {
        var lines = text.Split('\n');
        var rows = lines.Skip(1).TakeWhile(line => line.Length > 0 && !line.StartsWith('#')).Select(line => line.Split('\t')).ToList();
        var summary = lines.Skip(1 + rows.Count).Where(line => line.StartsWith("# ", StringComparison.Ordinal)).Select(line => line[2..]).ToList();
        return new StatsTable([.. lines[0].Split('\t')], rows, summary);
    }

    /// <summary>The texts of column <paramref name="name"/>, a frame each.</summary>
    public IEnumerable<string> Texts(string name)
    {
        var index = columns.IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"The figures have no column \"{name}\".", nameof(name));
        return Rows.Select(row => row[index]);
    }

    /// <summary>The numbers of column <paramref name="name"/>, a frame each.</summary>
    public IEnumerable<double> Numbers(string name) => Texts(name).Select(text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>The stages the frames went through, each once for every stretch of frames in it.</summary>
    public IReadOnlyList<string> StageRuns()
    {
        var runs = new List<string>();
        foreach (var stage in Texts("stage"))
        {
            if (runs.Count == 0 || runs[^1] != stage)
                runs.Add(stage);
        }
        return runs;
    }
}
