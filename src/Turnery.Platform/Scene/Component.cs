namespace Turnery.Platform.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneNode"/>. The world calls the hooks at fixed moments:
/// <see cref="Init"/> once at creation, <see cref="Setup"/> once before the first frame (after every
/// <c>Init</c>), <see cref="Activated"/> whenever the node becomes active, <see cref="Tick"/> per frame,
/// <see cref="PhysicsTick"/> per fixed step and <see cref="AfterRender"/> after a camera on the same
/// node rendered.
/// </summary>
public abstract class Component
{
    private SceneNode? node;
    private bool enabled = true;
    private bool enabledAsBuilt = true;

    /// <summary>The node this component is attached to.</summary>
    public SceneNode Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>The world the component lives in.</summary>
    public World World => Node.World;

    /// <summary>A disabled component receives no frame hooks; a disabled renderer draws nothing.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>True when the component is enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && node is { ActiveInHierarchy: true, IsDestroyed: false };

    internal bool InitDone { get; set; }
    internal bool SetupDone { get; set; }

    internal void Attach(SceneNode owner) => node = owner;

    // True when the component can be put back as it is now, for a recycled instance.
    internal bool RememberAsBuilt()
    {
        enabledAsBuilt = enabled;
        return RememberBuiltState();
    }

    // As the recipe left it, waiting for its Init and Setup again.
    internal void MakeOver()
    {
        enabled = enabledAsBuilt;
        InitDone = false;
        SetupDone = false;
        RestoreBuiltState();
    }

    /// <summary>Once, when the component is created (after the whole template it belongs to is built).</summary>
    public virtual void Init() { }

    /// <summary>Once, before the component's first frame; every <see cref="Init"/> of the scene has run.</summary>
    public virtual void Setup() { }

    /// <summary>Each time the component's node becomes active in the hierarchy.</summary>
    public virtual void Activated() { }

    /// <summary>Once per rendered frame.</summary>
    public virtual void Tick() { }

    /// <summary>Once per fixed physics step.</summary>
    public virtual void PhysicsTick() { }

    /// <summary>After a camera on the same node rendered a frame.</summary>
    public virtual void AfterRender() { }

    /// <summary>
    /// Keeps what the recipe of a template that recycles its instances has set, for
    /// <see cref="RestoreBuiltState"/>; called once, when the instance is first built. True when the component can
    /// be put back so; false (the default) keeps its instances from being reused. A component that can is one
    /// whose whole state is its own: it holds no other node, starts no sequence, tween or delayed call.
    /// </summary>
    protected internal virtual bool RememberBuiltState() => false;

    /// <summary>
    /// Puts the component back as <see cref="RememberBuiltState"/> found it, with nothing left of its past life,
    /// before its instance is used again; the hooks then run as on a new component.
    /// </summary>
    protected internal virtual void RestoreBuiltState() { }

    /// <summary>
    /// Makes the copy used when a live node tree is duplicated. The default copies every field;
    /// components that own mutable state override it to give the copy its own.
    /// </summary>
    protected internal virtual Component CloneForDuplicate()
    {
        var copy = (Component)MemberwiseClone();
        copy.node = null;
        copy.InitDone = false;
        copy.SetupDone = false;
        return copy;
    }
}
