/*
 * Fixes the spelling of key names by checking KeyNames in both directions: a name must be known,
 * and its key code must lead back to that same name. Spelling is exact, in capitals with
 * underscores.
 */
using Turnery.Desktop.Input;

namespace Turnery.Desktop.Tests.Input;

public sealed class KeyNamesTests
{
    [Theory]
    [InlineData("ESCAPE", 256)]
    [InlineData("A", 65)]
    [InlineData("SPACE", 32)]
    [InlineData("LEFT_SHIFT", 340)]
    [InlineData("PAGE_UP", 266)]
    [InlineData("LEFT_BRACKET", 91)]
    [InlineData("F10", 299)]
    [InlineData("KP_0", 320)]
    [InlineData("KP_ENTER", 335)]
    [InlineData("KB_MENU", 348)]
    [InlineData("VOLUME_UP", 24)]
    public void Keys_go_by_raylibs_names_without_the_prefix(string name, int keyCode)
    {
        Assert.True(KeyNames.IsKnown(name));
        Assert.True(KeyNames.TryGetName(keyCode, out var found));
        Assert.Equal(name, found);
    }

    /// <summary>
    /// Near misses: a prefix left on, another case, a missing underscore. NULL is raylib's own name
    /// for code 0, which the last test also refuses.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NULL")]
    [InlineData("KEY_ESCAPE")]
    [InlineData("escape")]
    [InlineData("Escape")]
    [InlineData("LEFTSHIFT")]
    [InlineData("KEYBOARD_MENU")]
    public void Other_spellings_are_unknown(string name) => Assert.False(KeyNames.IsKnown(name));

    [Fact]
    public void A_code_that_is_no_key_has_no_name() => Assert.False(KeyNames.TryGetName(0, out _));
}
