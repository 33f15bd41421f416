namespace Turnery.Storage;

/// <summary>
/// The byte-array document exactly as the XML writer gives it, written straight from the bytes; on reading, a text in
/// just that form is decoded straight from its characters, and any other text goes through the full reader, which
/// accepts or refuses it as it always did.
/// </summary>
internal static class StoredBytesText
{
    private const string Start = "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<" + StoredXml.BytesRoot
        + " xmlns:xsi=\"" + SeriHandler.XsiNamespace + "\" xmlns:xsd=\"" + SeriHandler.XsdNamespace + "\"";
    private const string Open = Start + ">";
    private const string Close = "</" + StoredXml.BytesRoot + ">";
    private const string Empty = Start + " />";

    // The Base64 alphabet with its fill character: a text of these alone has no markup, entity or white space in it.
    private const string Base64Characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";

    public static string Write(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
            return Empty;
        var base64Length = checked((bytes.Length + 2) / 3 * 4);
        return string.Create(Open.Length + base64Length + Close.Length, bytes, static (text, bytes) =>
        {
            Open.CopyTo(text);
            Convert.TryToBase64Chars(bytes, text[Open.Length..], out var written);
            Close.CopyTo(text[(Open.Length + written)..]);
        });
    }

    /// <summary>What <paramref name="readBytes"/> makes of the bytes of the document <paramref name="text"/>.</summary>
    /// <exception cref="InvalidDataException">The text is not a byte-array document.</exception>
    public static T Read<T>(string text, Func<ReadOnlySpan<byte>, T> readBytes)
    {
        if (TryBase64Of(text, out var base64))
        {
            using var bytes = new RentedBuffer<byte>(base64.Length / 4 * 3);
            if (Convert.TryFromBase64Chars(base64, bytes.Span, out var length))
                return readBytes(bytes.Span[..length]);
        }
        return readBytes(StoredXml.ReadBytes(text));
    }

    // The Base64 text of a document in the writer's form, within the size the full reader takes. Such a text reads
    // there as its Base64 text decoded, so decoding it here gives what the full reader would, or fails where it would.
    private static bool TryBase64Of(string text, out ReadOnlySpan<char> base64)
    {
        base64 = default;
        if (text.Length > StoredXml.MaxTextLength || text.Length < Open.Length + Close.Length
            || !text.StartsWith(Open, StringComparison.Ordinal) || !text.EndsWith(Close, StringComparison.Ordinal))
            return false;
        var body = text.AsSpan(Open.Length, text.Length - Open.Length - Close.Length);
        if (body.ContainsAnyExcept(Base64Characters))
            return false;
        base64 = body;
        return true;
    }
}
