using System.Globalization;
using Turnery.Screens;
using Turnery.TestSupport;

namespace Turnery.Tests.Soak;

/// <summary>
/// The soak on the end screen: it reads the score as shown, books the win or the loss, and on a win answers the
/// double-coin offer at random, trying again after a video closed early or one that failed to load: skip, watch
/// to the end, close early, or ask while none is loaded.
/// </summary>
internal sealed class SoakEndScreen(SoakGame soak)
{
    private const int MostTries = 3;

    private static UI_Manager Screens => SoakGame.Screens;

    /// <summary>Books the score of <paramref name="played"/> and plays the end screen until the replay panel is in.</summary>
    public void Finish(string played)
    {
        var shown = Screens.percentageText!.Text;
        var percentage = int.Parse(shown.TrimEnd('%'), CultureInfo.InvariantCulture);
        Assert.Equal($"{CarvingStroke.ScoreOf(soak.World)}%", shown);
        var won = soak.Books.Score(played, percentage);
        soak.Note($"scored {shown}, {(won ? "won" : "lost")}");
        Assert.True(won == Screens.successed!.Node.ActiveSelf && won != Screens.failed!.Node.ActiveSelf, $"The header after {shown} is not the {(won ? "win" : "loss")}'s.");
        Assert.Equal((soak.Books.Coins, soak.Books.Coins), (SoakGame.Shop._playerCoins, soak.Store.GetInt("Coins")));
        if (won)
        {
            soak.Tally.Wins++;
            soak.Host.RunUntil(() => Screens.watchAd!.Node.ActiveSelf, "the video is offered", maxSeconds: 4);
            Assert.Equal(soak.Books.Reward.ToString(CultureInfo.InvariantCulture), Screens.coinRewardText!.Text);
            AnswerOffer();
        }
        else
        {
            soak.Tally.Losses++;
        }
        soak.Host.RunUntil(() => Screens.replay!.AnchoredPosition.X == 0, "the replay panel is in", maxSeconds: 6);
    }

    private void AnswerOffer()
    {
        for (var tries = 0; ; tries++)
        {
            var answer = tries == MostTries ? 0 : soak.Dice.Range(0, 4);
            switch (answer)
            {
                case 0:
                    Skip();
                    return;
                case 1:
                    WatchToTheEnd();
                    return;
                case 2:
                    Watch(toTheEnd: false);
                    break;
                default:
                    AskWithNoneLoaded();
                    break;
            }
            Assert.True(Screens.watchAd!.Node.ActiveSelf, "The offer went without a watched video.");
        }
    }

    private void Skip()
    {
        soak.Note("skip the offer");
        soak.Host.RunUntil(() => Screens.skipAd!.Node.ActiveSelf, "the skip text shows", maxSeconds: 5);
        soak.Host.Click("SkipAd");
        soak.Tally.Skips++;
    }

    private void WatchToTheEnd()
    {
        var paidBefore = soak.Books.Reward;
        Watch(toTheEnd: true);
        soak.Books.DoubleCoins();
        soak.Host.RunFor(3.1f);
        // The count ends at all the level paid: the reward, then twice and four times it.
        Assert.Equal((7 * paidBefore).ToString(CultureInfo.InvariantCulture), Screens.coinRewardText!.Text);
        Assert.False(Screens.watchAd!.Node.ActiveSelf, "The offer stays after the video was watched.");
    }

    private void Watch(bool toTheEnd)
    {
        soak.Note(toTheEnd ? "watch the double-coin video" : "close the double-coin video early");
        soak.LoadsArrive();
        soak.Host.Click("WatchAd");
        Assert.Same(SoakGame.Adverts.doubleCoinVideo, soak.Ads.OnShow);
        soak.EndAdvert(toTheEnd);
        if (toTheEnd)
            soak.Tally.VideosWatched++;
        else
            soak.Tally.VideosClosed++;
    }

    // A video that loaded earlier is still there to show: then the viewer closes it instead.
    private void AskWithNoneLoaded()
    {
        if (SoakGame.Adverts.doubleCoinVideo!.IsLoaded)
        {
            Watch(toTheEnd: false);
            return;
        }
        soak.Note("ask for the double-coin video with none loaded");
        soak.Host.Click("WatchAd");
        Assert.Null(soak.Ads.OnShow);
        soak.Tally.VideosFailed++;
    }
}
