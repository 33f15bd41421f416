using System.Globalization;
using System.Xml;

namespace Turnery.Storage;

/// <summary>
/// The strict reader of the stored XML forms. It takes every variant the writer can give (any whitespace between
/// elements, the namespace declarations in either order or left out) and refuses everything else with a message
/// that says what was wrong. It reads as it streams and builds no document, so a refusal comes at the first node
/// that no form has: a wrong root or a nesting deeper than the form's costs no more than reading up to it.
/// </summary>
internal static class StoredXml
{
    internal const string InfoRoot = "BrokenObjectInfo";
    internal const string ListRoot = "ArrayOfBoolean";
    internal const string ListItem = "boolean";
    internal const string BytesRoot = "base64Binary";

    // Twice the text of the largest mesh record there can be (64000 vertices and triangles, every block: 1,962,728 Base64 characters).
    internal const int MaxTextLength = 4_000_000;

    // The record and the list hold their values one element below the root; the byte array holds its text in the root.
    private const int FieldDepth = 1;
    private const int RootDepth = 0;

    // Made afresh for each read: a settings object is mutable, and a static one would be state shared by every world.
    private static XmlReaderSettings ReaderSettings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreComments = false,
        IgnoreProcessingInstructions = false,
    };

    public static BrokenObjectInfo ReadInfo(string text) => Read(text, InfoRoot, FieldDepth, reader =>
    {
        var progress = Field(reader, "progress");
        var completed = Field(reader, "completed");
        if (!AtEndOfRoot(reader, InfoRoot, FieldDepth))
            throw Refused(InfoRoot, $"it holds an element \"{reader.Name}\" after \"completed\"");
        return new BrokenObjectInfo
        {
            progress = Integer(progress, InfoRoot),
            completed = Boolean(completed, InfoRoot),
        };
    });

    public static List<bool> ReadList(string text) => Read(text, ListRoot, FieldDepth, reader =>
    {
        var items = new List<bool>();
        while (!AtEndOfRoot(reader, ListRoot, FieldDepth))
        {
            if (reader.LocalName != ListItem || reader.NamespaceURI.Length != 0)
                throw Refused(ListRoot, $"it holds an element \"{reader.Name}\" instead of \"{ListItem}\"");
            items.Add(Boolean(TextOf(reader, ListRoot, FieldDepth), ListRoot));
        }
        return items;
    });

    public static byte[] ReadBytes(string text) => Read(text, BytesRoot, RootDepth, reader =>
    {
        var base64 = TextOf(reader, BytesRoot, RootDepth);
        // The decoder would skip white space; the writer never puts any in, so it marks a text we did not write.
        if (base64.AsSpan().IndexOfAny(" \t\r\n") >= 0)
            throw Refused(BytesRoot, "its Base64 text contains white space");
        try
        {
            return Convert.FromBase64String(base64);
        }
        catch (FormatException failure)
        {
            throw Refused(BytesRoot, "its text is not Base64", failure);
        }
    });

    // Checks the size, the declaration and the root, hands the root's content to readContent, and reads on to the
    // end, where nothing may follow the root.
    private static T Read<T>(string text, string rootName, int deepest, Func<XmlReader, T> readContent)
    {
        if (text.Length > MaxTextLength)
            throw Refused(rootName, $"it is {text.Length} characters long, more than the {MaxTextLength} any stored form takes");
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), ReaderSettings);
            OpenRoot(reader, rootName, deepest);
            var value = readContent(reader);
            if (Advance(reader, rootName, deepest))
                throw Refused(rootName, "it holds more than its root element");
            return value;
        }
        catch (XmlException failure)
        {
            throw Refused(rootName, $"it is not well-formed XML ({failure.Message})", failure);
        }
    }

    private static void OpenRoot(XmlReader reader, string rootName, int deepest)
    {
        if (!Advance(reader, rootName, deepest) || reader.NodeType != XmlNodeType.XmlDeclaration || reader.GetAttribute("version") != "1.0"
            || !string.Equals(reader.GetAttribute("encoding"), "utf-16", StringComparison.OrdinalIgnoreCase))
            throw Refused(rootName, "it does not start with the declaration of XML 1.0 in \"utf-16\"");
        if (!Advance(reader, rootName, deepest))
            throw Refused(rootName, "it has no root element");
        if (reader.NodeType != XmlNodeType.Element)
            throw Refused(rootName, "it holds more than its root element");
        if (reader.LocalName != rootName || reader.NamespaceURI.Length != 0)
            throw Refused(rootName, $"its root element is \"{reader.Name}\"{InNamespace(reader)}");
        while (reader.MoveToNextAttribute())
        {
            if (!IsSchemaDeclaration(reader))
                throw Refused(rootName, $"its root element carries the attribute {reader.Name}=\"{reader.Value}\"");
        }
        reader.MoveToElement();
    }

    private static string InNamespace(XmlReader reader) =>
        reader.NamespaceURI.Length == 0 ? "" : $" in the namespace \"{reader.NamespaceURI}\"";

    private static bool IsSchemaDeclaration(XmlReader attribute) =>
        attribute.Prefix == "xmlns" && (attribute.LocalName, attribute.Value) is ("xsi", SeriHandler.XsiNamespace) or ("xsd", SeriHandler.XsdNamespace);

    // Moves to the next node; an element deeper than the form allows is refused there, before anything below it is read.
    private static bool Advance(XmlReader reader, string rootName, int deepest)
    {
        if (!reader.Read())
            return false;
        if (reader.NodeType == XmlNodeType.Element && reader.Depth > deepest)
            throw Refused(rootName, $"it nests the element \"{reader.Name}\" deeper than its form does");
        return true;
    }

    // Moves to the root's next child element and tells whether the root ended instead. Leaves the reader on the
    // root's end, or on the child.
    private static bool AtEndOfRoot(XmlReader reader, string rootName, int deepest)
    {
        if (reader.Depth == RootDepth && reader.IsEmptyElement)
            return true;
        if (!Advance(reader, rootName, deepest))
            throw Refused(rootName, "it ends inside its root element");
        if (reader.NodeType == XmlNodeType.EndElement)
            return true;
        if (reader.NodeType != XmlNodeType.Element)
            throw Refused(rootName, $"\"{rootName}\" holds {Describe(reader)} besides its elements");
        if (reader.HasAttributes)
            throw Refused(rootName, $"its element \"{reader.Name}\" carries attributes");
        return false;
    }

    private static string Field(XmlReader reader, string name)
    {
        if (AtEndOfRoot(reader, InfoRoot, FieldDepth))
            throw Refused(InfoRoot, $"it ends where \"{name}\" belongs");
        if (reader.LocalName != name || reader.NamespaceURI.Length != 0)
            throw Refused(InfoRoot, $"it holds an element \"{reader.Name}\" where \"{name}\" belongs");
        return TextOf(reader, InfoRoot, FieldDepth);
    }

    // The plain text of the element the reader is on; leaves the reader on the element's end.
    private static string TextOf(XmlReader reader, string rootName, int deepest)
    {
        var name = reader.Name;
        if (reader.IsEmptyElement)
            return "";
        // The parser merges neighbouring text, so plain text is one node at most; taking it whole spares a copy of a long Base64 text.
        var text = "";
        while (Advance(reader, rootName, deepest) && reader.NodeType != XmlNodeType.EndElement)
        {
            if (reader.NodeType != XmlNodeType.Text)
                throw Refused(rootName, $"\"{name}\" holds {Describe(reader)} instead of plain text");
            text += reader.Value;
        }
        return text;
    }

    private static int Integer(string text, string rootName)
    {
        var digits = text.StartsWith('-') ? text[1..] : text;
        var canonical = digits.Length > 0 && digits.All(char.IsAsciiDigit) && (digits[0] != '0' || text == "0");
        if (!canonical || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Refused(rootName, $"\"{text}\" is not a 32-bit integer in plain decimal");
        return value;
    }

    private static bool Boolean(string text, string rootName) => text switch
    {
        "true" => true,
        "false" => false,
        _ => throw Refused(rootName, $"\"{text}\" is neither \"true\" nor \"false\""),
    };

    private static string Describe(XmlReader reader) => reader.NodeType switch
    {
        XmlNodeType.CDATA => "a CDATA section",
        XmlNodeType.Text => $"the text \"{reader.Value.Trim()}\"",
        XmlNodeType.Comment => "a comment",
        XmlNodeType.ProcessingInstruction => "a processing instruction",
        var other => other.ToString(),
    };

    private static InvalidDataException Refused(string rootName, string reason, Exception? inner = null) =>
        new($"The stored text is not a \"{rootName}\" document: {reason}.", inner);
}
