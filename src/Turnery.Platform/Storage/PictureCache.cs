using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;

namespace Turnery.Platform.Storage;

/// <summary>
/// Pictures kept on disk between runs, so that what was painted once is loaded the next time: each under a key,
/// one file a key in a folder, stamped with a version. A file of another version reads as missing; a damaged or
/// cut-short one too, with a note on the diagnostics. Files are written whole or not at all (a temporary file,
/// then a rename; one left by a run stopped mid-write is cleared by a later save), and a folder that cannot be
/// written only means that nothing is kept. Safe from any thread.
/// </summary>
public sealed class PictureCache
{
    private const uint Magic = 0x43495054; // "TPIC" read little-endian
    private const int MaxFileBytes = 64 << 20;
    private const int ChecksumBytes = sizeof(ulong);
    private const int HeaderBytes = 6 * sizeof(uint);
    private const uint MaxSide = 8192;
    private const string PictureSuffix = ".picture";
    private const string TemporarySuffix = ".tmp";

    // A temporary file this old was left by a run stopped while writing it, not one another run is writing now.
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromHours(1);

    private readonly byte[] versionBytes;
    private readonly TextWriter diagnostics;
    private int unwritable;
    private int leftoversCleared;

    /// <summary>
    /// A cache in <paramref name="folder"/> (made when first written; none when null) for pictures of
    /// <paramref name="version"/>; damage and a folder that cannot be written are noted on <paramref name="diagnostics"/>.
    /// </summary>
    public PictureCache(string? folder, string version, TextWriter diagnostics)
    {
        Folder = folder;
        Version = version;
        versionBytes = Encoding.UTF8.GetBytes(version);
        this.diagnostics = TextWriter.Synchronized(diagnostics);
    }

    /// <summary>A cache that keeps nothing: every picture is painted.</summary>
    public static PictureCache None { get; } = new(null, "", TextWriter.Null);

    /// <summary>The folder the pictures are kept in, or null when none are.</summary>
    public string? Folder { get; }

    /// <summary>The version the kept pictures must carry to be used.</summary>
    public string Version { get; }

    /// <summary>The cache folder of <paramref name="product"/> on this system, see <see cref="SystemFolders"/>.</summary>
    public static string DefaultFolder(string product, Func<string, string?> environment) =>
        SystemFolders.ForThisSystem(product, environment).Cache;

    /// <summary>The picture kept under <paramref name="key"/>, or else <paramref name="paint"/>'s, which is then kept.</summary>
    public Texture GetOrPaint(string key, Func<Texture> paint)
    {
        if (Load(key) is { } kept)
            return kept;
        var painted = paint();
        Save(key, painted);
        return painted;
    }

    /// <summary>The picture kept under <paramref name="key"/> for this version, or null when there is none (or it is damaged).</summary>
    public Texture? Load(string key)
    {
        if (Folder is null)
            return null;
        var path = PathOf(key);
        byte[]? bytes;
        try
        {
            bytes = ReadWhole(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (bytes is null)
            return null;
        var picture = Decode(bytes, key, out var damage);
        if (damage is not null)
            diagnostics.WriteLine($"The kept picture '{key}' ({QuotedText.Escaped(path)}) is damaged ({QuotedText.Escaped(damage)}); it is painted afresh.");
        return picture;
    }

    /// <summary>Keeps <paramref name="picture"/> under <paramref name="key"/>; a folder that cannot be written keeps nothing (noted once).</summary>
    public void Save(string key, Texture picture)
    {
        if (Folder is null || Volatile.Read(ref unwritable) != 0)
            return;
        var path = PathOf(key);
        var temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            Directory.CreateDirectory(Folder);
            if (Interlocked.Exchange(ref leftoversCleared, 1) == 0)
                ClearLeftovers(Folder);
            File.WriteAllBytes(temporary, Encode(key, picture));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
                diagnostics.WriteLine($"Pictures cannot be kept in {QuotedText.Escaped(Folder)} ({QuotedText.Escaped(e.Message)}); they are painted at every start.");
        }
    }

    // A picture is missing when its writing was cut short, so its first save is the time to clear what is left of that.
    private static void ClearLeftovers(string folder)
    {
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, "*" + PictureSuffix + "*" + TemporarySuffix))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) > LeftoverAge)
                    TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room: the picture is kept all the same.
        }
    }

    // One file a key: a readable stem for whoever looks in the folder, and a hash that keeps different keys apart.
    private string PathOf(string key)
    {
        var stem = new string([.. key.Take(48).Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')]);
        return Path.Combine(Folder!, $"{stem}.{Checksum(Encoding.UTF8.GetBytes(key)):x16}{PictureSuffix}");
    }

    // Magic, then the version, the key and the name (each a length and UTF-8), width, height, the pixels, and a
    // checksum of everything before it; numbers little-endian.
    private byte[] Encode(string key, Texture picture)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var nameBytes = Encoding.UTF8.GetBytes(picture.Name);
        var bytes = new byte[HeaderBytes + versionBytes.Length + keyBytes.Length + nameBytes.Length + picture.Pixels.Length + ChecksumBytes];
        var at = 0;
        PutNumber(bytes, ref at, Magic);
        PutText(bytes, ref at, versionBytes);
        PutText(bytes, ref at, keyBytes);
        PutText(bytes, ref at, nameBytes);
        PutNumber(bytes, ref at, (uint)picture.Width);
        PutNumber(bytes, ref at, (uint)picture.Height);
        picture.Pixels.CopyTo(bytes.AsSpan(at));
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(body.Length), Checksum(body));
        return bytes;
    }

    private Texture? Decode(byte[] bytes, string key, out string? damage)
    {
        damage = null;
        if (bytes.Length < sizeof(uint) + ChecksumBytes)
            return Damaged("cut short", out damage);
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(body.Length)) != Checksum(body))
            return Damaged("its checksum does not match", out damage);
        var at = 0;
        if (!TakeNumber(body, ref at, out var magic) || magic != Magic)
            return Damaged("not a picture file", out damage);
        if (!TakeText(body, ref at, out var version) || !TakeText(body, ref at, out var storedKey)
            || !TakeText(body, ref at, out var name) || !TakeNumber(body, ref at, out var width) || !TakeNumber(body, ref at, out var height))
            return Damaged("its header is cut short", out damage);
        // Another version's picture, or another key's under the same file name, is simply not this one.
        if (!version.SequenceEqual(versionBytes) || !storedKey.SequenceEqual(Encoding.UTF8.GetBytes(key)))
            return null;
        var pixels = body[at..];
        if (width is 0 or > MaxSide || height is 0 or > MaxSide || pixels.Length != width * height * Rgba8.Size)
            return Damaged($"{pixels.Length} bytes of pixels for {width}x{height}", out damage);
        var picture = new Texture((int)width, (int)height) { Name = Encoding.UTF8.GetString(name) };
        picture.SetPixels(pixels);
        return picture;
    }

    private static void PutNumber(byte[] bytes, ref int at, uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), value);
        at += sizeof(uint);
    }

    private static void PutText(byte[] bytes, ref int at, ReadOnlySpan<byte> text)
    {
        PutNumber(bytes, ref at, (uint)text.Length);
        text.CopyTo(bytes.AsSpan(at));
        at += text.Length;
    }

    private static bool TakeNumber(ReadOnlySpan<byte> body, ref int at, out uint value)
    {
        value = 0;
        if (body.Length - at < sizeof(uint))
            return false;
        value = BinaryPrimitives.ReadUInt32LittleEndian(body[at..]);
        at += sizeof(uint);
        return true;
    }

    private static bool TakeText(ReadOnlySpan<byte> body, ref int at, out ReadOnlySpan<byte> text)
    {
        text = default;
        if (!TakeNumber(body, ref at, out var length) || length > body.Length - at)
            return false;
        text = body.Slice(at, (int)length);
        at += (int)length;
        return true;
    }

    // Not a guard against tampering, only against a file cut short or scribbled over: each eight bytes are mixed
    // into the sum, the last few one by one.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong prime = 0x9E3779B97F4A7C15;
        var sum = (ulong)bytes.Length * prime;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
            sum = BitOperations.RotateLeft((sum ^ word) * prime, 29);
        foreach (var last in bytes[(words.Length * sizeof(ulong))..])
            sum = BitOperations.RotateLeft((sum ^ last) * prime, 29);
        return sum ^ (sum >> 32);
    }

    private static Texture? Damaged(string why, out string damage)
    {
        damage = why;
        return null;
    }

    // The whole file, or null when there is none; a file too large for any picture is read only so far, and so damaged.
    private static byte[]? ReadWhole(string path)
    {
        if (!File.Exists(path))
            return null;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 1);
        var bytes = new byte[Math.Min(file.Length, MaxFileBytes)];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written then, or the folder is gone: either way no stray file is left to clean.
        }
    }
}
