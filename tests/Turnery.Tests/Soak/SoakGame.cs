using System.Numerics;
using Turnery.Ads;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Services;
using Turnery.Platform.Storage;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;
using Turnery.Screens;
using Turnery.Shop;
using Turnery.TestSupport;

namespace Turnery.Tests.Soak;

/// <summary>
/// The real game on a store of its own as the soak plays it: the store seeded with coins, adverts served by a fake
/// service whose network and viewer the soak plays, a connectivity check it switches, its own dice, books and tally,
/// and a log of its last steps for the failure message.
/// </summary>
internal sealed class SoakGame : IDisposable
{
    public const int StartCoins = 9000;
    public const string ApplicationIdentifier = "com.example.turnery";
    private const int StepsKept = 60;
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    private readonly GameOnStore game = new();
    private readonly Queue<string> steps = new();

    public SoakGame(int seed)
    {
        Dice = new RandomSource(seed);
        game.Store.SetInt("Coins", StartCoins);
        game.World.Random.Reseed(seed);
        game.World.Services = new SystemServices(Opener, Network, ApplicationIdentifier);
        game.Load((_, _) => Ads);
        Books = new SoakLedger(StartCoins);
    }

    public FakeAdService Ads { get; } = new(Units);

    public FakeConnectivity Network { get; } = new();

    public RecordingUrlOpener Opener { get; } = new();

    public RandomSource Dice { get; }

    public SoakLedger Books { get; }

    public SoakTally Tally { get; } = new();

    public HeadlessHost Host => game.Host;

    public World World => game.World;

    public KeyValueStore Store => game.Store;

    public string Diagnostics => game.Diagnostics.ToString();

    public static UI_Manager Screens => UI_Manager.instance!;

    public static Shop_Manager Shop => Shop_Manager.instance!;

    public static AdsManager Adverts => AdsManager.instance!;

    /// <summary>True with probability <paramref name="chance"/>.</summary>
    public bool Chance(float chance) => Dice.Range(0f, 1f) < chance;

    /// <summary>One of <paramref name="choices"/>, each as likely.</summary>
    public T Pick<T>(params T[] choices) => choices[Dice.Range(0, choices.Length)];

    /// <summary>Notes a step for the failure message.</summary>
    public void Note(string step)
    {
        if (steps.Count == StepsKept)
            steps.Dequeue();
        steps.Enqueue($"[{World.Time.Time:0.00} s] {step}");
    }

    /// <summary>The last steps, oldest first.</summary>
    public string LastSteps => string.Join('\n', steps);

    /// <summary>Presses and releases at the centre of <paramref name="element"/>, as <see cref="HeadlessHost.Click"/> does by name.</summary>
    public void Click(UiRect element)
    {
        Host.PressAt(element.ScreenRect.Center);
        Host.RunFrames();
        Host.Release();
        Host.RunFrames();
    }

    /// <summary>Taps the screen where the main camera shows <paramref name="worldPoint"/>.</summary>
    public void Tap(Vector3 worldPoint)
    {
        Host.PressAt(World.MainCamera!.WorldToScreenPoint(worldPoint));
        Host.RunFrames();
        Host.Release();
        Host.RunFrames();
    }

    /// <summary>The network catches up: every advert load started so far ends, unless the service fails them.</summary>
    public void LoadsArrive()
    {
        Ads.FinishLoads();
        Host.RunFrames();
    }

    /// <summary>The viewer watches the advert on show to its end, or closes it early, after a few frames of it.</summary>
    public void EndAdvert(bool watched)
    {
        Host.RunFrames(Dice.Range(1, 30));
        if (watched)
            Ads.Complete();
        else
            Ads.Close();
        Host.RunFrames();
    }

    public void Dispose() => game.Dispose();
}
