using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Storage;
using Turnery.TestSupport;

namespace Turnery.Fuzz;

/// <summary>
/// The stored XML forms: seeds of each form, changed unit-wise with the markup's own tokens, deep nestings of the
/// forms' own element names, and now and then a text of millions of characters. Each input is read as all three
/// forms and along the mesh cache's way from text to mesh.
/// </summary>
internal static class XmlTarget
{
    private static readonly string[] Names = ["a", "progress", "completed", "boolean", StoredForms.Info, StoredForms.List, StoredForms.Bytes];

    public static FuzzTarget<char, string> Create() => new(
        "xml",
        [.. Seeds().Select(text => text.ToCharArray())],
        new Mutator<char>(
            TextUnits.Flip,
            TextUnits.Tokens(
                "<", ">", "</", "/>", "=", "\"", "'", "&", "&amp;", "&lt;", "&#x0;", "&#65;", "&e;", "<![CDATA[", "]]>", "<!--", "-->",
                "<?", "?>", "<?xml version=\"1.0\" encoding=\"utf-16\"?>", "<!DOCTYPE a [<!ENTITY e 'x'>]>", " ", "\n", "\r\n", "\t",
                "\0", "\uFEFF", "\uD800", "\uFFFF", "xmlns=\"urn:x\"", $"xmlns:xsi=\"{Xsi}\"", "xsi:nil=\"true\"", "xmlns:xsd=\"\"",
                "true", "false", "True", "1", "-", "0", "007", "2147483647", "2147483648", "-2147483648", "+", "AAAA", "====", "/+",
                "progress", "completed", "boolean", StoredForms.Info, StoredForms.List, StoredForms.Bytes),
            [Nest, Huge],
            maxLength: MaxHugeLength),
        units => new string(units),
        StoredReads.Xml,
        BytesPerUnit: 2,
        ".xml",
        TextUnits.ToFile,
        StoredReads.XmlAllocationPerByte,
        StoredReads.XmlAllocationAllowance);

    private const int MaxHugeLength = 6_000_000;

    private const string Xsi = "http://www.w3.org/2001/XMLSchema-instance";

    private static IEnumerable<string> Seeds()
    {
        yield return SeriHandler.Serialize(new BrokenObjectInfo());
        yield return SeriHandler.Serialize(new BrokenObjectInfo { progress = 87, completed = true });
        yield return SeriHandler.Serialize(new BrokenObjectInfo { progress = int.MinValue });
        yield return SeriHandler.Serialize(new List<bool>());
        yield return SeriHandler.Serialize([false, true, true]);
        yield return SeriHandler.Serialize([.. Enumerable.Range(0, 40).Select(i => i % 3 == 0)]);
        yield return SeriHandler.Serialize(Array.Empty<byte>());
        yield return SeriHandler.Serialize(new byte[] { 0, 0, 0, 0, 1 });
        yield return SeriHandler.Serialize(MeshSerializer.WriteMesh(Shapes.Box(new Vector3(1, 2, 3)), true));
        yield return SeriHandler.Serialize(MeshSerializer.WriteMesh(Shapes.RevolveX([new(-2, 0.6f), new(0, 0.9f), new(2, 0.4f)], segments: 12), true));
    }

    // Elements of one name opened many times at one place, mostly closed again: a nesting far deeper than any form's.
    private static void Nest(Random random, List<char> text)
    {
        var name = Names[random.Next(Names.Length)];
        var depth = (1 << random.Next(18)) + random.Next(4);
        var at = random.Next(text.Count + 1);
        var nesting = string.Concat(Enumerable.Repeat($"<{name}>", depth));
        if (random.Next(4) != 0)
            nesting += string.Concat(Enumerable.Repeat($"</{name}>", depth));
        text.InsertRange(at, nesting.ToCharArray());
    }

    // Rarely, a text of one to six million characters: white space before the root, or a run of Base64 inside it.
    private static void Huge(Random random, List<char> text)
    {
        if (random.Next(256) != 0)
            return;
        var length = random.Next(1_000_000, MaxHugeLength);
        var at = random.Next(2) == 0 ? Math.Max(0, text.IndexOf('>') + 1) : Math.Max(0, text.LastIndexOf('<'));
        text.InsertRange(at, Enumerable.Repeat(random.Next(2) == 0 ? ' ' : 'A', length / 4 * 4).ToArray());
    }
}
