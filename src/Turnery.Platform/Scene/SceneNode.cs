using System.Numerics;

namespace Turnery.Platform.Scene;

/// <summary>
/// A node of the scene tree: a transform (local position, rotation and scale under its parent),
/// children, components and an active flag. Nodes are made by a <see cref="World"/>.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> children = [];
    private readonly List<Component> components = [];
    private SceneNode? parent;
    private bool activeSelf = true;
    private AsBuilt? asBuilt;

    internal SceneNode(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The world that owns the node.</summary>
    public World World { get; }

    /// <summary>The node's name; looked up by content and code.</summary>
    public string Name { get; set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The parent node, or null for a root.</summary>
    public SceneNode? Parent => parent;

    /// <summary>The direct children in order.</summary>
    public ListView<SceneNode> Children => new(children);

    /// <summary>The number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The components in the order they were added.</summary>
    public ListView<Component> Components => new(components);

    /// <summary>True once the node has been removed from the world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destroy was requested.</summary>
    public bool IsDestroying { get; internal set; }

    // Counts the lives of a recycled node, so that what was asked of an earlier life does not reach a later one.
    internal int Incarnation { get; private set; }

    // The template whose later instance this node may be made over as: kept as built, and never given a child or
    // another component since.
    internal Template? ReusableFor =>
        asBuilt is not null && children.Count == 0 && components.Count == asBuilt.ComponentCount ? asBuilt.Template : null;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeSelf && (parent is null || parent.ActiveInHierarchy);

    /// <summary>The child at <paramref name="index"/>.</summary>
    public SceneNode GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneNode? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>The node at a '/'-separated path of child names below this one, or null.</summary>
    public SceneNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.FindChild(part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>Matrix from this node's local space to world space (row vectors).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(parent.LocalToWorld, out var toParent);
            LocalPosition = Vector3.Transform(value, toParent);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => parent is null ? LocalRotation : Quaternion.Concatenate(LocalRotation, parent.Rotation);
        set => LocalRotation = parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)));
    }

    /// <summary>Scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? LocalScale : LocalScale * parent.LossyScale;

    /// <summary>The node's +z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The node's +y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The node's +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Moves the node under a new parent (or to the root when null).</summary>
    /// <param name="newParent">The new parent, or null.</param>
    /// <param name="keepWorldPlacement">Keep the world position, rotation and scale; otherwise keep the local ones.</param>
    public void SetParent(SceneNode? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent)
            return;
        if (newParent is not null && (newParent == this || newParent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Node \"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\".");
        if (newParent is not null && newParent.World != World)
            throw new InvalidOperationException("A node cannot be moved into another world.");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = ActiveInHierarchy;

        Detach();
        parent = newParent;
        if (newParent is null)
            World.AddRoot(this);
        else
            newParent.children.Add(this);

        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = newParent is null ? scale : scale / newParent.LossyScale;
        }
        if (!wasActive && ActiveInHierarchy)
            World.OnBecameActive(this);
    }

    /// <summary>Sets the node's own active flag; components of newly active nodes get <see cref="Component.Activated"/>.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (!wasActive && ActiveInHierarchy)
            World.OnBecameActive(this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (content sets its fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Node \"{Name}\" is destroyed.");
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>True when <paramref name="ancestor"/> is this node's parent or an ancestor of it.</summary>
    public bool IsDescendantOf(SceneNode ancestor)
    {
        for (var node = parent; node is not null; node = node.parent)
        {
            if (node == ancestor)
                return true;
        }
        return false;
    }

    internal void Detach()
    {
        if (parent is null)
            World.RemoveRoot(this);
        else
            parent.children.Remove(this);
        parent = null;
    }

    // Keeps the node as the recipe of template left it, for a later instance, unless it cannot be put back so.
    internal void RememberAsBuilt(Template template)
    {
        if (children.Count > 0)
            return;
        foreach (var component in components)
        {
            if (!component.RememberAsBuilt())
                return;
        }
        asBuilt = new AsBuilt(template, Name, LocalPosition, LocalRotation, LocalScale, activeSelf, components.Count);
    }

    // A destroyed node back as built: a live root again, its components registered anew as if just added.
    internal void MakeOver()
    {
        var built = asBuilt ?? throw new InvalidOperationException($"Node \"{Name}\" was not kept as built.");
        IsDestroyed = false;
        IsDestroying = false;
        Incarnation++;
        // A node destroyed with its parent still hangs under that dead parent.
        parent?.children.Remove(this);
        parent = null;
        Name = built.Name;
        LocalPosition = built.LocalPosition;
        LocalRotation = built.LocalRotation;
        LocalScale = built.LocalScale;
        activeSelf = built.ActiveSelf;
        World.AddRoot(this);
        foreach (var component in components)
        {
            component.MakeOver();
            World.Register(component);
        }
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    /// <inheritdoc />
    public override string ToString() => parent is null ? Name : $"{parent}/{Name}";

    private sealed record AsBuilt(Template Template, string Name, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, bool ActiveSelf, int ComponentCount);
}
