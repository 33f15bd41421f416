using System.Numerics;
using Turnery.Platform.Input;
using Turnery.Platform.Physics;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;
using Turnery.Platform.Timing;
using Turnery.Platform.Tweening;
using Turnery.Platform.UI;

namespace Turnery.Platform.Scene;

/// <summary>
/// The scene and its services: the node tree, the component hooks, time, random draws, sequences,
/// delayed calls, tweens, physics and templates. <see cref="Frame"/> advances everything by one frame.
/// </summary>
public sealed class World
{
    private readonly List<SceneNode> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> hookBuffer = [];
    private readonly List<Component> pendingInit = [];
    private readonly List<Component> pendingSetup = [];
    private readonly List<SceneNode> pendingDestroy = [];
    private readonly List<Camera> cameraBuffer = [];
    private KeyValueStore? store;
    private int constructionDepth;
    private double physicsAccumulator;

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

    /// <summary>Where the game reports data it had to pass over (a damaged record, say); standard error unless set.</summary>
    public TextWriter Diagnostics { get; set; } = Console.Error;

    /// <summary>Temporary off-screen render targets.</summary>
    public RenderTargetPool RenderTargets { get; } = new();

    /// <summary>The persistent store of the game's progress; the host attaches it before the content loads.</summary>
    /// <exception cref="InvalidOperationException">No store was attached.</exception>
    public KeyValueStore Store
    {
        get => store ?? throw new InvalidOperationException("No key-value store is attached to this world.");
        set => store = value;
    }

    /// <summary>The root nodes in creation order.</summary>
    public ListView<SceneNode> Roots => new(roots);

    /// <summary>The first active camera marked as the main one, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var component in components)
            {
                if (component is Camera { IsMain: true, IsActiveAndEnabled: true } camera)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>Makes an empty node, under <paramref name="parent"/> at its local origin, or as a root.</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var node = new SceneNode(this, name);
        roots.Add(node);
        node.SetParent(parent, keepWorldPlacement: false);
        return node;
    }

    /// <summary>Builds an instance of <paramref name="template"/>; its root keeps the local placement the template gave it.</summary>
    public SceneNode Instantiate(Template template, SceneNode? parent = null)
    {
        using var scope = new ConstructionScope(this);
        var root = CreateNode(template.Name);
        template.Build(root);
        root.SetParent(parent, keepWorldPlacement: false);
        return root;
    }

    /// <summary>Builds an instance of <paramref name="template"/> at a world placement, optionally under a parent.</summary>
    public SceneNode Instantiate(Template template, Vector3 position, Quaternion rotation, SceneNode? parent = null)
    {
        using var scope = new ConstructionScope(this);
        var root = CreateNode(template.Name);
        template.Build(root);
        root.SetParent(parent, keepWorldPlacement: false);
        root.Position = position;
        root.Rotation = rotation;
        return root;
    }

    /// <summary>Builds the template registered under a resource path such as "Room/Object".</summary>
    public SceneNode Instantiate(string resourcePath, SceneNode? parent = null) =>
        Instantiate(Templates.Load(resourcePath), parent);

    /// <summary>Runs <paramref name="build"/> as one construction: the components it adds get their Init afterwards, together.</summary>
    public void Build(Action build)
    {
        using var scope = new ConstructionScope(this);
        build();
    }

    /// <summary>Copies a live node tree, with its components, as a new root at a world placement.</summary>
    public SceneNode Duplicate(SceneNode source, Vector3 position, Quaternion rotation)
    {
        using var scope = new ConstructionScope(this);
        var copy = NodeDuplicator.Copy(source);
        copy.Position = position;
        copy.Rotation = rotation;
        return copy;
    }

    /// <summary>Destroys a node and everything under it at the end of the current step.</summary>
    public void Destroy(SceneNode node)
    {
        if (node.IsDestroying)
            return;
        MarkDestroying(node);
        pendingDestroy.Add(node);
    }

    /// <summary>Destroys a node after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneNode node, float delaySeconds) => Timers.After(delaySeconds, () => Destroy(node));

    /// <summary>The first component of type <typeparamref name="T"/> in the world, in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && (includeInactive || component.Node.ActiveInHierarchy) && !component.Node.IsDestroying)
                return match;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, appended to <paramref name="results"/> in creation order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && (includeInactive || component.Node.ActiveInHierarchy) && !component.Node.IsDestroying)
                results.Add(match);
        }
    }

    /// <summary>The first active node with this name, searching every tree depth first, or null.</summary>
    public SceneNode? FindNode(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every live component, in creation order (read only; do not keep).</summary>
    public ListView<Component> AllComponents => new(components);

    /// <summary>
    /// Advances one frame of <paramref name="deltaSeconds"/>: queued events, pending <c>Setup</c>s, the fixed
    /// physics steps that fall in the frame, the UI's handling of the pointer (first active <see cref="EventSystem"/>),
    /// <c>Tick</c>, sequences, delayed calls and tweens, destroys, then the cameras render, <c>AfterRender</c> runs
    /// and the UI is drawn over everything.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        MainThread.Drain();
        RunPendingSetups();
        RunPhysicsSteps(deltaSeconds);
        RunPendingSetups();
        RouteUiInput();
        RunHook(static c => c.Tick());
        Sequences.Resume();
        Timers.Update();
        Tweens.Update(deltaSeconds);
        FlushDestroys();
        Render();
        Input.EndFrame();
    }

    private void RunPhysicsSteps(float deltaSeconds)
    {
        physicsAccumulator += deltaSeconds;
        // A hair of slack so that 1/60 s frames give exactly 50 steps a second despite rounding.
        while (physicsAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            physicsAccumulator -= GameTime.FixedDeltaTime;
            Time.BeginFixedStep();
            RunPendingSetups();
            RunHook(static c => c.PhysicsTick());
            Physics.Step(GameTime.FixedDeltaTime);
            FlushDestroys();
            Time.EndFixedStep();
        }
    }

    private void RouteUiInput()
    {
        foreach (var component in components)
        {
            if (component is EventSystem { IsActiveAndEnabled: true } events)
            {
                events.RouteInput();
                return;
            }
        }
    }

    private void Render()
    {
        cameraBuffer.Clear();
        foreach (var component in components)
        {
            if (component is Camera camera && camera.IsActiveAndEnabled && (camera.TargetTexture is not null || camera.RendersToScreen))
                cameraBuffer.Add(camera);
        }
        cameraBuffer.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var camera in cameraBuffer)
        {
            Renderer.RenderCamera(this, camera);
            foreach (var component in camera.Node.Components)
            {
                if (component.IsActiveAndEnabled)
                    component.AfterRender();
            }
        }
        UiRenderer?.Render(this);
    }

    private void RunHook(Action<Component> hook)
    {
        hookBuffer.Clear();
        hookBuffer.AddRange(components);
        foreach (var component in hookBuffer)
        {
            if (component.SetupDone && component.IsActiveAndEnabled && !component.Node.IsDestroying)
                hook(component);
        }
    }

    private void RunPendingSetups()
    {
        // Setups may create components, whose Setups then run in the same pass.
        for (var i = 0; i < pendingSetup.Count; i++)
        {
            var component = pendingSetup[i];
            if (component.Node.IsDestroying)
            {
                pendingSetup.RemoveAt(i--);
                continue;
            }
            if (!component.IsActiveAndEnabled)
                continue;
            pendingSetup.RemoveAt(i--);
            component.SetupDone = true;
            component.Setup();
        }
    }

    internal void Register(Component component)
    {
        components.Add(component);
        pendingInit.Add(component);
        if (constructionDepth == 0)
            RunPendingInits();
    }

    // Components still waiting for their Init are skipped here; they are activated right after it.
    internal void OnBecameActive(SceneNode node) => ActivateTree(node);

    internal void AddRoot(SceneNode node) => roots.Add(node);

    internal void RemoveRoot(SceneNode node) => roots.Remove(node);

    private void RunPendingInits()
    {
        while (pendingInit.Count > 0)
        {
            var batch = pendingInit.ToArray();
            pendingInit.Clear();
            foreach (var component in batch)
            {
                component.InitDone = true;
                component.Init();
            }
            foreach (var component in batch)
            {
                pendingSetup.Add(component);
                if (component.IsActiveAndEnabled)
                    component.Activated();
            }
        }
    }

    private static void ActivateTree(SceneNode node)
    {
        if (!node.ActiveSelf || node.IsDestroying)
            return;
        foreach (var component in node.Components)
        {
            if (component.InitDone && component.Enabled)
                component.Activated();
        }
        foreach (var child in node.Children.ToArray())
            ActivateTree(child);
    }

    private static void MarkDestroying(SceneNode node)
    {
        node.IsDestroying = true;
        foreach (var child in node.Children)
            MarkDestroying(child);
    }

    private void FlushDestroys()
    {
        if (pendingDestroy.Count == 0)
            return;
        var batch = pendingDestroy.ToArray();
        pendingDestroy.Clear();
        foreach (var node in batch)
        {
            if (node.IsDestroyed)
                continue;
            node.Detach();
            Remove(node);
        }
    }

    private void Remove(SceneNode node)
    {
        node.IsDestroyed = true;
        foreach (var component in node.Components)
            components.Remove(component);
        foreach (var child in node.Children)
            Remove(child);
        Tweens.ForgetTarget(node);
    }

    private static SceneNode? FindActive(SceneNode node, string name)
    {
        if (!node.ActiveSelf || node.IsDestroying)
            return null;
        if (node.Name == name)
            return node;
        foreach (var child in node.Children)
        {
            var found = FindActive(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private readonly struct ConstructionScope : IDisposable
    {
        private readonly World world;

        public ConstructionScope(World world)
        {
            this.world = world;
            world.constructionDepth++;
        }

        public void Dispose()
        {
            if (--world.constructionDepth == 0)
                world.RunPendingInits();
        }
    }
}
