/*
 * Holds the cache's text for a mesh to two references: a constant kept in this class and the
 * output of the platform's XML writer. MeshNamed supplies meshes of different shapes,
 * MeshSerializer turns them into records, and XmlWriterText wraps a record the long way for
 * comparison with SeriHandler.CacheText. Reading is checked the same way: SeriHandler must give
 * the same bytes and mesh as StoredXml does, or fail with the same exception. Read turns each
 * outcome, good or bad, into a value that can be compared.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using Turnery.Platform.Rendering;
using Turnery.Storage;
using Turnery.Tests.Carving;

namespace Turnery.Tests.Storage;

/// <summary>
/// The text a cached mesh is stored as never changes: stores written by earlier builds must read, and a mesh cached
/// now must give the very text an XML writer gives for its record.
/// </summary>
public class CachedTextTests
{
    // The fixture's text as the cache stored it when it went through an XML writer, kept character for character.
    private const string FixtureText =
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n" +
        "<base64Binary xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">" +
        "BAADAAtvEgO6AACAP28SA7oAAABAAAAAv28SAzogABAAvf///xAAvf8gAP//vf8gABAAAACAgAH/gICA/4Az5YBvEoO6AACAP28Sg7oAAIA/" +
        "QQBBAP//QQAggP//MEAPwAAAAgABAAAAAQADAAAAAwACAA==" +
        "</base64Binary>";

    /// <summary>
    /// Names stand for the meshes, so a failing case can be told by its name. A new name needs its
    /// own arm in MeshNamed, or it falls to the default and repeats the carved block.
    /// </summary>
    public static TheoryData<string> Meshes() => ["fixture", "empty", "box with tangents", "lathe", "carved block"];

    /// <summary>
    /// Compared with a constant, so this also catches a change in the record that MeshSerializer
    /// writes; the comparison with the XML writer uses the new record on both sides and would not
    /// notice.
    /// </summary>
    [Fact]
    public void A_cached_mesh_is_stored_as_exactly_the_text_it_always_was() =>
        Assert.Equal(FixtureText, SeriHandler.CacheText(Fixture()));

    /// <summary>
    /// The expected mesh goes through a record as well, so whatever a record does not keep exactly
    /// is the same on both sides.
    /// </summary>
    [Fact]
    public void The_kept_text_reads_back_to_the_mesh_its_record_holds() =>
        AssertSameMesh(MeshSerializer.ReadMesh(MeshSerializer.WriteMesh(Fixture(), true)), SeriHandler.ReadCacheText(FixtureText));

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_mesh_is_cached_as_the_text_an_xml_writer_gives_for_its_record(string name)
    {
        var mesh = MeshNamed(name);

        Assert.Equal(XmlWriterText(MeshSerializer.WriteMesh(mesh, true)), SeriHandler.CacheText(mesh));
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_text_an_xml_writer_gave_reads_back_to_the_mesh_its_record_holds(string name)
    {
        // The same record feeds both sides, one directly and one through the text, so only the
        // reading of the text is under test.
        var record = MeshSerializer.WriteMesh(MeshNamed(name), true);

        AssertSameMesh(MeshSerializer.ReadMesh(record), SeriHandler.ReadCacheText(XmlWriterText(record)));
    }

    public static TheoryData<string, string> TextsAroundTheWritersForm()
    {
        var text = SeriHandler.CacheText(Fixture());
        // The search for the bracket starts at the root element, which skips the one that ends the
        // XML declaration. The text then falls into three parts, the start element with all before
        // it, the Base64 and the end element, and the cases below damage one part at a time.
        var open = text[..(text.IndexOf('>', text.IndexOf("<base64Binary", StringComparison.Ordinal)) + 1)];
        const string close = "</base64Binary>";
        var base64 = text[open.Length..^close.Length];
        string Body(string body) => open + body + close;
        // The two longest bodies are rounded down to whole groups of four characters, so their
        // length alone decides. If 1003 characters were free, the first would have 1000 and the
        // second 1004, which is just past the limit.
        return new TheoryData<string, string>
        {
            { "as written", text },
            { "a line break after it", text + "\n" },
            { "the namespaces swapped", text.Replace("xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"", "xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"") },
            { "the encoding in capitals", text.Replace("utf-16", "UTF-16") },
            { "no Base64 at all", Body("") },
            { "the empty root", open[..^1] + " />" },
            { "a fill character inside", Body(base64[..8] + "=" + base64[9..]) },
            { "a character short", Body(base64[..^3] + "==") },
            { "a character too many", Body(base64 + "A") },
            { "one unused bit set", Body("AR==") },
            { "Base64 that is a header", Body("AAAAAAE=") },
            { "a line break inside", Body(base64[..40] + "\n" + base64[40..]) },
            { "an entity inside", Body(base64[..40] + "&#65;" + base64[41..]) },
            { "the end element cut short", open + base64 + close[..^1] },
            { "the start element cut short", open[..^1] + base64 + close },
            { "only the start and the end", open[..^1] + close },
            { "as long as a text may be", Body(new string('A', (StoredXml.MaxTextLength - open.Length - close.Length) / 4 * 4)) },
            { "longer than a text may be", Body(new string('A', (StoredXml.MaxTextLength - open.Length - close.Length) / 4 * 4 + 4)) },
        };
    }

    [Theory]
    [MemberData(nameof(TextsAroundTheWritersForm))]
    [MemberData(nameof(DamagedRecordTests.DamagedTexts), MemberType = typeof(DamagedRecordTests))]
    public void Any_stored_text_reads_or_fails_exactly_as_the_full_xml_reader_has_it(string what, string text)
    {
        // StoredXml gives the expected result and SeriHandler the actual one, for the bytes alone
        // and then for the mesh made from them, since a text may hold sound Base64 that is no
        // mesh.
        var expectedBytes = Read(() => StoredXml.ReadBytes(text));
        var actualBytes = Read(() => SeriHandler.Deserialize<byte[]>(text));
        var expectedMesh = Read(() => MeshSerializer.ReadMesh(StoredXml.ReadBytes(text)));
        var actualMesh = Read(() => SeriHandler.ReadCacheText(text));

        // Failures are compared before values, and through Assert.True, so that the message can
        // name the variant of the text and both outcomes.
        Assert.True(expectedBytes.Failure == actualBytes.Failure, $"{what}: the bytes: {actualBytes.Failure} instead of {expectedBytes.Failure}");
        Assert.Equal(expectedBytes.Value, actualBytes.Value);
        Assert.True(expectedMesh.Failure == actualMesh.Failure, $"{what}: the mesh: {actualMesh.Failure} instead of {expectedMesh.Failure}");
        // Where the reference failed there is no mesh to compare; the equal failures above have
        // settled the case.
        if (expectedMesh.Value is not null)
            AssertSameMesh(expectedMesh.Value, actualMesh.Value!);
    }

    // What a read gave, or its exception's type and message.
    private static (T? Value, string? Failure) Read<T>(Func<T> read)
        where T : class
    {
        try
        {
            return (read(), null);
        }
        catch (Exception failure)
        {
            // Type and message go into one string, so a read that fails for another reason, or in
            // other words, counts as a difference.
            return (null, $"{failure.GetType().Name}: {failure.Message}");
        }
    }

    // Two sub-meshes, normals and texture coordinates, every value given: nothing in it depends on code elsewhere.
    private static MeshData Fixture()
    {
        // FixtureText was made from exactly these values, so changing any of them breaks the tests
        // that use that text.
        var mesh = new MeshData();
        mesh.SetVertices([new(0, 0, 0), new(1, 0, 0), new(0, 2, 0), new(0, 0, -0.5f)]);
        mesh.SetNormals([new(0, 0, -1), new(1, 0, 0), new(0, 1, 0), new(-0.6f, 0.8f, 0)]);
        mesh.SetUVs([new(0, 0), new(1, 0), new(0.5f, 1), new(0.25f, 0.75f)]);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([0, 1, 3, 0, 3, 2], 1);
        return mesh;
    }

    private static MeshData MeshNamed(string name) => name switch
    {
        "fixture" => Fixture(),
        "empty" => new MeshData(),
        "box with tangents" => BoxWithTangents(),
        "lathe" => Shapes.RevolveX([new(-2, 0.6f), new(-1, 0.9f), new(0, 0.45f), new(1, 0.8f), new(2, 0.5f)], segments: 18),
        _ => CarvedBlock(),
    };

    private static MeshData BoxWithTangents()
    {
        var box = Shapes.Box(new Vector3(1, 2, 3));
        // Shifting a normal's components round gives a unit vector at right angles to it when it
        // lies along an axis, as a box's do: (1, 0, 0) becomes (0, 0, 1).
        box.SetTangents([.. box.Normals.ToArray().Select(n => new Vector4(n.Y, n.Z, n.X, -1))]);
        return box;
    }

    // The wood's own mesh for a block turned down along a wavy underside of 120 points.
    private static MeshData CarvedBlock()
    {
        var lathe = Lathe.WithFreshBlock();
        // Two end points on the axis and 120 between them.
        var profile = new Vector2[122];
        profile[0] = new Vector2(-2, 0);
        profile[^1] = new Vector2(2, 0);
        for (var i = 1; i < profile.Length - 1; i++)
        {
            // The inner points run from -2 at i = 1 to 2 at i = 120 in 119 equal steps, so the
            // first and last lie straight below the end points. The depth swings between -0.25 and
            // -0.85 and never reaches the axis.
            var x = -2 + 4f * (i - 1) / (profile.Length - 3);
            profile[i] = new Vector2(x, -0.55f - 0.3f * MathF.Sin(3 * x));
        }
        lathe.Wood.LoadProfile(profile);
        lathe.Wood.Create3D();
        // The mesh is taken only after the profile has been loaded and Create3D has run on it.
        return lathe.Wood.mesh!;
    }

    // The byte-array document as the XML writer gives it: the reference the cache's text is held to.
    private static string XmlWriterText(byte[] record)
    {
        var text = new StringBuilder();
        // The line break is fixed, so the text is the same on every platform. The encoding in the
        // declaration comes from the StringWriter, which reports UTF-16.
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", NewLineChars = "\n" };
        using (var writer = XmlWriter.Create(new StringWriter(text, CultureInfo.InvariantCulture), settings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement("base64Binary");
            // The two namespaces are written in the order FixtureText has them; the other order
            // would give a different text.
            writer.WriteAttributeString("xmlns", "xsi", null, "http://www.w3.org/2001/XMLSchema-instance");
            writer.WriteAttributeString("xmlns", "xsd", null, "http://www.w3.org/2001/XMLSchema");
            writer.WriteBase64(record, 0, record.Length);
            writer.WriteEndElement();
            writer.WriteEndDocument();
        }
        // Read after the using block, whose end flushes what the writer still holds.
        return text.ToString();
    }

    private static void AssertSameMesh(MeshData expected, MeshData actual)
    {
        // Values are compared exactly, without tolerance, since both meshes come from reading the
        // same stored data.
        Assert.Equal(expected.Vertices.ToArray(), actual.Vertices.ToArray());
        Assert.Equal(expected.Normals.ToArray(), actual.Normals.ToArray());
        Assert.Equal(expected.Tangents.ToArray(), actual.Tangents.ToArray());
        Assert.Equal(expected.UV.ToArray(), actual.UV.ToArray());
        Assert.Equal(expected.SubMeshCount, actual.SubMeshCount);
        Assert.Equal(expected.GetTriangles(0).ToArray(), actual.GetTriangles(0).ToArray());
        Assert.Equal(expected.Bounds, actual.Bounds);
    }
}
