/*
 * Tries the rule for test names on samples it must accept or refuse, then applies it to the tests
 * of this assembly, the ones here included.
 */
using Turnery.TestSupport;

namespace Turnery.Tests.Naming;

public sealed class TestNamesTests
{
    /// <summary>
    /// Capitals inside a sentence pass in units and names such as kHz, macOS and GetCross, but not
    /// in changesNothing. Two_words shows that an underscore alone does not make a sentence.
    /// </summary>
    [Theory]
    [InlineData("A_cut_through_the_axis_splits_off_the_far_part", true)]
    [InlineData("GetCross_finds_the_meeting_point", true)]
    [InlineData("A_file_larger_than_64_MB_is_refused", true)]
    [InlineData("On_Windows_data_lives_in_the_local_folder", true)]
    [InlineData("The_macOS_archive_holds_a_bundle", true)]
    [InlineData("A_tone_lies_below_4_kHz", true)]
    [InlineData("A_level_allocates_at_most_64_kB", true)]
    [InlineData("ProgressSurvivesARestart", false)]
    [InlineData("A_tool_changesNothing_here", false)]
    [InlineData("AToolAwayFromTheBlock_CutsNothing", false)]
    [InlineData("Round_SnapsToTheGrid", false)]
    [InlineData("Two_words", false)]
    [InlineData("A__double_underscore", false)]
    public void A_test_name_is_a_sentence_of_words_joined_by_underscores(string name, bool inStyle) =>
        Assert.Equal(inStyle, TestMethodNames.IsSentence(name));

    [Fact]
    public void Every_headless_test_is_named_in_the_house_style() =>
        Assert.Empty(TestMethodNames.OutOfStyle(typeof(TestNamesTests).Assembly));
}
