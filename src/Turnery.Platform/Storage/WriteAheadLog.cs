using System.Buffers.Binary;

namespace Turnery.Platform.Storage;

/// <summary>
/// Reads a SQLite write-ahead log the way SQLite recovers it, to find out beforehand whether recovery would
/// drop a committed transaction. SQLite replays frames while their salts and running checksum hold and silently
/// forgets the rest, and its next write then starts the log over: a damaged frame costs every commit after it.
/// A damaged last commit looks exactly like a write cut short by a crash (which was never committed), so only
/// damage with a whole commit after it can be told.
/// </summary>
internal static class WriteAheadLog
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const uint FormatVersion = 3007000;

    /// <summary>
    /// True when the log at <paramref name="path"/> holds a commit that recovery would not replay: a header that
    /// does not hold while frames follow it, or a whole commit frame of the log's current run after a broken frame.
    /// </summary>
    internal static bool LosesCommits(string path) => LosesCommits(File.ReadAllBytes(path));

    /// <summary>As <see cref="LosesCommits(string)"/>, for the log's bytes.</summary>
    internal static bool LosesCommits(ReadOnlySpan<byte> log)
    {
        if (log.Length < HeaderSize)
            return false;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(log);
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(log[8..]);
        var bigEndian = magic == MagicBigEndian;
        var headerHolds = magic is MagicLittleEndian or MagicBigEndian
                          && BinaryPrimitives.ReadUInt32BigEndian(log[4..]) == FormatVersion
                          && pageSize is >= 512 and <= 65536 && (pageSize & (pageSize - 1)) == 0;
        if (!headerHolds || Checksum(log[..24], bigEndian, default) != (Read(log, 24), Read(log, 28)))
            return log.Length > HeaderSize;

        var salts = log.Slice(16, 8);
        var frameSize = FrameHeaderSize + pageSize;
        var chain = (Read(log, 24), Read(log, 28));
        var broken = false;
        for (var offset = HeaderSize; offset + frameSize <= log.Length; offset += frameSize)
        {
            var frame = log.Slice(offset, frameSize);
            var stored = (Read(frame, 16), Read(frame, 20));
            // Whole: of this run, and its checksum follows from the frame before it, as it was written.
            var whole = frame.Slice(8, 8).SequenceEqual(salts) && Read(frame, 0) != 0
                        && Checksum(frame[FrameHeaderSize..], bigEndian, Checksum(frame[..8], bigEndian, chain)) == stored;
            // A run cut short by a crash ends in a frame that is not whole; a whole commit after it is a commit lost.
            if (broken && whole && Read(frame, 4) != 0)
                return true;
            broken |= !whole;
            chain = stored;
        }
        return false;
    }

    private static uint Read(ReadOnlySpan<byte> bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes[offset..]);

    // SQLite's log checksum: two running sums over pairs of 32-bit words, in the byte order the magic names.
    private static (uint S0, uint S1) Checksum(ReadOnlySpan<byte> data, bool bigEndian, (uint S0, uint S1) start)
    {
        var (s0, s1) = start;
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return (s0, s1);
    }
}
