using System.Text;
using Raylib_cs;

namespace Turnery.Desktop.Input;

/// <summary>
/// Keys by raylib's C names without the KEY_ prefix ("ESCAPE", "LEFT_SHIFT", "KP_0"), which scripts and the
/// game use; the C# binding spells the same keys in Pascal case.
/// </summary>
internal static class KeyNames
{
    private static readonly Dictionary<string, KeyboardKey> KeysByName = BuildTable();
    private static readonly Dictionary<KeyboardKey, string> NamesByKey = KeysByName.ToDictionary(static p => p.Value, static p => p.Key);
    private static readonly (string Name, KeyboardKey Key)[] Every = [.. KeysByName.Select(static p => (p.Key, p.Value))];

    /// <summary>True when raylib has a key KEY_<paramref name="name"/>.</summary>
    public static bool IsKnown(string name) => KeysByName.ContainsKey(name);

    /// <summary>Every key with its script name, to be walked without garbage.</summary>
    public static ReadOnlySpan<(string Name, KeyboardKey Key)> All => Every;

    /// <summary>The script name of a raylib key code, such as "ESCAPE" for 256.</summary>
    public static bool TryGetName(int keyCode, out string name) => NamesByKey.TryGetValue((KeyboardKey)keyCode, out name!);

    private static Dictionary<string, KeyboardKey> BuildTable()
    {
        var table = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            if (key != KeyboardKey.Null)
                table.TryAdd(key == KeyboardKey.KeyboardMenu ? "KB_MENU" : CName(key.ToString()), key);
        }
        return table;
    }

    // "LeftShift" -> "LEFT_SHIFT", "Kp0" -> "KP_0", "F10" -> "F10".
    private static string CName(string pascal)
    {
        var name = new StringBuilder(pascal.Length + 4);
        for (var i = 0; i < pascal.Length; i++)
        {
            var c = pascal[i];
            if (i > 0 && char.IsLower(pascal[i - 1]) && (char.IsUpper(c) || char.IsDigit(c)))
                name.Append('_');
            name.Append(char.ToUpperInvariant(c));
        }
        return name.ToString();
    }
}
