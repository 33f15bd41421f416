using System.Numerics;
using Turnery.Platform.Input;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Services;
using Turnery.Platform.Storage;
using Turnery.Platform.Timing;
using Turnery.Platform.Tweening;
using Turnery.Platform.UI;

namespace Turnery.Platform.Scene;

/// <summary>
/// The scene and its services: the node tree, the component hooks, time, random draws, sequences,
/// delayed calls, tweens, physics and templates. <see cref="Frame"/> advances everything by one frame.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneNode> roots = [];
    private readonly List<Component> components = [];
    private readonly InstancePool instances = new();
    private KeyValueStore? store;

    /// <summary>Makes an empty world whose random draws start from <paramref name="seed"/>.</summary>
    public World(int seed = 0)
    {
        Random = new RandomSource(seed);
        Sequences = new SequenceRunner(Time);
        Timers = new DelayedCalls(Time);
        Tweens = new Tweener(Time);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>Frame and physics time.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The one seedable source of uniform random draws.</summary>
    public RandomSource Random { get; }

    /// <summary>Pointer, touch and key state of the current frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Resumable sequences, resumed once per frame.</summary>
    public SequenceRunner Sequences { get; }

    /// <summary>One-shot calls after a span of game time.</summary>
    public DelayedCalls Timers { get; }

    /// <summary>Events handed over from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Running tweens.</summary>
    public Tweener Tweens { get; }

    /// <summary>Rigid bodies, hinges, colliders and ray casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>
    /// True (the default) when the destroyed instances of templates that recycle them are made over for later
    /// instances (see <see cref="Template.RecyclesInstances"/>); false builds every instance afresh.
    /// </summary>
    public bool ReusesDestroyedInstances { get; set; } = true;

    /// <summary>Templates loadable by resource path.</summary>
    public TemplateLibrary Templates { get; } = new();

    /// <summary>Draws the cameras; the headless renderer unless a host sets another.</summary>
    public IRenderBackend Renderer { get; set; } = new Rendering.Headless.HeadlessRenderer();

    /// <summary>Draws the UI over the cameras' picture; null in headless runs, where no UI is drawn.</summary>
    public IUiRenderer? UiRenderer { get; set; }

    /// <summary>Size of the screen (window) in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Light shared by every lit material.</summary>
    public Lighting Lighting { get; } = new();

    /// <summary>The recorder of frame figures the host attached, if any; without one nothing is measured.</summary>
    public Hosting.FrameStats? Stats { get; set; }

    /// <summary>Where the game reports data it had to pass over (a damaged record, say); standard error unless set.</summary>
    public TextWriter Diagnostics { get; set; } = Console.Error;

    /// <summary>Temporary off-screen render targets.</summary>
    public RenderTargetPool RenderTargets { get; } = new();

    /// <summary>
    /// A line for the player drawn over the game by the window (progress that is not being saved, say); null when
    /// there is nothing to tell.
    /// </summary>
    public string? Notice { get; set; }

    /// <summary>The advertising service; none until the host attaches one, and then the game shows no adverts.</summary>
    public Ads.AdService? Ads { get; set; }

    /// <summary>
    /// What the game asks of the system (open a URL, the application identifier, a connectivity check); the host
    /// attaches the real ones, and until then nothing leaves the process.
    /// </summary>
    public SystemServices Services { get; set; } = SystemServices.Offline(applicationIdentifier: "");

    /// <summary>
    /// The persistent store of the game's progress; the host attaches it before the content loads. When the store
    /// stops writing, the world says so once on <see cref="Diagnostics"/> and in <see cref="Notice"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No store was attached.</exception>
    public KeyValueStore Store
    {
        get => store ?? throw new InvalidOperationException("No key-value store is attached to this world.");
        set
        {
            if (store is not null)
                store.Failed -= ReportStoreFailure;
            store = value;
            store.Failed += ReportStoreFailure;
            if (store.Failure is { } earlier)
                ReportStoreFailure(earlier);
        }
    }

    private void ReportStoreFailure(StoreUnavailableException failure)
    {
        Diagnostics.WriteLine($"Progress is no longer being saved; changes from now on last only until the program ends. {failure.Message}");
        Notice = failure.Notice;
    }
}
