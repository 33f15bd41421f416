using System.Reflection;

namespace Turnery.Platform.Scene;

/// <summary>
/// Copies a live node tree. Component fields that refer to nodes or components inside the copied
/// tree are pointed at their copies; references outside it are kept.
/// </summary>
internal static class NodeDuplicator
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static SceneNode Copy(SceneNode source)
    {
        var nodeMap = new Dictionary<SceneNode, SceneNode>();
        var componentMap = new Dictionary<Component, Component>();
        var root = CopyTree(source, null, nodeMap, componentMap);
        foreach (var copy in componentMap.Values)
            Remap(copy, nodeMap, componentMap);
        return root;
    }

    private static SceneNode CopyTree(SceneNode source, SceneNode? parent, Dictionary<SceneNode, SceneNode> nodeMap, Dictionary<Component, Component> componentMap)
    {
        var copy = source.World.CreateNode(source.Name, parent);
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        copy.SetActive(source.ActiveSelf);
        nodeMap[source] = copy;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForDuplicate();
            componentMap[component] = clone;
            copy.AddComponent(clone);
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroying)
                CopyTree(child, copy, nodeMap, componentMap);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<SceneNode, SceneNode> nodeMap, Dictionary<Component, Component> componentMap)
    {
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                var value = field.GetValue(copy);
                if (value is SceneNode node && nodeMap.TryGetValue(node, out var mappedNode))
                    field.SetValue(copy, mappedNode);
                else if (value is Component component && componentMap.TryGetValue(component, out var mappedComponent))
                    field.SetValue(copy, mappedComponent);
            }
        }
    }
}
