/*
 * Writes the whole icon set into a temporary folder before each test, then takes the files apart
 * byte by byte. The ico and icns tests follow the lengths and offsets stated in the containers and
 * decode the picture found there, so a wrong offset fails as surely as a wrong size. The last test
 * paints small icons directly and judges their pixels.
 */
using System.Buffers.Binary;
using System.Text;
using Turnery.Content.Textures;
using Turnery.Packaging;
using Turnery.Platform.Rendering;
using Turnery.TestSupport;

namespace Turnery.Tests.Packaging;

public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// The picture size expected for each icns type code. A type missing here makes the lookup in
    /// the test throw.
    /// </summary>
    private static readonly Dictionary<string, int> IcnsSizes = new() { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };

    private readonly TempFolder folder = new();

    public IconFilesTests() => IconFiles.Write(folder.Path);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_size_from_16_to_512_is_a_png_of_that_size()
    {
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var picture = PngPicture.Read(IconFiles.PngPath(folder.Path, size));
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void The_ico_directory_lists_each_size_up_to_256_and_points_at_its_picture()
    {
        var ico = File.ReadAllBytes(folder.File("turnery.ico"));

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in entries of 16 bytes, so entry 2 starts at 6
            // + 32 = 38. Within an entry the picture's length is at byte 8 and its offset from the
            // start of the file at byte 12.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            var stated = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            var picture = PngPicture.Decode(ico[offset..(offset + length)], $"ico entry {i}");
            Assert.Equal((stated, stated), (picture.Width, picture.Height));
            sizes.Add(stated);
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_icns_states_its_own_length_and_holds_each_type_with_a_picture_of_its_size()
    {
        var icns = File.ReadAllBytes(folder.File("turnery.icns"));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length counts its own 8-byte header: a length of 108 means 100 bytes of
            // picture, and the next element begins 108 bytes on. The numbers are big-endian here,
            // unlike in the ico.
            var picture = PngPicture.Decode(icns[(at + 8)..(at + length)], type);
            Assert.Equal(IcnsSizes[type], picture.Width);
            types.Add(type);
            at += length;
        }
        // Sorted on both sides, so the order in the file is free, but a missing or repeated type
        // fails.
        Assert.Equal(IcnsSizes.Keys.Order(), types.Order());
    }

    // At 16 pixels the piece must still stand out from the tile in a line of its own, and the corners stay clear.
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    public void The_small_icon_shows_the_turned_piece_across_the_tile_in_a_strong_contrast(int size)
    {
        var icon = GameIconPainter.Paint(size);

        Assert.Equal(0, icon.GetPixel(0, 0).A);
        Assert.Equal(0, icon.GetPixel(size - 1, size - 1).A);
        // A point halfway across and an eighth of the way down, (8, 2) at size 16, stands for the
        // tile's colour.
        var tile = icon.GetPixel(size / 2, size / 8);
        // The row with the most wood pixels is taken as the piece's line. At size 16 at least 8 of
        // them must be wood, and each must reach a contrast of 3 with the tile.
        var woodRow = Enumerable.Range(0, size).MaxBy(y => Enumerable.Range(0, size).Count(x => IsWood(icon.GetPixel(x, y))));
        var wood = Enumerable.Range(0, size).Select(x => icon.GetPixel(x, woodRow)).Where(IsWood).ToList();
        Assert.True(wood.Count >= size / 2, $"the piece spans {wood.Count} of {size} pixels");
        Assert.All(wood, colour => Assert.True(Contrast.Ratio(colour, tile) >= 3, $"wood {colour} on the tile {tile}"));
    }

    /// <summary>
    /// Wood is nearly opaque with red well ahead of green and green ahead of blue: 0.8, 0.6, 0.4
    /// passes, while a grey of equal parts does not.
    /// </summary>
    private static bool IsWood(Color colour) => colour.A > 0.9f && colour.R > 0.6f && colour.R > colour.G + 0.15f && colour.G > colour.B;
}
