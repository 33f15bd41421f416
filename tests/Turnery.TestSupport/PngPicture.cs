/*
 * Parses a PNG from memory into RGBA8 pixels and compares or measures pictures by their colour
 * bytes. Read passes a file's bytes to Decode, which walks the chunks, checks each with Crc32,
 * takes the size and channel count from IHDR and gathers the IDAT data. The inflated data then
 * goes through Unfilter, which calls Paeth where a row asks for it and widens RGB to RGBA. The
 * measuring methods all index Pixels as (row * Width + column) * 4.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Turnery.TestSupport;

/// <summary>A PNG file read back into RGBA8 pixels (8-bit RGB or RGBA, not interlaced: what the game writes).</summary>
public sealed class PngPicture
{
    private PngPicture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Packs each pixel's four bytes into one int, so two pixels that differ only in alpha count as
    /// two colours. Every read scans the whole picture again.
    /// </summary>
    public int DistinctColours => Enumerable.Range(0, Width * Height).Select(i => BitConverter.ToInt32(Pixels, i * 4)).Distinct().Count();

    /// <summary>The share of pixels whose colour differs from <paramref name="other"/>'s by more than a little.</summary>
    public double ShareDifferentFrom(PngPicture other) => ShareDifferentFrom(other, 0, 0, Width, Height);

    /// <summary>The same within the region of <paramref name="width"/> by <paramref name="height"/> pixels from (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public double ShareDifferentFrom(PngPicture other, int x, int y, int width, int height)
    {
        var different = 0;
        for (var row = y; row < y + height; row++)
        {
            // The index is built from this picture's Width and used on both, so the other picture
            // must be equally wide for the same pixels to meet.
            for (var i = (row * Width + x) * 4; i < (row * Width + x + width) * 4; i += 4)
            {
                // The three differences are summed and alpha is ignored: 10 in each channel makes
                // 30 and still counts as equal, 31 in one channel alone counts as different.
                if (Math.Abs(Pixels[i] - other.Pixels[i]) + Math.Abs(Pixels[i + 1] - other.Pixels[i + 1]) + Math.Abs(Pixels[i + 2] - other.Pixels[i + 2]) > 30)
                    different++;
            }
        }
        // An empty region gives 0 / 0.0, which is NaN.
        return different / (double)(width * height);
    }

    /// <summary>The mean of the red, green and blue bytes over the <paramref name="width"/> by <paramref name="height"/> pixels from (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public double MeanBrightness(int left, int top, int width, int height)
    {
        var sum = 0L;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var i = (y * Width + x) * 4;
                sum += Pixels[i] + Pixels[i + 1] + Pixels[i + 2];
            }
        }
        // The 3.0 averages over the channels and keeps the division in floating point, so the
        // result lies between 0 and 255.
        return sum / (3.0 * width * height);
    }

    public static PngPicture Read(string path) => Decode(File.ReadAllBytes(path), path);

    /// <summary>Reads a PNG file's bytes; <paramref name="source"/> names it in errors. Every chunk's checksum is checked.</summary>
    public static PngPicture Decode(byte[] file, string source)
    {
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
            throw new InvalidDataException($"{source} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            // The checksum covers type and data but not the length field.
            if (BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)) != Crc32(file.AsSpan(at + 4, length + 4)))
                throw new InvalidDataException($"{source}: the {type} chunk's checksum is wrong.");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0)
                    throw new NotSupportedException($"{source}: only 8 bits a channel, not interlaced, is read.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {data[9]}") };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(data);
            }
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPicture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has its filter number before its stride bytes: at width 2 in RGB the
            // stride is 6, so row 1 starts at byte 7.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from rows already restored, one whole pixel back, and count as 0
                // outside the picture.
                var left = x >= channels ? rows[y * stride + x - channels] : 0;
                var up = y > 0 ? rows[(y - 1) * stride + x] : 0;
                var upLeft = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                var value = raw[y * (stride + 1) + 1 + x];
                // The sum wraps to a byte: 200 + 100 = 300 is stored as 44.
                rows[y * stride + x] = (byte)(value + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                });
            }
        }
        if (channels == 4)
            return rows;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rows.AsSpan(i * 3, 3).CopyTo(rgba.AsSpan(i * 4));
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    // Bit by bit, as the PNG format defines it.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        foreach (var b in bytes)
        {
            crc ^= b;
            // The mask is all ones when the low bit is set and zero otherwise, so the polynomial
            // is applied only then.
            for (var k = 0; k < 8; k++)
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
        }
        return ~crc;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toUpLeft = Math.Abs(estimate - upLeft);
        // Ties go to left, then up: left 40, up 10, upLeft 30 estimate 20, at distances 20, 10 and
        // 10, so up wins.
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
