using System.Numerics;
using Turnery.Carving;
using Turnery.Level;
using Turnery.Platform.Audio;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;
using Turnery.Tools;

namespace Turnery.Tests.Tools;

/// <summary>
/// A headless carving set-up like the content's: the main camera orthographic at (0, 0, −20) with size 10 on a
/// 540 × 960 screen, one block, one mover and, when asked, a canvas with its UI raycaster and event system.
/// A headless host runs it, each frame one physics step; the pointer is placed in world coordinates of the play plane.
/// </summary>
internal sealed class ToolStage
{
    public static readonly Template Shavings = new("Shavings", _ => { });

    private ToolStage(Func<SceneNode, ToolMover> addMover, Vector3 woodAt, string woodName, Vector3 moverAt, bool ui, bool eventSystem)
    {
        GameStatics.Reset();
        World = new World { ScreenSize = new Vector2(540, 960) };
        World.Build(() =>
        {
            var camera = World.CreateNode("Main Camera");
            camera.Position = new Vector3(0, 0, -20);
            Camera = camera.AddComponent(new Camera { IsMain = true, OrthographicSize = 10 });
            // The movers cast through the level's camera; the level itself never starts here.
            var level = World.CreateNode("Level");
            level.SetActive(false);
            level.AddComponent(new Game_Manager { camera = Camera });
            var woodNode = World.CreateNode(woodName);
            woodNode.Position = woodAt;
            Wood = woodNode.AddComponent(new Wood());
            if (ui)
            {
                CanvasNode = World.CreateNode("Canvas");
                CanvasNode.AddComponent(new Canvas());
                CanvasNode.AddComponent(new UiRaycaster());
                if (eventSystem)
                    CanvasNode.AddComponent(new EventSystem());
            }
            var moverNode = World.CreateNode("Mover");
            moverNode.Position = moverAt;
            Mover = addMover(moverNode);
        });
        Wood.GenerateNewMesh();
        Host = new HeadlessHost(World) { FrameSeconds = GameTime.FixedDeltaTime };
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; private set; } = null!;
    public Wood Wood { get; private set; } = null!;
    public ToolMover Mover { get; private set; } = null!;
    public SceneNode? CanvasNode { get; private set; }

    public SceneNode MoverNode => Mover.Node;
    public Vector3 MoverAt => Mover.Node.Position;
    public AudioSource? Sound => Mover.Node.GetComponent<AudioSource>();

    /// <summary>A chisel mover (with its sound, muted) and the carving block.</summary>
    public static ToolStage Chisel(Vector3 woodAt = default, Vector3? moverAt = null, bool ui = false, bool eventSystem = true) =>
        new(node =>
        {
            node.AddComponent(new AudioSource { Mute = true, Loop = true, PlayOnAwake = true });
            return node.AddComponent(new MoveCutter { PS_shavings = Shavings });
        }, woodAt, "WoodCarve", moverAt ?? new Vector3(0, -3.67f, 0), ui, eventSystem);

    /// <summary>A brush mover with <paramref name="painter"/> as its default brush, and the spare block "Temp".</summary>
    public static ToolStage Brush(Template painter, Vector3 woodAt = default, Vector3? moverAt = null, bool ui = false) =>
        new(node => node.AddComponent(new MovePainter { Painter = painter, PS_shavings = Shavings }),
            woodAt, "Temp", moverAt ?? new Vector3(0, -3.67f, 0), ui, eventSystem: true);

    /// <summary>The screen pixel that shows the play-plane point (x, y).</summary>
    public Vector2 ScreenAt(float x, float y) => Host.ScreenPointOf(x, y);

    public void Press(float x, float y) => Host.PressAtWorld(x, y);

    public void MoveTo(float x, float y) => Host.MoveToWorld(x, y);

    public void Release() => Host.Release();

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>Steps until the mover stands still from one step to the next (at most <paramref name="limit"/> steps).</summary>
    public void StepUntilStill(int limit = 2000)
    {
        Vector3? before = null;
        Host.RunUntil(() =>
        {
            var still = MoverAt == before;
            before = MoverAt;
            return still;
        }, "the mover has come to rest", maxSeconds: limit * GameTime.FixedDeltaTime);
    }

    /// <summary>Puts the mover's node at a world position.</summary>
    public void PlaceMover(float x, float y, float z = 0) => Mover.Node.Position = new Vector3(x, y, z);

    /// <summary>The block's profile, local coordinates.</summary>
    public Vector2[] Profile => [.. Wood.Profile];

    /// <summary>Shavings effects now in the scene.</summary>
    public SceneNode[] LiveShavings => [.. World.Roots.Where(n => n.Name == Shavings.Name && !n.IsDestroying)];

    /// <summary>
    /// A selection button along the top of the screen, the <paramref name="slot"/>-th from the left, with its image,
    /// its control and its <typeparamref name="TButton"/> in that order, as the content builds them.
    /// </summary>
    public TButton AddButton<TButton>(int slot, Template prefab, bool isSelect = false) where TButton : ToolButton<TButton>, new()
    {
        var canvas = CanvasNode ?? throw new InvalidOperationException("The stage has no canvas.");
        var node = World.CreateNode($"Button{slot}", canvas);
        node.AddComponent(new UiRect { SizeDelta = new Vector2(80), AnchoredPosition = new Vector2(-180 + 100 * slot, 400) });
        node.AddComponent(new UiImage());
        node.AddComponent(new UiButton());
        return node.AddComponent(new TButton { prefab = prefab, sprite = new Sprite(new Texture(2, 2)), isSelect = isSelect });
    }

    /// <summary>Presses and releases the pointer over a UI node, a frame each, so that the event system clicks it.</summary>
    public void Click(SceneNode node) => Host.Click(node.Name);

    /// <summary>A UI image centred over the play-plane point (x, y), <paramref name="pixels"/> square.</summary>
    public T CoverWith<T>(float x, float y, float pixels = 80) where T : UiGraphic, new()
    {
        var canvas = CanvasNode ?? throw new InvalidOperationException("The stage has no canvas.");
        var screen = ScreenAt(x, y);
        var node = World.CreateNode(typeof(T).Name, canvas);
        node.AddComponent(new UiRect { SizeDelta = new Vector2(pixels), AnchoredPosition = new Vector2(screen.X - 270, 480 - screen.Y) });
        return node.AddComponent(new T());
    }
}
