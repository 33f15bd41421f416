using System.Globalization;
using System.Numerics;
using Turnery.Ads;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Tweening;
using Turnery.Platform.UI;
using Turnery.Shop;

namespace Turnery.Screens;

// The panels of a level and the end-of-level chain: each step starts the next from its tween's completion.
public partial class UI_Manager
{
    private const float PanelShownAt = 0;
    private const float SidePanelHiddenAt = 800;
    private const float EndHiddenAt = -600;
    private const float ReplayHiddenAt = -800;
    private const float ShopHiddenAt = 1200;

    // The double-coin video pays twice the win's reward, then four times it.
    private const int VideoPays = 2 + 4;

    // The end screen is up from EndIn; once the player leaves it, the rest of its chain shows nothing more,
    // though what it still pays is paid.
    private bool endShowing;
    private bool endLeft;

    /// <summary>The carving panel slides in.</summary>
    public void CarveIn() => SlideX(carve, PanelShownAt, 1, Ease.InOutCirc);

    /// <summary>The carving panel slides out.</summary>
    public void CarveOut() => SlideX(carve, SidePanelHiddenAt, 1, Ease.InOutCirc);

    /// <summary>The painting panel slides in.</summary>
    public void PaintIn() => SlideX(paint, PanelShownAt, 1, Ease.InOutCirc);

    /// <summary>The finished object goes and the painting panel slides out.</summary>
    public void PaintOut()
    {
        endResult?.SetActive(false);
        SlideX(paint, SidePanelHiddenAt, 1, Ease.InOutCirc);
    }

    /// <summary>Starts the end-of-level chain: the end panel rises, then the score counts up.</summary>
    public void EndIn()
    {
        endShowing = true;
        endLeft = false;
        NewBest?.Node.SetActive(false);
        ShowStars(0, newBest: false);
        successed?.Node.SetActive(false);
        failed?.Node.SetActive(false);
        if (percantageBar is not null)
            percantageBar.Value = 0;
        if (end is not null)
            World.Tweens.AnchoredMoveY(end, PanelShownAt, 0.6f).OnComplete(PercentageIn);
    }

    /// <summary>Counts the score up from 0 over 2 s.</summary>
    public void PercentageIn() =>
        World.Tweens.Value(0, Results.percentage, 2, PercentageChange, end?.Node).OnComplete(() => PercentageDone(null));

    /// <summary>Shows a step of the score count: its whole part as text and as the bar's fill.</summary>
    public void PercentageChange(float change)
    {
        if (percentageText is not null)
            percentageText.Text = $"{(int)change}%";
        if (percantageBar is not null)
            percantageBar.Size = change / 100;
    }

    /// <summary>The score is counted: the lose header and the replay panel, or the win header, the object and the coins.</summary>
    public void PercentageDone(object? x)
    {
        if (endLeft)
            return;
        ShowStars(Results.Stars, Results.IsNewBestStars);
        if (Results.currentGameState == GameState.lose)
        {
            successed?.Node.SetActive(false);
            failed?.Node.SetActive(true);
            ReplayIn();
            return;
        }
        successed?.Node.SetActive(true);
        failed?.Node.SetActive(false);
        NewBest?.Node.SetActive(Results.IsNewBest);
        ShowEndResult();
        CoinRewardIn();
    }

    // The stars come with the result, lost or won: the shape counts either way.
    private void ShowStars(int earned, bool newBest)
    {
        NewBestStars?.Node.SetActive(newBest);
        if (StarRow is null)
            return;
        for (var i = 0; i < StarRow.Node.ChildCount; i++)
        {
            if (StarRow.Node.GetChild(i).GetComponent<UiImage>() is { } star)
                star.Color = i < earned ? EarnedStarColor : MissingStarColor;
        }
    }

    // The glow stands behind the painted piece itself, wherever along the block it was carved.
    private void ShowEndResult()
    {
        if (endResult is null)
            return;
        if (Results.woodPaint is { Node.ChildCount: > 0 } paint && paint.Node.GetChild(0).GetComponent<MeshHolder>()?.WorldBounds is { } piece)
            endResult.Position = new Vector3(piece.Center.X, piece.Center.Y, endResult.Position.Z);
        endResult.SetActive(true);
    }

    /// <summary>Shows the reward group and counts the coins up from 0 over 3 s.</summary>
    public void CoinRewardIn()
    {
        coinRewardText?.Node.Parent?.SetActive(true);
        World.Tweens.Value(0, Results.reward, 3, CoinRewardChange, end?.Node).OnComplete(CoinRewardDone);
    }

    /// <summary>Shows a step of a coin count: its whole part.</summary>
    public void CoinRewardChange(float change)
    {
        if (coinRewardText is not null)
            coinRewardText.Text = ((int)change).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Offers the advert at once; the skip text grows in only towards the end of a 4 s wait.</summary>
    public void CoinRewardDone()
    {
        if (endLeft)
            return;
        skipAd?.Node.SetActive(false);
        World.Tweens.Value(-20, 25, 4, ResizeSkipAd, end?.Node).SetEase(Ease.InQuint);
        if (WatchAdText is not null)
            WatchAdText.Text = string.Create(CultureInfo.InvariantCulture, $"WATCH: +{VideoPays * Results.reward} COINS");
        watchAd?.Node.SetActive(true);
    }

    /// <summary>Shows the skip text at the size given, once that reaches 1.</summary>
    public void ResizeSkipAd(float fontSize)
    {
        if (fontSize < 1 || skipAd is null)
            return;
        if (!skipAd.Node.ActiveSelf)
            skipAd.Node.SetActive(true);
        skipAd.FontSize = (int)fontSize;
    }

    /// <summary>Turns the advert down: the offer goes and the replay panel comes in; nothing once the offer has gone.</summary>
    public void SkipAd()
    {
        if (watchAd is { Node.ActiveSelf: false })
            return;
        watchAd?.Node.SetActive(false);
        ReplayIn();
    }

    /// <summary>Asks for the double-coin video; without one loaded the offer and the skip text stay. Nothing once the end screen is left.</summary>
    public void WatchAd()
    {
        if (!endLeft)
            AdsManager.instance?.ShowDoubleCoinVideo();
    }

    /// <summary>
    /// After a watched double-coin video, which has paid twice the win's reward: the coins count on from the win's
    /// reward to all the level pays once <see cref="OnAdWatched"/> has paid four times it.
    /// </summary>
    public void DoubleCoinRewardIn()
    {
        // The reward holds twice the win's by now.
        var won = Results.reward / 2f;
        World.Tweens.Value(won, won * (1 + VideoPays), 3, CoinRewardChange, end?.Node).OnComplete(OnAdWatched);
    }

    /// <summary>The second count is done: the reward is doubled and paid once more, and the replay panel comes in.</summary>
    public void OnAdWatched()
    {
        gm?.TriReward();
        watchAd?.Node.SetActive(false);
        ReplayIn();
    }

    /// <summary>The replay panel slides in, and the listeners refresh for the coins just paid.</summary>
    public void ReplayIn()
    {
        if (!endLeft)
            SlideX(replay, PanelShownAt, 1, Ease.InOutCubic);
        RaiseUpdateRequest();
    }

    /// <summary>The replay panel slides out.</summary>
    public void ReplayOut() => SlideX(replay, ReplayHiddenAt, 1, Ease.InOutCubic);

    /// <summary>Hides the reward group.</summary>
    public void CoinRewardOut() => coinRewardText?.Node.Parent?.SetActive(false);

    /// <summary>Closes the end screens; an offer still open goes with them, so the next end screen does not rise with it.</summary>
    public void EndOut()
    {
        endLeft |= endShowing;
        endShowing = false;
        watchAd?.Node.SetActive(false);
        CoinRewardOut();
        ReplayOut();
        SlideY(end, EndHiddenAt, 1, Ease.InOutCirc);
    }

    /// <summary>Loads the shop, then slides its panel in.</summary>
    public void ShopIn()
    {
        Shop_Manager.instance?.Invoke();
        SlideY(shop, PanelShownAt, 1, Ease.InOutCirc);
    }

    /// <summary>The shop panel slides out.</summary>
    public void ShopOut() => SlideY(shop, ShopHiddenAt, 1, Ease.InOutCirc);

    /// <summary>
    /// Starts the level anew for the same object, once: nothing while carving (a second press lands in the new
    /// level) nor away from the lathe.
    /// </summary>
    public void Replay()
    {
        if (Phase != ScreenPhase.Game || gm is not { Phase: not LevelPhase.Carving } level)
            return;
        level.Node.SetActive(false);
        level.Node.SetActive(true);
    }

    // The level's results; none before a level controller exists.
    private Game_Manager Results => gm ?? Game_Manager.instance ?? throw new InvalidOperationException("There is no level controller to read the results of.");

    private void SlideX(UiRect? panel, float x, float duration, Ease ease)
    {
        if (panel is not null)
            World.Tweens.AnchoredMoveX(panel, x, duration).SetEase(ease);
    }

    private void SlideY(UiRect? panel, float y, float duration, Ease ease)
    {
        if (panel is not null)
            World.Tweens.AnchoredMoveY(panel, y, duration).SetEase(ease);
    }
}
