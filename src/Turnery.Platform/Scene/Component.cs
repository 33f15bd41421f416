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
