using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using Turnery.Carving;
using Contour = System.Collections.Generic.List<System.Numerics.Vector2>;

namespace Turnery.Tests.Carving;

/// <summary>
/// The cut's results, recorded: players carve with the random strokes of the property tests, and after
/// every cut the result, the edited tool outline, the profile and the pieces split off go, bit for bit
/// and in order, into one digest per session. The digests were taken from the cut as it stood before any
/// work was saved in it; a faster cut must give the very same bits.
/// </summary>
public class WoodCutRecordedBitsTests
{
    private const int Players = 8;
    private const int StrokesPerPlayer = 400;
    private const int StrokesOnLongProfiles = 100;

    [Theory]
    // The property tests' sessions, on fresh blocks.
    [InlineData("flat", 11, 0, false, "44208E119830A548")]
    [InlineData("pointed", 12, 0, false, "054FDBE93549B59F")]
    [InlineData("round", 13, 0, false, "84A494726ECD7195")]
    [InlineData("V", 14, 0, false, "6C6A2085065DA626")]
    // Blocks that start as a long toothed profile (0 stands for a fresh block), where the cut's work grows
    // with the profile; sliding strokes put wood edges in line with the tool's edges.
    [InlineData("round", 15, 500, true, "77678534323E516E")]
    [InlineData("V", 16, 1000, true, "B24EB97062BB67A0")]
    [InlineData("pointed", 17, 1000, false, "BCF0B5E7F9C215D0")]
    [InlineData("flat", 18, 500, true, "088A8C9A5C9DEA53")]
    public void Random_strokes_leave_the_recorded_bits_after_every_cut(string shape, int seed, int startPoints, bool slides, string digest)
    {
        var chisel = Chisel.All.Single(c => c.Name == shape);
        var block = startPoints == 0 ? null : Toothed(startPoints);
        var strokes = block is null ? StrokesPerPlayer : StrokesOnLongProfiles;

        var records = new Recorder[Players];
        // The players share nothing, so they carve side by side; their digests are joined in player order.
        Parallel.For(0, Players, player =>
        {
            records[player] = new Recorder();
            RandomStrokes.Play(chisel, seed * 100 + player, strokes, records[player], slides, block);
        });

        Assert.Equal(digest, Join(records));
    }

    // A block turned down to a wave with teeth: edges about 0.12 long, none in line with its neighbours,
    // so the tidying keeps every point.
    private static Vector2[] Toothed(int count)
    {
        var points = new Vector2[count];
        points[0] = new Vector2(-2f, 0f);
        points[^1] = new Vector2(2f, 0f);
        for (var i = 1; i < count - 1; i++)
        {
            var t = (i - 1) / (float)(count - 3);
            var wave = -0.6f + 0.2f * MathF.Sin(3f * MathF.PI * t);
            points[i] = new Vector2(-2f + 4f * t, wave + (i % 2 == 0 ? 0.06f : -0.06f));
        }
        return points;
    }

    private static string Join(Recorder[] records)
    {
        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var record in records)
            all.AppendData(record.Digest());
        return Convert.ToHexString(all.GetHashAndReset())[..16];
    }

    private sealed class Recorder : ICutWatch
    {
        private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

        public bool Cut(Wood wood, Contour outline)
        {
            var result = wood.CutContour(outline);
            Append(result ? 1 : 0);
            Append(outline);
            Append(wood.Profile);
            Append(wood.Pieces.Count);
            foreach (var piece in wood.Pieces)
                Append(piece);
            return result;
        }

        public string? Fault(Wood wood, bool cut) => null;

        public byte[] Digest() => hash.GetHashAndReset();

        private void Append(IReadOnlyList<Vector2> points)
        {
            Append(points.Count);
            foreach (var point in points)
            {
                Append(BitConverter.SingleToInt32Bits(point.X));
                Append(BitConverter.SingleToInt32Bits(point.Y));
            }
        }

        private void Append(int value)
        {
            Span<byte> bytes = stackalloc byte[sizeof(int)];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            hash.AppendData(bytes);
        }
    }
}
