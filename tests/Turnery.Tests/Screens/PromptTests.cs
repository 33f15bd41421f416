/*
 * Checks the two prompts that can cover the menu, the request for a rating and the tutorial. The
 * rating rests on two stored numbers, RateRequest, which counts menu entries, and Rated, and on an
 * answer from the network; it opens when the count before the entry is above 1, Rated is 0 and the
 * game is online. The tutorial rests on the "Tutorial" key and on a delay of one second. Tests
 * store their values, call Start for the first entry and EnterAgain for each further one, since
 * both prompts are decided on entering the menu.
 */
using System.Numerics;

namespace Turnery.Tests.Screens;

[Collection(GameStaticsCollection.Name)]
public sealed class PromptTests : IDisposable
{
    private static readonly RoomPlan Kitchen = new("Kitchen", false, "Cup", "Bowl");

    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    private bool RatingShown => scene.Screens.rate!.Node.ActiveSelf;

    private bool TutorialShown => scene.Screens.tutorial!.Node.ActiveSelf;

    /// <summary>
    /// Marks the tutorial as seen unless told otherwise, because it would come up over the rating
    /// in tests that run for more than a second. Values for the rating must be stored before this
    /// call.
    /// </summary>
    private MenuScene Start(bool tutorialSeen = true)
    {
        if (tutorialSeen)
            scene.Store.SetInt("Tutorial", 1);
        return scene.Start(Kitchen);
    }

    // One more menu entry: into the game scene and home again.
    private void EnterAgain()
    {
        scene.Screens.PlayMe(scene.Rooms[0].brokenObjects[0]);
        // Waits out the 0.4 s lift, so that the way home starts from the game scene.
        scene.Host.RunFor(0.5f);
        scene.ReturnHome();
    }

    /// <summary>
    /// The columns are the stored count, the stored Rated, whether the network is there, whether
    /// the rating opens, and the count afterwards. If either key is missing both start afresh, so 4
    /// without Rated becomes 1 and not 5. An entry counts even when offline or already rated: 2
    /// becomes 3, and 5 becomes 6.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false, 1)]
    [InlineData(0, 0, true, false, 1)]
    [InlineData(1, 0, true, false, 2)]
    [InlineData(2, 0, true, true, 3)]
    [InlineData(9, 0, true, true, 10)]
    [InlineData(2, 0, false, false, 3)]
    [InlineData(5, 1, true, false, 6)]
    [InlineData(4, null, true, false, 1)]
    [InlineData(null, 0, true, false, 1)]
    public void A_menu_entry_counts_the_request_and_opens_the_rating_only_when_due_and_online(int? requests, int? rated, bool online, bool opens, int requestsAfter)
    {
        if (requests is { } n)
            scene.Store.SetInt("RateRequest", n);
        if (rated is { } r)
            scene.Store.SetInt("Rated", r);
        scene.Network.Online = online;

        Start();
        // The rating waits for the network's answer, so a frame has to run before the result can
        // be seen.
        scene.Host.RunFrames();

        Assert.Equal(opens, RatingShown);
        Assert.Equal(requestsAfter, scene.Store.GetInt("RateRequest"));
        Assert.Equal(rated ?? 0, scene.Store.GetInt("Rated"));
        // The network is asked once, and just when the rating is due. Comparisons with null give
        // false, so a missing key expects no check.
        Assert.Equal(requests > 1 && rated == 0 ? 1 : 0, scene.Network.Checks);
    }

    [Fact]
    public void A_fresh_installation_is_first_asked_at_its_third_menu_entry_and_the_card_grows_in()
    {
        Start();
        scene.Host.RunFrames();
        Assert.False(RatingShown);
        EnterAgain();
        Assert.False(RatingShown);

        // The entries bring the count to 1, 2 and 3, and this third one finds a 2 stored, the
        // lowest count at which the rating is due.
        EnterAgain();

        Assert.True(RatingShown);
        Assert.Equal(3, scene.Store.GetInt("RateRequest"));
        Assert.True(scene.RateCard.LocalScale.X < 1);
        scene.Host.RunFor(0.8f);
        Assert.Equal(Vector3.One, scene.RateCard.LocalScale);
    }

    [Fact]
    public void Closing_the_rating_shrinks_the_card_then_hides_it_and_the_next_entry_asks_again()
    {
        scene.Store.SetInt("RateRequest", 2);
        scene.Store.SetInt("Rated", 0);
        Start();
        scene.Host.RunFor(1);

        scene.Host.Click("rateClose");
        scene.Host.RunFor(0.2f);
        Assert.True(RatingShown);
        // The card needs between 0.2 and 0.3 s to shrink to a quarter, and the prompt stays active
        // until that is over. Closing leaves the count at 3, so the next entry is due again.
        scene.Host.RunFor(0.1f);

        Assert.False(RatingShown);
        Assert.Equal(new Vector3(0.25f), scene.RateCard.LocalScale);
        Assert.Equal(3, scene.Store.GetInt("RateRequest"));
        EnterAgain();
        Assert.True(RatingShown);
        scene.Host.RunFor(0.4f);
        Assert.InRange(scene.RateCard.LocalScale.X, 0.5f, 0.99f);
    }

    [Fact]
    public void Skipping_hides_at_once_and_the_request_comes_back_on_the_third_entry_after()
    {
        scene.Store.SetInt("RateRequest", 2);
        scene.Store.SetInt("Rated", 0);
        Start();
        scene.Host.RunFor(1);

        scene.Host.Click("rateSkip");

        Assert.False(RatingShown);
        // Skipping sets the count to 0 where closing keeps it. The next entries make it 1, 2 and
        // 3, and the rating opens at the third.
        Assert.Equal(0, scene.Store.GetInt("RateRequest"));
        EnterAgain();
        EnterAgain();
        Assert.False(RatingShown);
        EnterAgain();
        Assert.True(RatingShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rating_opens_the_store_page_marks_the_game_rated_and_never_asks_again(bool noStoreApp)
    {
        scene.Store.SetInt("RateRequest", 2);
        scene.Store.SetInt("Rated", 0);
        scene.Opener.Fails = noStoreApp;
        Start();
        scene.Host.RunFor(1);

        scene.Host.Click("rateYes");

        // If the opener fails nothing is recorded as opened, and the address goes to the
        // diagnostics instead. The answer counts as given either way.
        Assert.Equal(noStoreApp ? [] : ["market://details?id=" + MenuScene.ApplicationIdentifier], scene.Opener.Opened);
        Assert.Equal(noStoreApp, scene.Diagnostics.ToString().Contains("market://details?id=", StringComparison.Ordinal));
        Assert.False(RatingShown);
        Assert.Equal(1, scene.Store.GetInt("Rated"));
        Assert.Equal(0, scene.Store.GetInt("RateRequest"));
        // Four entries take the count from 0 to 4, past the point where an unrated game would be
        // asked, so it is Rated that keeps the prompt away.
        for (var i = 0; i < 4; i++)
        {
            EnterAgain();
            Assert.False(RatingShown);
        }
    }

    [Fact]
    public void An_answer_that_comes_after_the_menu_was_left_opens_nothing_and_the_next_entry_asks_afresh()
    {
        scene.Store.SetInt("RateRequest", 2);
        scene.Store.SetInt("Rated", 0);
        // Holds back the network's answer until Answer is called, so that the menu can be left in
        // between.
        scene.Network.Holds = true;
        Start();

        scene.Screens.PlayMe(scene.Rooms[0].brokenObjects[0]);
        scene.Host.RunFor(0.5f);
        scene.Network.Answer();
        scene.Host.RunFrames(2);
        Assert.False(RatingShown);

        scene.ReturnHome();
        scene.Network.Answer();
        scene.Host.RunFrames(2);
        Assert.True(RatingShown);
        // Both entries were counted, 2 to 3 at the start and 3 to 4 on coming home, although the
        // first answer came too late to open anything.
        Assert.Equal(4, scene.Store.GetInt("RateRequest"));
    }

    [Fact]
    public void The_tutorial_grows_in_a_second_after_the_first_entry_and_never_shows_again()
    {
        Start(tutorialSeen: false);
        scene.Host.RunFor(0.9f);
        Assert.False(TutorialShown);
        // The key is written when the tutorial appears and not when its delay starts, so a game
        // closed during that second would show it next time.
        Assert.False(scene.Store.HasKey("Tutorial"));

        scene.Host.RunFor(0.2f);
        Assert.True(TutorialShown);
        Assert.Equal(1, scene.Store.GetInt("Tutorial"));
        scene.Host.RunFor(0.7f);
        Assert.Equal(Vector3.One, scene.TutorialCard.LocalScale);

        scene.Host.Click("tutorialClose");
        scene.Host.RunFor(0.2f);
        Assert.False(TutorialShown);
        EnterAgain();
        scene.Host.RunFor(1.5f);
        Assert.False(TutorialShown);
    }

    [Fact]
    public void Leaving_the_menu_within_a_second_of_the_first_entry_still_shows_the_tutorial_once()
    {
        Start(tutorialSeen: false);

        scene.Screens.PlayMe(scene.Rooms[0].brokenObjects[0]);
        // Leaving the menu does not cancel the delay: the tutorial comes up over the game scene
        // and is marked as seen there.
        scene.Host.RunFor(1.1f);

        Assert.True(scene.Screens.GameScene!.ActiveSelf);
        Assert.True(TutorialShown);
        Assert.Equal(1, scene.Store.GetInt("Tutorial"));
    }
}
