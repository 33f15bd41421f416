/*
 * Fixes the exact text in which an object record, a list of booleans and a byte array are stored,
 * and how far a text may stray from it and still be read. Written text is compared character by
 * character. Reading tolerates variations such as other white space between elements or reordered
 * or absent namespace declarations, and refuses other input with an InvalidDataException that
 * names the expected root element. Further cases set limits on nesting depth and total length.
 * Inputs too large to spell out come from Nested, BytesTextOfLength and RandomBytes.
 */
using Turnery.Storage;

namespace Turnery.Tests.Storage;

public class SeriHandlerTests
{
    /// <summary>
    /// Constant because the InlineData attributes below interpolate it, and an attribute argument
    /// has to be a constant.
    /// </summary>
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-16\"?>";
    private const string Schemas = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"";
    /// <summary>
    /// The same two declarations in the other order, for input only; the writer puts xsi first.
    /// </summary>
    private const string SchemasSwapped = "xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";

    [Fact]
    public void Record_is_written_in_its_stored_form()
    {
        var text = SeriHandler.Serialize(new BrokenObjectInfo { progress = 87, completed = true });

        // Line ends are a bare line feed on every platform, with two spaces of indentation and no
        // line end after the root.
        Assert.Equal(
            $"{Declaration}\n<BrokenObjectInfo {Schemas}>\n  <progress>87</progress>\n  <completed>true</completed>\n</BrokenObjectInfo>",
            text);
    }

    [Fact]
    public void List_is_written_in_its_stored_form()
    {
        var text = SeriHandler.Serialize([false, true, true]);

        Assert.Equal(
            $"{Declaration}\n<ArrayOfBoolean {Schemas}>\n  <boolean>false</boolean>\n  <boolean>true</boolean>\n  <boolean>true</boolean>\n</ArrayOfBoolean>",
            text);
    }

    [Fact]
    public void Empty_list_is_an_empty_root() =>
        Assert.Equal($"{Declaration}\n<ArrayOfBoolean {Schemas} />", SeriHandler.Serialize(new List<bool>()));

    /// <summary>
    /// 0xFB is 11111011 and splits into 62 and 48, which are + and w; 0xFB 0xFF also yields 63, the
    /// slash. These two characters tell standard Base64 from the URL form, which has - and _ in
    /// their place.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "")]
    [InlineData(new byte[] { 0xFB }, "+w==")]
    [InlineData(new byte[] { 0xFB, 0xFF }, "+/8=")]
    [InlineData(new byte[] { 0, 0, 0, 0, 1 }, "AAAAAAE=")]
    public void Bytes_are_standard_base_64_with_padding(byte[] bytes, string base64)
    {
        var text = SeriHandler.Serialize(bytes);

        // An empty array closes its root element at once instead of writing an end tag.
        var body = base64.Length == 0 ? " />" : $">{base64}</base64Binary>";
        Assert.Equal($"{Declaration}\n<base64Binary {Schemas}{body}", text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(87, true)]
    [InlineData(-5, true)]
    [InlineData(int.MinValue, false)]
    [InlineData(int.MaxValue, true)]
    public void Records_round_trip(int progress, bool completed)
    {
        var info = new BrokenObjectInfo { progress = progress, completed = completed };

        // Compares two separately built values, so it relies on BrokenObjectInfo being equal by
        // content.
        Assert.Equal(info, SeriHandler.Deserialize<BrokenObjectInfo>(SeriHandler.Serialize(info)));
    }

    public static TheoryData<bool[]> Lists() => new()
    {
        Array.Empty<bool>(),
        new[] { true },
        new[] { false, true, true },
        Enumerable.Range(0, 500).Select(i => i % 3 == 0).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Lists_round_trip(bool[] items) =>
        Assert.Equal(items, SeriHandler.Deserialize<List<bool>>(SeriHandler.Serialize(items)));

    /// <summary>
    /// Lengths 1, 2 and 3 leave two, one and no padding signs, and the run from 0 to 255 covers
    /// each byte value.
    /// </summary>
    public static TheoryData<byte[]> ByteArrays() => new()
    {
        Array.Empty<byte>(),
        new byte[] { 7 },
        new byte[] { 7, 8 },
        new byte[] { 7, 8, 9 },
        Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(),
        RandomBytes(40_000, seed: 5),
    };

    [Theory]
    [MemberData(nameof(ByteArrays))]
    public void Byte_arrays_round_trip(byte[] bytes) =>
        Assert.Equal(bytes, SeriHandler.Deserialize<byte[]>(SeriHandler.Serialize(bytes)));

    [Fact]
    public void Object_won_with_nothing_reads_back_unfinished()
    {
        var info = SeriHandler.Deserialize<BrokenObjectInfo>(SeriHandler.Serialize(new BrokenObjectInfo()));

        Assert.False(info.completed);
        Assert.Equal(0, info.progress);
    }

    /// <summary>
    /// The four layouts in turn: no white space at all; CRLF, tabs and swapped declarations; no
    /// namespace declarations and uneven spacing; single quotes and an upper-case encoding name.
    /// </summary>
    public static TheoryData<string> AcceptedRecords() => new()
    {
        $"{Declaration}<BrokenObjectInfo {Schemas}><progress>42</progress><completed>true</completed></BrokenObjectInfo>",
        $"{Declaration}\r\n<BrokenObjectInfo {SchemasSwapped}>\r\n\t<progress>42</progress>\r\n\t<completed>true</completed>\r\n</BrokenObjectInfo>\r\n",
        $"{Declaration}\n<BrokenObjectInfo>\n    <progress>42</progress>   <completed>true</completed>\n</BrokenObjectInfo>",
        $"<?xml version='1.0' encoding='UTF-16'?><BrokenObjectInfo {Schemas}><progress>42</progress><completed>true</completed></BrokenObjectInfo>",
    };

    [Theory]
    [MemberData(nameof(AcceptedRecords))]
    public void Record_reader_takes_every_layout_of_the_form(string text) =>
        Assert.Equal(new BrokenObjectInfo { progress = 42, completed = true }, SeriHandler.Deserialize<BrokenObjectInfo>(text));

    /// <summary>
    /// AQID is 1, 2, 3. An empty element and a self-closing one both read as an empty array, not as
    /// null.
    /// </summary>
    [Theory]
    [InlineData($"{Declaration}<base64Binary>AQID</base64Binary>", new byte[] { 1, 2, 3 })]
    [InlineData($"{Declaration}\n<base64Binary {SchemasSwapped}>AQID</base64Binary>\n", new byte[] { 1, 2, 3 })]
    [InlineData($"{Declaration}<base64Binary {Schemas}></base64Binary>", new byte[0])]
    [InlineData($"{Declaration}<base64Binary/>", new byte[0])]
    public void Byte_reader_takes_every_layout_of_the_form(string text, byte[] expected) =>
        Assert.Equal(expected, SeriHandler.Deserialize<byte[]>(text));

    [Theory]
    [InlineData($"{Declaration}<ArrayOfBoolean></ArrayOfBoolean>")]
    [InlineData($"{Declaration}<ArrayOfBoolean {SchemasSwapped}/>")]
    public void Empty_list_reads_in_either_layout(string text) => Assert.Empty(SeriHandler.Deserialize<List<bool>>(text));

    /// <summary>
    /// First come texts with a wrong declaration, root or surroundings, then bodies with missing,
    /// repeated, reordered or foreign nodes, then values in a form the writer does not produce.
    /// Numbers have to be canonical, so 007, +5 and -0 are refused although int.Parse would take
    /// them, and 2147483648 is one above int.MaxValue. XML Schema also allows 1 for true, but here
    /// only the lower-case words count.
    /// </summary>
    public static TheoryData<string> RefusedRecords()
    {
        // Wraps the body in a valid declaration and root, so the body is the only cause of a
        // refusal.
        static string Record(string body) => $"{Declaration}<BrokenObjectInfo {Schemas}>{body}</BrokenObjectInfo>";
        return new TheoryData<string>
        {
            "",
            "87",
            "<BrokenObjectInfo><progress>1</progress><completed>true</completed></BrokenObjectInfo>",
            "<?xml version=\"1.0\" encoding=\"utf-8\"?><BrokenObjectInfo><progress>1</progress><completed>true</completed></BrokenObjectInfo>",
            $"{Declaration}<BrokenObjectInfo><progress>1</progress><completed>true</completed>",
            $"{Declaration}<ArrayOfBoolean {Schemas}><boolean>true</boolean></ArrayOfBoolean>",
            $"{Declaration}<brokenobjectinfo><progress>1</progress><completed>true</completed></brokenobjectinfo>",
            $"{Declaration}<BrokenObjectInfo xmlns=\"urn:other\"><progress>1</progress><completed>true</completed></BrokenObjectInfo>",
            $"{Declaration}<BrokenObjectInfo xmlns:xsi=\"urn:other\"><progress>1</progress><completed>true</completed></BrokenObjectInfo>",
            $"{Declaration}<BrokenObjectInfo version=\"2\"><progress>1</progress><completed>true</completed></BrokenObjectInfo>",
            $"{Declaration}<!DOCTYPE BrokenObjectInfo [<!ENTITY e \"1\">]><BrokenObjectInfo><progress>&e;</progress><completed>true</completed></BrokenObjectInfo>",
            $"{Declaration}<!-- note --><BrokenObjectInfo><progress>1</progress><completed>true</completed></BrokenObjectInfo>",
            Record(""),
            Record("<progress>1</progress>"),
            Record("<completed>true</completed><progress>1</progress>"),
            Record("<progress>1</progress><completed>true</completed><completed>true</completed>"),
            Record("<progress>1</progress><completed>true</completed><extra/>"),
            Record("<xsd:progress>1</xsd:progress><completed>true</completed>"),
            Record("<progress>1</progress>stray<completed>true</completed>"),
            Record("<progress>1</progress><!-- c --><completed>true</completed>"),
            Record("<progress unit=\"%\">1</progress><completed>true</completed>"),
            Record("<progress><n>1</n></progress><completed>true</completed>"),
            Record("<progress><![CDATA[1]]></progress><completed>true</completed>"),
            Record("<progress>007</progress><completed>true</completed>"),
            Record("<progress>+5</progress><completed>true</completed>"),
            Record("<progress>-0</progress><completed>true</completed>"),
            Record("<progress> 5</progress><completed>true</completed>"),
            Record("<progress>1.5</progress><completed>true</completed>"),
            Record("<progress>2147483648</progress><completed>true</completed>"),
            Record("<progress></progress><completed>true</completed>"),
            Record("<progress>1</progress><completed>True</completed>"),
            Record("<progress>1</progress><completed>1</completed>"),
            Record("<progress>1</progress><completed></completed>"),
        };
    }

    [Theory]
    [MemberData(nameof(RefusedRecords))]
    public void Record_reader_refuses_anything_else(string text)
    {
        var failure = Assert.Throws<InvalidDataException>(() => SeriHandler.Deserialize<BrokenObjectInfo>(text));
        Assert.StartsWith("The stored text is not a \"BrokenObjectInfo\" document: ", failure.Message);
    }

    /// <summary>
    /// An item has to be an element named boolean that holds just the word: no attribute, no child
    /// element, and no text between items.
    /// </summary>
    [Theory]
    [InlineData($"{Declaration}<ArrayOfBoolean><boolean>yes</boolean></ArrayOfBoolean>")]
    [InlineData($"{Declaration}<ArrayOfBoolean><bool>true</bool></ArrayOfBoolean>")]
    [InlineData($"{Declaration}<ArrayOfBoolean><boolean>true</boolean>true</ArrayOfBoolean>")]
    [InlineData($"{Declaration}<ArrayOfBoolean><boolean xsi:nil=\"true\" {Schemas}/></ArrayOfBoolean>")]
    [InlineData($"{Declaration}<ArrayOfBoolean><boolean><boolean>true</boolean></boolean></ArrayOfBoolean>")]
    [InlineData($"{Declaration}<ArrayOfBool />")]
    public void List_reader_refuses_anything_else(string text)
    {
        var failure = Assert.Throws<InvalidDataException>(() => SeriHandler.Deserialize<List<bool>>(text));
        Assert.StartsWith("The stored text is not a \"ArrayOfBoolean\" document: ", failure.Message);
    }

    /// <summary>
    /// Convert.FromBase64String skips white space, so a reader resting on it alone would take the
    /// three cases with a blank or a line break. The others break the padding, the alphabet or the
    /// document structure.
    /// </summary>
    [Theory]
    [InlineData($"{Declaration}<base64Binary>AQI</base64Binary>")]
    [InlineData($"{Declaration}<base64Binary>AQ ID</base64Binary>")]
    [InlineData($"{Declaration}<base64Binary>AQID\nAQID</base64Binary>")]
    [InlineData($"{Declaration}<base64Binary> AQID </base64Binary>")]
    [InlineData($"{Declaration}<base64Binary>AQ-_</base64Binary>")]
    [InlineData($"{Declaration}<base64Binary>A===</base64Binary>")]
    [InlineData($"{Declaration}<base64Binary><b>AQID</b></base64Binary>")]
    [InlineData($"{Declaration}<base64Binary>AQID</base64Binary><base64Binary/>")]
    public void Byte_reader_refuses_anything_else(string text)
    {
        var failure = Assert.Throws<InvalidDataException>(() => SeriHandler.Deserialize<byte[]>(text));
        Assert.StartsWith("The stored text is not a \"base64Binary\" document: ", failure.Message);
    }

    // The largest mesh record there can be: 64000 vertices with every block, and 64000 triangles.
    private const int LargestMeshRecord = 5 + (24 + 6 * 64000) + 3 * 64000 + 4 * 64000 + (16 + 4 * 64000) + 6 * 64000;

    /// <summary>
    /// Opens depth elements inside each other and closes them again, without content; a depth of 1
    /// is a root with one empty child.
    /// </summary>
    private static string Nested(string root, string element, int depth) =>
        $"{Declaration}<{root}>{string.Concat(Enumerable.Repeat($"<{element}>", depth))}{string.Concat(Enumerable.Repeat($"</{element}>", depth))}</{root}>";

    // A byte-array document of exactly the given length: white space after the declaration makes up what the Base64 steps cannot.
    private static string BytesTextOfLength(int length)
    {
        // The length of a document without payload. A requested length below this would make the
        // space count negative and throw.
        var empty = $"{Declaration}<base64Binary></base64Binary>".Length;
        // Base64 comes in groups of four, so the payload is rounded down to a multiple of 4 and
        // the remaining 0 to 3 characters become spaces. With 10 characters to fill, that is 8
        // times A and 2 spaces.
        var base64 = new string('A', (length - empty) / 4 * 4);
        return $"{Declaration}{new string(' ', length - empty - base64.Length)}<base64Binary>{base64}</base64Binary>";
    }

    /// <summary>
    /// A field or list item may sit one level below the root and a byte array has no level below
    /// it, so depths 2, 2 and 1 are the first refused. At 60000 levels, a reader that recursed per
    /// level could overflow the stack, which .NET code cannot catch. A deep text with the wrong
    /// root must be reported for its root, so that check comes first. The blank text one character
    /// too long must be refused for its length, not as malformed XML.
    /// </summary>
    public static TheoryData<string, string, string?> ReaderLimits() => new()
    {
        // The form read, the text, and what the refusal says (null: the text reads).
        { StoredXml.InfoRoot, Nested(StoredXml.InfoRoot, "progress", 60_000), "deeper than its form" },
        { StoredXml.InfoRoot, Nested(StoredXml.InfoRoot, "progress", 2), "deeper than its form" },
        { StoredXml.ListRoot, Nested(StoredXml.ListRoot, "boolean", 60_000), "deeper than its form" },
        { StoredXml.ListRoot, Nested(StoredXml.ListRoot, "boolean", 2), "deeper than its form" },
        { StoredXml.BytesRoot, Nested(StoredXml.BytesRoot, "base64Binary", 60_000), "deeper than its form" },
        { StoredXml.BytesRoot, Nested(StoredXml.BytesRoot, "base64Binary", 1), "deeper than its form" },
        { StoredXml.InfoRoot, $"{Declaration}<BrokenObjectInfo>\n  <progress>3</progress>\n  <completed>false</completed>\n</BrokenObjectInfo>", null },
        { StoredXml.ListRoot, Nested(StoredXml.ListRoot, "boolean", 1).Replace("<boolean></boolean>", "<boolean>true</boolean>"), null },
        { StoredXml.InfoRoot, Nested(StoredXml.ListRoot, "boolean", 60_000), "its root element is \"ArrayOfBoolean\"" },
        { StoredXml.BytesRoot, Nested("base64", "base64Binary", 60_000), "its root element is \"base64\"" },
        { StoredXml.ListRoot, $"{Declaration}<ArrayOfBoolean xmlns=\"urn:other\"/>", "its root element is \"ArrayOfBoolean\" in the namespace" },
        { StoredXml.BytesRoot, SeriHandler.Serialize(new byte[LargestMeshRecord]), null },
        { StoredXml.BytesRoot, BytesTextOfLength(StoredXml.MaxTextLength), null },
        { StoredXml.BytesRoot, BytesTextOfLength(StoredXml.MaxTextLength + 1), $"characters long, more than the {StoredXml.MaxTextLength}" },
        { StoredXml.InfoRoot, new string(' ', StoredXml.MaxTextLength + 1), "characters long" },
        { StoredXml.InfoRoot, $"{Declaration}<BrokenObjectInfo><progress>1</progress><completed>true</completed>", "not well-formed" },
    };

    /// <summary>
    /// The largest mesh record has 1472045 bytes, which is 1962728 Base64 characters, so
    /// MaxTextLength cannot drop below that plus the markup without failing a case here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReaderLimits))]
    public void A_stored_text_beyond_its_form_is_refused_and_one_within_reads(string root, string text, string? refusal)
    {
        // The delegates delay the read until it runs inside Assert.Throws or Assert.NotNull. A
        // root other than the first two is read as bytes.
        Func<object> read = root switch
        {
            StoredXml.InfoRoot => () => SeriHandler.Deserialize<BrokenObjectInfo>(text),
            StoredXml.ListRoot => () => SeriHandler.Deserialize<List<bool>>(text),
            _ => () => SeriHandler.Deserialize<byte[]>(text),
        };

        if (refusal is null)
        {
            Assert.NotNull(read());
            return;
        }
        var failure = Assert.Throws<InvalidDataException>(read);
        Assert.StartsWith($"The stored text is not a \"{root}\" document: ", failure.Message);
        Assert.Contains(refusal, failure.Message);
    }

    /// <summary>
    /// The text is a valid list, so the refusal comes from the requested type alone, and it is not
    /// an InvalidDataException.
    /// </summary>
    [Fact]
    public void Only_the_three_stored_forms_can_be_read() =>
        Assert.Throws<NotSupportedException>(() => SeriHandler.Deserialize<int[]>(SeriHandler.Serialize([true])));

    /// <summary>
    /// The same seed gives the same bytes on each run, so a failing round trip can be repeated.
    /// </summary>
    internal static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
