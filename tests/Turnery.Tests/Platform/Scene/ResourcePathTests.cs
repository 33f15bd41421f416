/*
 * Tests the rules for a single name in a resource path. ResourcePath.ProblemWith returns null for
 * a good name or a short reason for a bad one, and Join either returns "room/name" or throws an
 * ArgumentException carrying that reason. The last test hands a joined path to the template
 * library, so that the two agree on what a path may be.
 */
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform.Scene;

public class ResourcePathTests
{
    /// <summary>
    /// Pairs each bad name with the exact reason expected. A tab is both white space and a control
    /// character, so "Cup\t" also fixes the order of the checks: white space at the ends is
    /// reported before control characters.
    /// </summary>
    public static TheoryData<string, string> RefusedNames => new()
    {
        { "", "it is empty" },
        { ".", "it would step out of its folder" },
        { "..", "it would step out of its folder" },
        { "Cup/Saucer", "it holds the character '/'" },
        { "/Cup", "it holds the character '/'" },
        { "Cup\\Saucer", "it holds the character '\\'" },
        { "C:", "it holds the character ':'" },
        { "Cup\0", "it holds a control or format character" },
        { "Cup\nTwo", "it holds a control or format character" },
        { "Cup\u001b[2J", "it holds a control or format character" },
        { "Cup\u202eyalp", "it holds a control or format character" },
        { "Cup\u2028Two", "it holds a control or format character" },
        { " Cup", "it begins or ends with white space" },
        { "Cup\t", "it begins or ends with white space" },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void A_name_that_could_leave_its_folder_or_hide_what_it_is_is_refused_with_the_reason(string name, string reason)
    {
        Assert.Equal(reason, ResourcePath.ProblemWith(name));

        var refused = Assert.Throws<ArgumentException>(() => ResourcePath.Join("Kitchen", name));

        Assert.Contains("cannot be part of a resource path: " + reason, refused.Message);
        // The message may quote the name but must not carry its raw control characters, which
        // could break up a log or steer a terminal.
        Assert.DoesNotContain('\0', refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.DoesNotContain('\u001b', refused.Message);
    }

    // The halves go in as numbers: a lone half does not survive the test runner's copy of a text.
    [Theory]
    [InlineData(0xD800, "Cup{0}")]
    [InlineData(0xDC00, "{0}Cup")]
    [InlineData(0xDBFF, "Cup{0}Saucer")]
    public void A_name_with_half_of_a_surrogate_pair_is_refused(int half, string pattern)
    {
        // The cases put a lone high half last, a lone low half first and a high half before an
        // ordinary letter, so both kinds and all three positions are tried.
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, (char)half);

        Assert.Equal("it holds half of a surrogate pair", ResourcePath.ProblemWith(name));
        Assert.Throws<ArgumentException>(() => ResourcePath.Join("Kitchen", name));
    }

    /// <summary>
    /// Near misses that must pass: a space or two dots inside a name, an accented letter, and a
    /// complete surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("Kitchen", "PepperMill", "Kitchen/PepperMill")]
    [InlineData("Nursery", "Spinning Top", "Nursery/Spinning Top")]
    [InlineData("Parlour", "Vase..2", "Parlour/Vase..2")]
    [InlineData("Salle", "Cafetière", "Salle/Cafetière")]
    [InlineData("Room", "Cup\ud83c\udf75", "Room/Cup\ud83c\udf75")]
    public void Plain_names_join_with_a_slash(string room, string name, string path)
    {
        Assert.Null(ResourcePath.ProblemWith(name));
        Assert.Equal(path, ResourcePath.Join(room, name));
    }

    [Fact]
    public void A_joined_path_is_one_the_template_library_takes()
    {
        var world = new World();
        var path = ResourcePath.Join("Nursery", "Spinning Top");

        // Register throws on a malformed path, so getting past this line already shows that the
        // space is accepted.
        world.Templates.Register(path, new Template("Top", _ => { }));

        Assert.True(world.Templates.Contains(path));
    }
}
