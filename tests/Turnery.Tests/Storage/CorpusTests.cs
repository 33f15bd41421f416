using System.Text;
using Turnery.TestSupport;

namespace Turnery.Tests.Storage;

/// <summary>
/// Inputs the fuzzers kept (tests/Turnery.Fuzz): ones the readers once got wrong, and one for each way a reader
/// fails. Each folder's outcomes.txt gives, per line, a file, the read it goes through and its outcome: "read", or
/// the exception's type and the start of its message.
/// </summary>
public class CorpusTests
{
    private static readonly string Corpus = Path.Combine(AppContext.BaseDirectory, "Storage", "Corpus");

    private static readonly Encoding Utf8 = new UTF8Encoding(false, throwOnInvalidBytes: true);

    public static TheoryData<string, string, string, string> Entries()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var folder in new[] { "mesh", "xml" })
        {
            foreach (var line in File.ReadLines(Path.Combine(Corpus, folder, "outcomes.txt")))
            {
                if (line.Length == 0 || line.StartsWith('#'))
                    continue;
                var fields = line.Split('\t');
                data.Add(folder, fields[0], fields[1], fields[2]);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_kept_input_still_gives_its_outcome(string folder, string file, string read, string outcome)
    {
        var path = Path.Combine(Corpus, folder, file);
        var (failure, documented) = folder == "mesh"
            ? Run(StoredReads.Mesh, File.ReadAllBytes(path))
            // Not File.ReadAllText: a text may start with a byte order mark of its own, which that would drop.
            : Run(StoredReads.XmlRead(read), Utf8.GetString(File.ReadAllBytes(path)));

        if (outcome == "read")
        {
            Assert.Null(failure);
            return;
        }
        Assert.NotNull(failure);
        Assert.True(documented, $"{file}: {failure}");
        Assert.StartsWith(outcome, $"{failure.GetType().Name}: {failure.Message}");
    }

    private static (Exception? Failure, bool Documented) Run<TInput>(InputRead<TInput> read, TInput input)
    {
        var failure = Record.Exception(() => read.ReadAndCheck(input));
        return (failure, failure is not null && read.IsDocumented(failure));
    }
}
