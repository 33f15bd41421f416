using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Turnery.Storage;

/// <summary>
/// The strict reader of the stored XML forms. It takes every variant the writer can give (any whitespace between
/// elements, the namespace declarations in either order or left out) and refuses everything else with a message
/// that says what was wrong.
/// </summary>
internal static class StoredXml
{
    internal const string InfoRoot = "BrokenObjectInfo";
    internal const string ListRoot = "ArrayOfBoolean";
    internal const string ListItem = "boolean";
    internal const string BytesRoot = "base64Binary";

    // Made afresh for each read: a settings object is mutable, and a static one would be state shared by every world.
    private static XmlReaderSettings ReaderSettings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        IgnoreComments = false,
        IgnoreProcessingInstructions = false,
    };

    public static BrokenObjectInfo ReadInfo(string text)
    {
        var root = Open(text, InfoRoot);
        var fields = Elements(root, InfoRoot);
        if (fields.Count != 2 || fields[0].Name != "progress" || fields[1].Name != "completed")
            throw Refused(InfoRoot, $"it holds {Names(fields)} instead of \"progress\" then \"completed\"");
        return new BrokenObjectInfo
        {
            progress = Integer(TextOf(fields[0], InfoRoot), InfoRoot),
            completed = Boolean(TextOf(fields[1], InfoRoot), InfoRoot),
        };
    }

    public static List<bool> ReadList(string text)
    {
        var root = Open(text, ListRoot);
        var items = new List<bool>();
        foreach (var item in Elements(root, ListRoot))
        {
            if (item.Name != ListItem)
                throw Refused(ListRoot, $"it holds an element \"{item.Name}\" instead of \"{ListItem}\"");
            items.Add(Boolean(TextOf(item, ListRoot), ListRoot));
        }
        return items;
    }

    public static byte[] ReadBytes(string text)
    {
        var root = Open(text, BytesRoot);
        var base64 = TextOf(root, BytesRoot);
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
    }

    private static XElement Open(string text, string rootName)
    {
        XDocument document;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), ReaderSettings);
            document = XDocument.Load(reader);
        }
        catch (XmlException failure)
        {
            throw Refused(rootName, $"it is not well-formed XML ({failure.Message})", failure);
        }
        if (document.Declaration is not { Version: "1.0" } declaration
            || !string.Equals(declaration.Encoding, "utf-16", StringComparison.OrdinalIgnoreCase))
            throw Refused(rootName, "it does not start with the declaration of XML 1.0 in \"utf-16\"");
        var root = document.Root!;
        if (document.Nodes().Count() != 1)
            throw Refused(rootName, "it holds more than its root element");
        if (root.Name != XName.Get(rootName))
            throw Refused(rootName, $"its root element is \"{root.Name}\"");
        foreach (var attribute in root.Attributes())
        {
            if (!IsSchemaDeclaration(attribute))
                throw Refused(rootName, $"its root element carries the attribute {attribute}");
        }
        return root;
    }

    private static bool IsSchemaDeclaration(XAttribute attribute) =>
        attribute.IsNamespaceDeclaration && attribute.Name.Namespace == XNamespace.Xmlns
        && (attribute.Name.LocalName, attribute.Value) is ("xsi", SeriHandler.XsiNamespace) or ("xsd", SeriHandler.XsdNamespace);

    private static List<XElement> Elements(XElement parent, string rootName)
    {
        var elements = new List<XElement>();
        foreach (var node in parent.Nodes())
        {
            if (node is not XElement element)
                throw Refused(rootName, $"\"{parent.Name}\" holds {Describe(node)} besides its elements");
            if (element.HasAttributes)
                throw Refused(rootName, $"its element \"{element.Name}\" carries attributes");
            elements.Add(element);
        }
        return elements;
    }

    private static string TextOf(XElement element, string rootName)
    {
        // The parser merges neighbouring text, so plain text is one node at most; taking it whole spares a copy of a long Base64 text.
        var text = "";
        foreach (var node in element.Nodes())
        {
            if (node is not XText { NodeType: XmlNodeType.Text } part)
                throw Refused(rootName, $"\"{element.Name}\" holds {Describe(node)} instead of plain text");
            text += part.Value;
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

    private static string Names(List<XElement> elements) =>
        elements.Count == 0 ? "no elements" : string.Join(", ", elements.Select(e => $"\"{e.Name}\""));

    private static string Describe(XNode node) => node switch
    {
        XElement element => $"an element \"{element.Name}\"",
        XCData => "a CDATA section",
        XText text => $"the text \"{text.Value.Trim()}\"",
        XComment => "a comment",
        XProcessingInstruction => "a processing instruction",
        _ => node.NodeType.ToString(),
    };

    private static InvalidDataException Refused(string rootName, string reason, Exception? inner = null) =>
        new($"The stored text is not a \"{rootName}\" document: {reason}.", inner);
}
