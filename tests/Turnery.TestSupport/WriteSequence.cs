using System.Globalization;
using Turnery.Platform.Storage;

namespace Turnery.TestSupport;

/// <summary>
/// The writes of the store writer, numbered: write n sets one of 50 integer keys to n, and every tenth one of 7
/// text keys to a text of a few kilobytes made from n, so that some transactions span several pages. A later
/// write to a key always holds a larger n. Group n writes five keys at once, all holding n.
/// </summary>
public static class WriteSequence
{
    private const string CommittedWord = "committed ";
    private const int GroupIntegers = 4;
    private const string GroupText = "gt";

    public static string Key(long n) => n % 10 == 0 ? $"t{n % 7}" : $"k{n % 50}";

    public static string Text(long n) =>
        n.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + n % 26), 1000 + (int)(n % 7) * 1500);

    /// <summary>Makes write <paramref name="n"/>.</summary>
    public static void Write(KeyValueStore store, long n)
    {
        if (n % 10 == 0)
            store.SetString(Key(n), Text(n));
        else
            store.SetInt(Key(n), checked((int)n));
    }

    /// <summary>Makes group <paramref name="n"/>: the integer keys g0 to g3 set to n and the text key gt to n's text, as one change.</summary>
    public static void WriteGroup(KeyValueStore store, long n) => store.Atomically(() =>
    {
        for (var key = 0; key < GroupIntegers; key++)
            store.SetInt(GroupKey(key), checked((int)n));
        store.SetString(GroupText, Text(n));
    });

    /// <summary>The n of the group the store holds, -1 for none; fails when its keys hold parts of different groups.</summary>
    public static long HeldGroup(KeyValueStore store)
    {
        var held = Held(store, GroupText);
        for (var key = 0; key < GroupIntegers; key++)
        {
            var part = store.HasKey(GroupKey(key)) ? store.GetInt(GroupKey(key)) : -1;
            if (part != held)
                throw new InvalidDataException($"Group keys hold parts of different groups: {GroupText} has {held}, {GroupKey(key)} has {part}.");
        }
        return held;
    }

    /// <summary>The n that the store holds under <paramref name="key"/>, checking that the value is whole; -1 when missing.</summary>
    public static long Held(KeyValueStore store, string key)
    {
        if (!store.HasKey(key))
            return -1;
        if (key[0] == 'k')
            return store.GetInt(key);
        var text = store.GetString(key);
        var n = long.Parse(text[..text.IndexOf(':', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
        return text == Text(n) ? n : throw new InvalidDataException($"The text under {key} is not whole: {text.Length} characters.");
    }

    private static string GroupKey(int key) => "g" + key.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line the writer prints once write <paramref name="n"/> has returned.</summary>
    public static string CommittedLine(long n) => CommittedWord + n.ToString(CultureInfo.InvariantCulture) + " .";

    /// <summary>The n of a whole committed line, or null for any other line (one cut short by a kill, say).</summary>
    public static long? ParseCommitted(string? line) =>
        line is not null && line.StartsWith(CommittedWord, StringComparison.Ordinal) && line.EndsWith(" .", StringComparison.Ordinal)
        && long.TryParse(line.AsSpan(CommittedWord.Length, line.Length - CommittedWord.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
}
