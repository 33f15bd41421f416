using System.Diagnostics.CodeAnalysis;
using Turnery.Platform.Hosting;

namespace Turnery.Platform.Input;

/// <summary>
/// A key pressed while modifier keys are held, written as bindings and scripts name it: the key alone ("ESCAPE"),
/// or after its modifiers, each followed by '+' ("CTRL+Z", "CTRL+SHIFT+Z"). A modifier (CTRL, SHIFT, ALT or SUPER)
/// stands for its left and its right key alike. A chord is pressed only while exactly its modifiers are held, so
/// Ctrl+Shift+Z does not press "CTRL+Z", nor Ctrl+Escape "ESCAPE".
/// </summary>
public sealed class KeyChord
{
    private static readonly Modifier[] Modifiers =
    [
        new("CTRL", "LEFT_CONTROL", "RIGHT_CONTROL"),
        new("SHIFT", "LEFT_SHIFT", "RIGHT_SHIFT"),
        new("ALT", "LEFT_ALT", "RIGHT_ALT"),
        new("SUPER", "LEFT_SUPER", "RIGHT_SUPER"),
    ];

    // Whether each of Modifiers, in order, belongs to the chord.
    private readonly bool[] holds;

    private KeyChord(string text, string key, bool[] holds)
    {
        Text = text;
        Key = key;
        this.holds = holds;
    }

    /// <summary>The key that is pressed, by its name (such as "Z").</summary>
    public string Key { get; }

    /// <summary>The chord as it was written.</summary>
    public string Text { get; }

    /// <summary>Reads a chord such as "CTRL+Z"; false with what is wrong (in words, naming no line) when it is not one.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out KeyChord? chord, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        chord = null;
        var parts = text.Split('+');
        var holds = new bool[Modifiers.Length];
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var m = Array.FindIndex(Modifiers, modifier => modifier.Name == parts[i]);
            if (m < 0)
            {
                problem = $"{QuotedText.Of(parts[i])} is not a modifier; a chord's modifiers are CTRL, SHIFT, ALT and SUPER";
                return false;
            }
            if (holds[m])
            {
                problem = $"the chord {QuotedText.Of(text)} names {parts[i]} twice";
                return false;
            }
            holds[m] = true;
        }
        if (parts[^1].Length == 0)
        {
            problem = $"the chord {QuotedText.Of(text)} names no key after its modifiers";
            return false;
        }
        chord = new KeyChord(text, parts[^1], holds);
        problem = null;
        return true;
    }

    /// <summary>Reads a chord such as "CTRL+Z".</summary>
    /// <exception cref="FormatException">The text is not a chord.</exception>
    public static KeyChord Parse(string text) => TryParse(text, out var chord, out var problem) ? chord : throw new FormatException(problem);

    // The key went down this frame with exactly the chord's modifiers held.
    internal bool IsPressedIn(InputState input)
    {
        if (!input.IsKeyPressed(Key))
            return false;
        for (var m = 0; m < Modifiers.Length; m++)
        {
            var modifier = Modifiers[m];
            // A modifier key pressed on its own is the chord's key, not a modifier held with it.
            if (!modifier.IsKey(Key) && modifier.IsHeldIn(input) != holds[m])
                return false;
        }
        return true;
    }

    // Each modifier's left key, then the key, all pressed this frame.
    internal void PressInto(InputState input)
    {
        for (var m = 0; m < Modifiers.Length; m++)
        {
            if (holds[m])
                input.PressKey(Modifiers[m].Left);
        }
        input.PressKey(Key);
    }

    /// <inheritdoc />
    public override string ToString() => Text;

    private sealed record Modifier(string Name, string Left, string Right)
    {
        public bool IsKey(string key) => key == Left || key == Right;

        public bool IsHeldIn(InputState input) => input.IsKeyHeld(Left) || input.IsKeyHeld(Right);
    }
}
