using System.Buffers.Binary;
using Turnery.Content.Textures;
using Turnery.Platform.Rendering;

namespace Turnery.Packaging;

/// <summary>
/// The game's icon in the files each system reads: one PNG a size, a Windows .ico and a macOS .icns, each holding
/// PNG pictures, which both formats take.
/// </summary>
internal static class IconFiles
{
    /// <summary>The name of the icon files, without their extension.</summary>
    internal const string Name = "turnery";

    // The largest picture an .ico directory can state.
    private const int LargestIco = 256;

    // The .icns types that hold a PNG of each size, one-to-one pixels.
    private static readonly Dictionary<int, string> IcnsTypes = new() { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09" };

    /// <summary>Paints every size into <paramref name="folder"/>: <c>png/SIZE.png</c>, <c>turnery.ico</c> and <c>turnery.icns</c>.</summary>
    internal static void Write(string folder)
    {
        var pngs = GameIconPainter.Sizes.ToDictionary(size => size, size =>
        {
            var picture = GameIconPainter.Paint(size);
            return PngEncoder.Encode(picture.Pixels, size, size);
        });
        Directory.CreateDirectory(Path.Combine(folder, "png"));
        foreach (var (size, png) in pngs)
            File.WriteAllBytes(PngPath(folder, size), png);
        File.WriteAllBytes(Path.Combine(folder, Name + ".ico"), Ico(pngs.Where(p => p.Key <= LargestIco)));
        File.WriteAllBytes(Path.Combine(folder, Name + ".icns"), Icns(pngs.Where(p => IcnsTypes.ContainsKey(p.Key))));
    }

    /// <summary>Where <see cref="Write"/> puts the PNG of <paramref name="size"/> pixels.</summary>
    internal static string PngPath(string folder, int size) => Path.Combine(folder, "png", $"{size}.png");

    /// <summary>An .ico of the given square PNGs: a directory of 16-byte entries, then the pictures.</summary>
    internal static byte[] Ico(IEnumerable<KeyValuePair<int, byte[]>> pngs)
    {
        var pictures = pngs.ToList();
        const int header = 6, entry = 16;
        var offset = header + entry * pictures.Count;
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[header];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)pictures.Count);
        file.Write(head);
        Span<byte> record = stackalloc byte[entry];
        foreach (var (size, png) in pictures)
        {
            record.Clear();
            // A side of 256 is written as 0.
            record[0] = record[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(record[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(record[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(record[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(record[12..], (uint)offset);
            file.Write(record);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
            file.Write(png);
        return file.ToArray();
    }

    /// <summary>An .icns of the given square PNGs: "icns" and the file's length, then each picture under its type.</summary>
    internal static byte[] Icns(IEnumerable<KeyValuePair<int, byte[]>> pngs)
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (size, png) in pngs)
        {
            System.Text.Encoding.ASCII.GetBytes(IcnsTypes[size], head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(png.Length + head.Length));
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(body.Length + head.Length));
        file.Write(head);
        body.WriteTo(file);
        return file.ToArray();
    }
}
