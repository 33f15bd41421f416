/*
 * Holds the running counts that SoakMenu, SoakRun and SoakShop raise as they act, and turns them
 * into the text that SoakTests writes at the end of a run.
 */
namespace Turnery.Tests.Soak;

/// <summary>What a soak went through, for its summary.</summary>
internal sealed class SoakTally
{
    public int Wins { get; set; }

    public int Losses { get; set; }

    public int Replays { get; set; }

    /// <summary>
    /// A free-item video counts here even when its page had nothing left to give, so FreeItems can
    /// stay lower.
    /// </summary>
    public int VideosWatched { get; set; }

    public int VideosClosed { get; set; }

    public int VideosFailed { get; set; }

    public int Skips { get; set; }

    public int Interstitials { get; set; }

    public int Purchases { get; set; }

    public int FreeItems { get; set; }

    public int Selections { get; set; }

    public int ShopVisits { get; set; }

    public int RatingPrompts { get; set; }

    public int Tutorials { get; set; }

    public override string ToString() =>
        $"{Wins} won, {Losses} lost ({Replays} replays); double-coin and free-item videos: {VideosWatched} watched, " +
        $"{VideosClosed} closed early, {VideosFailed} failed to load, {Skips} offers skipped; {Interstitials} interstitials; " +
        $"{ShopVisits} shop visits: {Purchases} purchases, {FreeItems} free items, {Selections} handle selections; " +
        $"{RatingPrompts} rating prompts, {Tutorials} tutorials";
}
