using System.Globalization;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;

namespace Turnery.Storage;

/// <summary>
/// Reads the store as a player may have edited it by hand. A value of the wrong kind or out of range is passed
/// over with a line on the world's diagnostics that names its key, and the caller keeps the value it has. Nothing
/// here writes: the stored value stays as found until the game stores that key in the normal course of play.
/// </summary>
public static class StoredValues
{
    /// <summary>
    /// True with the integer under <paramref name="key"/> when it is a whole number from <paramref name="min"/> to
    /// <paramref name="max"/>; false when the key is missing (silently) or holds anything else (told).
    /// </summary>
    public static bool TryReadInt(World world, string key, int min, int max, out int value)
    {
        value = 0;
        var stored = world.Store.GetValue(key);
        if (stored is null)
            return false;
        if (stored is int or long && Convert.ToInt64(stored, CultureInfo.InvariantCulture) is var number && number >= min && number <= max)
        {
            value = (int)number;
            return true;
        }
        PassOver(world, key, $"it holds {Describe(stored)}, not a whole number from {min} to {max}");
        return false;
    }

    /// <summary>
    /// The setting under <paramref name="key"/>, stored as 1 on and 0 off; <paramref name="fallback"/> when the key is
    /// missing (silently) or holds anything else (told).
    /// </summary>
    public static bool ReadSwitch(World world, string key, bool fallback) =>
        TryReadInt(world, key, 0, 1, out var on) ? on == 1 : fallback;

    /// <summary>True with the text under <paramref name="key"/>; false when the key is missing (silently) or holds no text (told).</summary>
    public static bool TryReadText(World world, string key, out string text)
    {
        switch (world.Store.GetValue(key))
        {
            case string stored:
                text = stored;
                return true;
            case null:
                text = "";
                return false;
            case var other:
                text = "";
                PassOver(world, key, $"it holds {Describe(other)}, not a text");
                return false;
        }
    }

    /// <summary>Tells on the diagnostics that the value under <paramref name="key"/> is passed over, and <paramref name="why"/>.</summary>
    public static void PassOver(World world, string key, string why) =>
        world.Diagnostics.WriteLine($"The stored value \"{key}\" is passed over: {why}. It stays in the store until the game stores \"{key}\" again.");

    /// <summary>A stored value in words, for a message; a text is quoted and escaped.</summary>
    public static string Describe(object value) => value switch
    {
        string text => "the text " + QuotedText.Of(text),
        int or long => string.Create(CultureInfo.InvariantCulture, $"the number {value}"),
        double number => string.Create(CultureInfo.InvariantCulture, $"the number {number:R}"),
        byte[] bytes => $"{bytes.Length} bytes of binary data",
        _ => "a value of an unknown kind",
    };
}
