using System.Globalization;
using System.Text;
using System.Xml;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;

namespace Turnery.Storage;

/// <summary>
/// The XML text forms of stored values (an object's record, a list of booleans, a byte array) and the mesh
/// cache, which keeps meshes as byte records wrapped in the byte-array form.
/// </summary>
public static class SeriHandler
{
    internal const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    internal const string XsdNamespace = "http://www.w3.org/2001/XMLSchema";

    // Made afresh for each write: a settings object is mutable, and a static one would be state shared by every world.
    private static XmlWriterSettings WriterSettings => new() { Indent = true, IndentChars = "  ", NewLineChars = "\n" };

    /// <summary>The "BrokenObjectInfo" document of <paramref name="info"/>.</summary>
    public static string Serialize(BrokenObjectInfo info) => Write(StoredXml.InfoRoot, writer =>
    {
        writer.WriteElementString("progress", info.progress.ToString(CultureInfo.InvariantCulture));
        writer.WriteElementString("completed", Lexical(info.completed));
    });

    /// <summary>The "ArrayOfBoolean" document of <paramref name="items"/>, one "boolean" element per item in order.</summary>
    public static string Serialize(IReadOnlyList<bool> items) => Write(StoredXml.ListRoot, writer =>
    {
        foreach (var item in items)
            writer.WriteElementString(StoredXml.ListItem, Lexical(item));
    });

    /// <summary>The "base64Binary" document of <paramref name="bytes"/>: standard Base64 with padding, no line breaks.</summary>
    public static string Serialize(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return StoredBytesText.Write(bytes);
    }

    /// <summary>
    /// Reads back a document written by <c>Serialize</c>: <typeparamref name="T"/> is <see cref="BrokenObjectInfo"/>,
    /// <see cref="List{T}"/> of <see cref="bool"/> or a byte array.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not such a document.</exception>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is none of the three stored forms.</exception>
    public static T Deserialize<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        object value = typeof(T) switch
        {
            var t when t == typeof(BrokenObjectInfo) => StoredXml.ReadInfo(text),
            var t when t == typeof(List<bool>) => StoredXml.ReadList(text),
            var t when t == typeof(byte[]) => StoredBytesText.Read(text, static bytes => bytes.ToArray()),
            _ => throw new NotSupportedException($"Stored values are BrokenObjectInfo, List<bool> or byte[], not {typeof(T).Name}."),
        };
        return (T)value;
    }

    /// <summary>Stores the byte record of <paramref name="mesh"/>, tangents included, under the key <paramref name="meshName"/>.</summary>
    /// <exception cref="ArgumentException">The mesh cannot be recorded (see <see cref="MeshSerializer.WriteMesh"/>); nothing is stored.</exception>
    public static void CacheItem(string meshName, MeshData mesh, KeyValueStore store) => store.SetString(meshName, CacheText(mesh));

    /// <summary>The mesh cached under <paramref name="meshName"/>, or null when the store has no such key.</summary>
    /// <exception cref="InvalidDataException">The stored text is not a byte-array document, or its bytes are not a mesh record.</exception>
    /// <exception cref="EndOfStreamException">The mesh record stops short.</exception>
    public static MeshData? GetCacheItem(string meshName, KeyValueStore store) =>
        store.HasKey(meshName) ? ReadCacheText(store.GetString(meshName)) : null;

    /// <summary>The text <see cref="CacheItem"/> stores for <paramref name="mesh"/>.</summary>
    internal static string CacheText(MeshData mesh)
    {
        using var record = MeshSerializer.RentRecord(mesh, true);
        return StoredBytesText.Write(record.Span);
    }

    /// <summary>The mesh <see cref="GetCacheItem"/> reads from a stored <paramref name="text"/>, with its failures.</summary>
    internal static MeshData ReadCacheText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return StoredBytesText.Read(text, MeshSerializer.ReadRecord);
    }

    private static string Lexical(bool value) => value ? "true" : "false";

    private static string Write(string rootName, Action<XmlWriter> content)
    {
        var text = new StringBuilder();
        // A writer to an in-memory text declares the encoding "utf-16".
        using (var writer = XmlWriter.Create(new StringWriter(text, CultureInfo.InvariantCulture), WriterSettings))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement(rootName);
            writer.WriteAttributeString("xmlns", "xsi", null, XsiNamespace);
            writer.WriteAttributeString("xmlns", "xsd", null, XsdNamespace);
            content(writer);
            writer.WriteEndElement();
            writer.WriteEndDocument();
        }
        return text.ToString();
    }
}
