using System.Numerics;
using Turnery.Platform.Scene;
using Turnery.Storage;

namespace Turnery.Screens;

// The rating request and the one-time tutorial over the menu.
public partial class UI_Manager
{
    private const string RateRequestKey = "RateRequest";
    private const string RatedKey = "Rated";
    private const string TutorialKey = "Tutorial";

    // Counts menu entries, so that a connectivity answer that comes after the menu was left opens nothing.
    private int menuEntry;

    /// <summary>Shrinks the rating card, then hides the panel; the request comes back at the next menu entry.</summary>
    public void RateOut() => ShrinkCard(rate?.Node, 0.25f, HideRate);

    /// <summary>Opens the game's store page, marks it rated for good, and hides the panel.</summary>
    public void Rate()
    {
        // Marked rated even when no store opens: the player said yes, and asking again would nag.
        OpenStorePage();
        World.Store.Atomically(() =>
        {
            World.Store.SetInt(RatedKey, 1);
            SkipRating();
        });
    }

    /// <summary>Puts the request off: it can come back at the third menu entry from now.</summary>
    public void SkipRating()
    {
        World.Store.SetInt(RateRequestKey, 0);
        HideRate();
    }

    /// <summary>Shows the tutorial, once in the life of the installation.</summary>
    public void TutorialIn()
    {
        if (World.Store.HasKey(TutorialKey))
            return;
        if (tutorial is not null)
        {
            tutorial.Node.SetActive(true);
            GrowCard(tutorial.Node, 0.7f);
        }
        World.Store.SetInt(TutorialKey, 1);
    }

    /// <summary>Shrinks the tutorial card, then hides the panel.</summary>
    public void TutorialOut() => ShrinkCard(tutorial?.Node, 0.2f, HideTutorial);

    private void RateIn()
    {
        var entry = ++menuEntry;
        var store = World.Store;
        // Both keys of a first run and the count moving on are one change of the store.
        store.Atomically(() =>
        {
            int requests, rated;
            if (store.HasKey(RateRequestKey) && store.HasKey(RatedKey))
            {
                // A count or answer the game cannot have written counts as none: no entries yet, not rated.
                requests = StoredValues.TryReadInt(World, RateRequestKey, 0, int.MaxValue - 1, out var count) ? count : 0;
                rated = StoredValues.TryReadInt(World, RatedKey, 0, 1, out var answer) ? answer : 0;
            }
            else
            {
                store.SetInt(RatedKey, 0);
                store.SetInt(RateRequestKey, 0);
                requests = 0;
                rated = 0;
            }
            if (requests > 1 && rated == 0)
                World.Services.Connectivity.Check(World.MainThread, online => OpenRatingWhenStillOnMenu(online, entry));
            store.SetInt(RateRequestKey, requests + 1);
        });
    }

    private void OpenRatingWhenStillOnMenu(bool online, int entry)
    {
        if (!online || entry != menuEntry || menu is not { Node.ActiveInHierarchy: true } || rate is null)
            return;
        rate.Node.SetActive(true);
        GrowCard(rate.Node, 0.8f);
    }

    private void OpenStorePage()
    {
        string page;
        try
        {
            page = StorePage.UrlOf(World.Services.ApplicationIdentifier);
        }
        catch (ArgumentException refused)
        {
            World.Diagnostics.WriteLine($"The store page is not opened: {refused.Message}");
            return;
        }
        World.Services.OpenUrl(page, World.Diagnostics);
    }

    private void HideRate() => rate?.Node.SetActive(false);

    private void HideTutorial() => tutorial?.Node.SetActive(false);

    private void GrowCard(SceneNode panel, float duration)
    {
        if (panel.ChildCount > 0)
            World.Tweens.Scale(panel.GetChild(0), Vector3.One, duration);
    }

    private void ShrinkCard(SceneNode? panel, float duration, Action hide)
    {
        if (panel is { ChildCount: > 0 })
            World.Tweens.Scale(panel.GetChild(0), new Vector3(0.25f), duration).OnComplete(hide);
    }
}
