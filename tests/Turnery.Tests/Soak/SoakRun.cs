using Turnery.Platform.Scene;

namespace Turnery.Tests.Soak;

/// <summary>
/// Levels in a row as a player plays them: on the menu, pages the rooms, sometimes shops, starts a level; carves,
/// paints, scores, answers the end screen; then plays again or goes home. After every level the world rests and
/// its census, its books and its diagnostics are checked. A failure names the seed, the level, the last steps and
/// everything the game wrote on its diagnostics.
/// </summary>
internal sealed class SoakRun(SoakGame soak)
{
    private readonly SoakMenu menu = new(soak);
    private readonly SoakShop shop = new(soak);
    private readonly SoakLevel level = new(soak);
    private readonly SoakEndScreen end = new(soak);

    public CensusWatch Census { get; } = new(soak);

    /// <summary>Plays <paramref name="levels"/> levels; <paramref name="describeRun"/> says how to replay the run.</summary>
    public void Play(int levels, string describeRun)
    {
        var number = 0;
        try
        {
            menu.Arrive(online: true);
            string? replaying = null;
            for (number = 1; number <= levels; number++)
                replaying = PlayLevel(number, replaying);
        }
        catch (Exception fault)
        {
            throw new Xunit.Sdk.XunitException(
                $"The soak ({describeRun}) failed in level {number}: {fault}\n\nLast steps:\n{soak.LastSteps}\n\nDiagnostics:\n{soak.Diagnostics}");
        }
    }

    // Returns the object to play again, or null after going home.
    private string? PlayLevel(int number, string? replaying)
    {
        var (played, interstitialReady) = replaying is null ? FromTheMenu() : (replaying, SoakGame.Adverts.interstitial?.IsLoaded ?? false);
        if (replaying is not null)
            soak.Host.Click("Replay");
        level.Begin(played, interstitialReady);
        level.Play();
        end.Finish(played);
        Census.Take(number);
        soak.Books.Check(soak);
        Assert.True(soak.Diagnostics.Length == 0, "The game wrote on its diagnostics.");
        return Leave(played);
    }

    private (string, bool) FromTheMenu()
    {
        menu.Browse();
        if (soak.Chance(0.35f))
            shop.Visit();
        if (soak.Chance(0.5f))
            soak.LoadsArrive();
        return menu.StartLevel();
    }

    private string? Leave(string played)
    {
        if (soak.Chance(0.3f))
        {
            soak.Note("replay");
            soak.Tally.Replays++;
            return played;
        }
        var online = soak.Chance(0.8f);
        soak.Network.Online = online;
        soak.Note($"home, {(online ? "online" : "offline")}");
        soak.Host.Click("Home");
        menu.Arrive(online);
        return null;
    }
}
