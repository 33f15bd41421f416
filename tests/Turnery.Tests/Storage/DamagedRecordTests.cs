/*
 * Checks that the mesh reader answers damaged input with either a mesh or one of a fixed set of
 * errors. One small mesh is written once to bytes and once to stored text, and three generators
 * cut or alter copies of these under fixed seeds, so a failing case comes back on the next run.
 * The theories hand each case to a shared helper that runs the read and judges the exception. A
 * last test reads the undamaged text as a baseline.
 */
using System.Numerics;
using Turnery.Platform.Rendering;
using Turnery.Storage;

namespace Turnery.Tests.Storage;

/// <summary>
/// Damaged cache entries either still read as some mesh or fail with one of the format's own errors: an
/// <see cref="InvalidDataException"/> with a known message, or an <see cref="EndOfStreamException"/> for data that
/// stops short. Nothing else may escape.
/// </summary>
public class DamagedRecordTests
{
    private static readonly string[] FormatMessages =
    [
        "Invalid mesh file!",
        "Invalid vertex count in the mesh data!",
        "Invalid triangle count in the mesh data!",
        "Invalid vertex format in the mesh data!",
        "Invalid bounding box in the mesh data!",
        "Invalid texture coordinate box in the mesh data!",
    ];

    /// <summary>
    /// Static fields are set in textual order, and Record and Text are each built from the field
    /// before, so these three have to stay in this order.
    /// </summary>
    private static readonly MeshData Source = Shapes.RevolveX([new(-2, 0.6f), new(-1, 0.9f), new(1, 0.4f), new(2, 0.7f)], segments: 8);

    private static readonly byte[] Record = MeshSerializer.WriteMesh(Source, true);

    private static readonly string Text = SeriHandler.Serialize(Record);

    public static TheoryData<string, byte[]> CutRecords()
    {
        var random = new Random(17);
        var data = new TheoryData<string, byte[]>();
        // Lengths 0 and 4 fall short of the five-byte header, 5, 6 and 28 end before the 24-byte
        // position box is complete, and 29 ends right after it. The random lengths exclude
        // Record.Length, so each case lacks at least one byte.
        foreach (var length in new[] { 0, 4, 5, 6, 28, 29 }.Concat(Enumerable.Range(0, 24).Select(_ => random.Next(Record.Length))))
            data.Add($"cut to {length}", Record[..length]);
        return data;
    }

    public static TheoryData<string, byte[]> FlippedRecords()
    {
        var random = new Random(23);
        var data = new TheoryData<string, byte[]>();
        for (var i = 0; i < 40; i++)
        {
            var damaged = (byte[])Record.Clone();
            // A quarter of the cases hit the header, where most of the checks are.
            var position = i % 4 == 0 ? random.Next(5) : random.Next(damaged.Length);
            // Starting at 1 keeps the mask from being zero, which would leave the byte as it was.
            var mask = (byte)random.Next(1, 256);
            damaged[position] ^= mask;
            data.Add($"byte {position} ^ {mask}", damaged);
        }
        return data;
    }

    public static TheoryData<string, string> DamagedTexts()
    {
        var random = new Random(31);
        var data = new TheoryData<string, string>();
        for (var i = 0; i < 15; i++)
        {
            var length = random.Next(Text.Length);
            data.Add($"text cut to {length}", Text[..length]);
        }
        // Mixes Base64 characters, XML markup, white space, a NUL that XML forbids and a letter
        // outside ASCII. A pick can match the character already there; the theory accepts a
        // successful read too.
        const string replacements = "A/+=<>&\"' \n\0é";
        for (var i = 0; i < 25; i++)
        {
            var chars = Text.ToCharArray();
            var position = random.Next(chars.Length);
            chars[position] = replacements[random.Next(replacements.Length)];
            data.Add($"char {position} -> U+{(int)chars[position]:X4}", new string(chars));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CutRecords))]
    public void Cut_records_always_fail_clearly(string damage, byte[] record)
    {
        var failure = ReadOrFailClearly(damage, () => MeshSerializer.ReadMesh(record));

        Assert.True(failure is not null, $"{damage}: a cut record was read as a mesh");
    }

    [Theory]
    [MemberData(nameof(FlippedRecords))]
    public void Flipped_bytes_read_or_fail_clearly(string damage, byte[] record) =>
        ReadOrFailClearly(damage, () => MeshSerializer.ReadMesh(record));

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_stored_texts_read_or_fail_clearly(string damage, string text) =>
        ReadOrFailClearly(damage, () => MeshSerializer.ReadMesh(SeriHandler.Deserialize<byte[]>(text)));

    [Fact]
    public void Undamaged_text_reads()
    {
        var mesh = MeshSerializer.ReadMesh(SeriHandler.Deserialize<byte[]>(Text));

        Assert.Equal(Source.VertexCount, mesh.VertexCount);
        Assert.Equal(Source.TriangleCount, mesh.TriangleCount);
    }

    // Runs the read; a failure must be one the format allows, and is returned (null when the read succeeded).
    private static Exception? ReadOrFailClearly(string damage, Func<MeshData> read)
    {
        try
        {
            var mesh = read();
            // A flipped count byte can ask for more vertices than the format allows, and such a
            // record must not come back as a mesh. A failed assertion throws xunit's own exception
            // type, which neither catch takes.
            Assert.True(mesh.VertexCount <= MeshSerializer.MaxCount);
            return null;
        }
        catch (InvalidDataException failure)
        {
            Assert.True(FormatMessages.Contains(failure.Message) || failure.Message.StartsWith("The stored text is not a \"base64Binary\" document: "),
                $"{damage}: unexpected message: {failure.Message}");
            return failure;
        }
        catch (EndOfStreamException failure)
        {
            return failure;
        }
    }
}
