/*
 * Checks how key chords are parsed from text and matched against the keys of an InputState. Held
 * keys are set with SetKeyHeld and last until they are let go, while PressKey counts for the
 * current frame and EndFrame clears it. A chord matches when its key was pressed in this frame and
 * the modifiers down are exactly those it names, on either side of the keyboard.
 */
using Turnery.Platform.Input;

namespace Turnery.Tests.Platform.Input;

public sealed class KeyChordTests
{
    private readonly InputState input = new();

    // The keys pressed this frame and those the window says are held, as space-separated names.
    [Theory]
    [InlineData("CTRL+Z", "Z", "LEFT_CONTROL", true)]
    [InlineData("CTRL+Z", "Z", "RIGHT_CONTROL", true)]
    [InlineData("CTRL+Z", "LEFT_CONTROL Z", "", true)] // a quick chord: Ctrl went down and up again within the frame
    [InlineData("CTRL+Z", "Z", "", false)]
    [InlineData("CTRL+Z", "", "LEFT_CONTROL Z", false)] // held from before, not pressed now
    [InlineData("CTRL+Z", "Z", "LEFT_CONTROL LEFT_SHIFT", false)]
    [InlineData("CTRL+SHIFT+Z", "Z", "RIGHT_CONTROL LEFT_SHIFT", true)]
    [InlineData("SHIFT+CTRL+Z", "Z", "LEFT_CONTROL RIGHT_SHIFT", true)]
    [InlineData("Z", "Z", "LEFT_CONTROL", false)]
    [InlineData("ESCAPE", "ESCAPE", "", true)]
    [InlineData("ESCAPE", "ESCAPE", "LEFT_ALT", false)]
    [InlineData("LEFT_CONTROL", "LEFT_CONTROL", "", true)]
    [InlineData("CTRL+LEFT_SHIFT", "LEFT_SHIFT", "LEFT_CONTROL", true)]
    public void A_chord_is_pressed_with_its_key_and_exactly_its_modifiers_either_side(string chord, string pressed, string held, bool expected)
    {
        // Held keys are set first, as when the modifier was already down before the key was
        // struck.
        foreach (var key in Names(held))
            input.SetKeyHeld(key, true);
        foreach (var key in Names(pressed))
            input.PressKey(key);

        Assert.Equal(expected, input.IsKeyPressed(KeyChord.Parse(chord)));
    }

    [Fact]
    public void A_held_key_stays_held_from_frame_to_frame_until_the_window_lets_it_go()
    {
        input.SetKeyHeld("LEFT_CONTROL", true);
        input.EndFrame();
        input.PressKey("Z");
        Assert.True(input.IsKeyPressed(KeyChord.Parse("CTRL+Z")));

        // EndFrame drops the first press of Z, so the second half starts with only Ctrl held. Once
        // that is let go, the same key matches plain "Z" and no longer "CTRL+Z".
        input.EndFrame();
        input.SetKeyHeld("LEFT_CONTROL", false);
        input.PressKey("Z");
        Assert.False(input.IsKeyPressed(KeyChord.Parse("CTRL+Z")));
        Assert.True(input.IsKeyPressed(KeyChord.Parse("Z")));
    }

    [Fact]
    public void A_chord_pressed_in_is_seen_for_its_frame_only_and_leaves_nothing_held()
    {
        var undo = KeyChord.Parse("CTRL+Z");
        // This overload presses a whole chord, modifiers included, which is why plain "Z" must not
        // match below although Z was pressed.
        input.PressKey(undo);

        Assert.True(input.IsKeyPressed(undo));
        Assert.False(input.IsKeyPressed(KeyChord.Parse("Z")));
        input.EndFrame();
        Assert.False(input.IsKeyPressed(undo));
        Assert.False(input.IsKeyHeld("LEFT_CONTROL"));
    }

    /// <summary>
    /// TryParse and Parse must name the same problem, one through its out parameter and the other
    /// in the message of its FormatException. An empty part before a plus is a bad modifier, while
    /// an empty last part is a missing key.
    /// </summary>
    [Theory]
    [InlineData("Ctrl+Z", "\"Ctrl\" is not a modifier")]
    [InlineData("CONTROL+Z", "\"CONTROL\" is not a modifier")]
    [InlineData("+Z", "\"\" is not a modifier")]
    [InlineData("CTRL+", "names no key")]
    [InlineData("", "names no key")]
    [InlineData("CTRL+SHIFT+CTRL+Z", "names CTRL twice")]
    public void A_chord_written_wrong_says_what_is_wrong(string text, string fragment)
    {
        Assert.False(KeyChord.TryParse(text, out var chord, out var problem));
        Assert.Null(chord);
        Assert.Contains(fragment, problem);
        Assert.Contains(fragment, Assert.Throws<FormatException>(() => KeyChord.Parse(text)).Message);
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty list, not one key with an empty name.
    /// </summary>
    private static string[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
