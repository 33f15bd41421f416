using Turnery.Platform.Rendering;

namespace Turnery.Platform.Scene;

// Looking up components and nodes: active ones only unless asked.
public sealed partial class World
{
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
}
