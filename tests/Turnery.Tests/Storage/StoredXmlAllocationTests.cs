using Turnery.TestSupport;

namespace Turnery.Tests.Storage;

/// <summary>
/// The allocation the XML fuzzer allows each read, held against the dearest inputs there are: one long token of each
/// kind, just past a power of two, where the reader's doubling buffer is at its most wasteful. Proportionate
/// allocations must pass, so that the fuzzer flags only faults.
/// </summary>
public sealed class StoredXmlAllocationTests
{
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-16\"?>";

    // Just past 2^20 characters, well inside the readers' limit of 4,000,000.
    private const int Length = (1 << 20) + 1000;

    public static TheoryData<string> Tokens() =>
    [
        "a name in an end tag",
        "a value in the declaration",
        "a name in a start tag",
        "an attribute's value",
        "the text of a boolean",
        "a comment",
        "Base64 text",
    ];

    [Theory]
    [MemberData(nameof(Tokens))]
    public void A_long_token_costs_every_read_no_more_than_the_fuzzers_allowance(string token)
    {
        var text = Document(token, new string('t', Length));
        var budget = (long)(StoredReads.XmlAllocationPerByte * text.Length * 2) + StoredReads.XmlAllocationAllowance;

        foreach (var read in StoredReads.Xml)
        {
            // The least of a few reads: the first may pay for compiling.
            var allocated = Enumerable.Range(0, 3).Min(_ => Allocation(read, text));
            Assert.True(allocated <= budget, $"{read.Name}: {allocated:N0} bytes allocated for {token}, {budget:N0} allowed");
        }
    }

    private static string Document(string token, string run) => token switch
    {
        "a name in an end tag" => $"{Declaration}<ArrayOfBoolean><boolean>true</{run}>",
        "a value in the declaration" => $"<?xml version=\"1.{run}\"?><a/>",
        "a name in a start tag" => $"{Declaration}<{run} />",
        "an attribute's value" => $"{Declaration}<ArrayOfBoolean a=\"{run}\" />",
        "the text of a boolean" => $"{Declaration}<ArrayOfBoolean><boolean>{run}</boolean></ArrayOfBoolean>",
        "a comment" => $"{Declaration}<ArrayOfBoolean><!--{run}--></ArrayOfBoolean>",
        "Base64 text" => $"{Declaration}<base64Binary>{run.Replace('t', 'A')}</base64Binary>",
        _ => throw new ArgumentOutOfRangeException(nameof(token), token, "no such token in this table"),
    };

    private static long Allocation(InputRead<string> read, string text)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            read.Read(text);
        }
        catch (InvalidDataException)
        {
            // Refused as documented; only what the refusal cost counts here.
        }
        catch (EndOfStreamException)
        {
            // The mesh record behind the Base64 ends early; the same.
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
