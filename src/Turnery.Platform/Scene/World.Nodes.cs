using System.Numerics;

namespace Turnery.Platform.Scene;

// Making, copying and destroying nodes, and the construction scope that batches their Inits.
public sealed partial class World
{
    private int constructionDepth;

    /// <summary>The root nodes in creation order.</summary>
    public ListView<SceneNode> Roots => new(roots);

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
        var root = NewInstance(template);
        root.SetParent(parent, keepWorldPlacement: false);
        return root;
    }

    /// <summary>Builds an instance of <paramref name="template"/> at a world placement, optionally under a parent.</summary>
    public SceneNode Instantiate(Template template, Vector3 position, Quaternion rotation, SceneNode? parent = null)
    {
        using var scope = new ConstructionScope(this);
        var root = NewInstance(template);
        root.SetParent(parent, keepWorldPlacement: false);
        root.Position = position;
        root.Rotation = rotation;
        return root;
    }

    /// <summary>Builds the template registered under a resource path such as "Folder/Name".</summary>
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
    public void Destroy(SceneNode node, float delaySeconds) => Timers.After(delaySeconds, DestroyInSameLife, node, node.Incarnation);

    internal void AddRoot(SceneNode node) => roots.Add(node);

    internal void RemoveRoot(SceneNode node) => roots.Remove(node);

    // A root as the template builds it: a kept instance made over, or else a new one.
    private SceneNode NewInstance(Template template)
    {
        var recycles = template.RecyclesInstances && ReusesDestroyedInstances;
        if (recycles && instances.Take(template) is { } kept)
        {
            kept.MakeOver();
            return kept;
        }
        var root = CreateNode(template.Name);
        template.Build(root);
        if (recycles)
            root.RememberAsBuilt(template);
        return root;
    }

    // A delayed destroy of a recycled node is for the life it was asked in, not for the instance it became since.
    private static void DestroyInSameLife(object target, int incarnation)
    {
        var node = (SceneNode)target;
        if (node.Incarnation == incarnation)
            node.World.Destroy(node);
    }

    private static void MarkDestroying(SceneNode node)
    {
        node.IsDestroying = true;
        foreach (var child in node.Children)
            MarkDestroying(child);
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
