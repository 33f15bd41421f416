using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.Storage;

/// <summary>
/// The check kept beside each cached mesh, under the mesh's key followed by "check": a hash of the key and of the
/// text stored under it. Every finished mesh is a block of the same size, so nothing in a mesh tells whose it is;
/// the check does. A mesh copied under another object's key no longer matches there, nor does a check copied with it.
/// </summary>
public static class MeshCheck
{
    /// <summary>What follows a mesh's key in the key of its check; no key the game builds from names ends so.</summary>
    public const string Suffix = "check";

    // One text is kept: the room that shows a mesh comes in once after the win that cached it.
    private static CachedText? lastCached;

    /// <summary>Forgets the text last cached, with the store it was cached in.</summary>
    internal static void ForgetLastCached() => lastCached = null;

    /// <summary>The key of the check of the mesh under <paramref name="meshName"/>.</summary>
    public static string KeyOf(string meshName) => meshName + Suffix;

    /// <summary>Caches <paramref name="mesh"/> under <paramref name="meshName"/> (see <see cref="SeriHandler.CacheItem"/>) and its check beside it.</summary>
    /// <exception cref="ArgumentException">The mesh cannot be recorded; the earlier mesh is left, without its check.</exception>
    public static void CacheItem(string meshName, MeshData mesh, KeyValueStore store)
    {
        // Without a check a mesh is taken as it is, so a run that stops between these writes raises no false alarm.
        store.DeleteKey(KeyOf(meshName));
        var text = SeriHandler.CacheText(mesh);
        store.SetString(meshName, text);
        var check = Of(meshName, text);
        store.SetInt(KeyOf(meshName), check);
        lastCached = new CachedText(store, meshName, check, text);
    }

    /// <summary>
    /// The text last cached under <paramref name="meshName"/> in <paramref name="store"/>, when <paramref name="check"/>
    /// is the check it was cached with; null otherwise. A room showing a won mesh decodes it from here instead of
    /// reading it back.
    /// </summary>
    internal static string? LastCachedText(KeyValueStore store, string meshName, int? check) =>
        lastCached is { } last && last.Store == store && last.Check == check && last.Name == meshName ? last.Text : null;

    /// <summary>
    /// True when <paramref name="text"/>, read under <paramref name="meshName"/>, was stored there by the game: its
    /// check matches, or there is none (a mesh cached before checks were kept). A check that is no whole number is told.
    /// </summary>
    public static bool Matches(World world, string meshName, string text)
    {
        var key = KeyOf(meshName);
        if (!world.Store.HasKey(key))
            return true;
        return StoredValues.TryReadInt(world, key, int.MinValue, int.MaxValue, out var check) && check == Of(meshName, text);
    }

    /// <summary>The check kept for the mesh under <paramref name="meshName"/>; null when there is none or it is no whole number.</summary>
    public static int? Stored(KeyValueStore store, string meshName) =>
        store.GetValue(KeyOf(meshName)) switch
        {
            long check and >= int.MinValue and <= int.MaxValue => (int)check,
            int check => check,
            _ => null,
        };

    /// <summary>The check of <paramref name="text"/> stored under <paramref name="meshName"/>.</summary>
    public static int Of(string meshName, string text)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The texts' UTF-16 code units as they lie in memory: little-endian on every machine the game runs on.
        hash.AppendData(MemoryMarshal.AsBytes(meshName.AsSpan()));
        hash.AppendData([0, 0]);
        hash.AppendData(MemoryMarshal.AsBytes(text.AsSpan()));
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return BinaryPrimitives.ReadInt32LittleEndian(digest);
    }

    private sealed record CachedText(KeyValueStore Store, string Name, int Check, string Text);
}
