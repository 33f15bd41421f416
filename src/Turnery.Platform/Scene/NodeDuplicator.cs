using System.Collections;
using System.Reflection;

namespace Turnery.Platform.Scene;

/// <summary>
/// Copies a live node tree. A copied component's field that refers to a node or component inside the copied
/// tree, or to a part another copied component replaced with its own (a mesh, a list), is pointed at the copy;
/// references outside it are kept. A list the copy owns has its items inside the tree pointed at their copies too.
/// </summary>
internal static class NodeDuplicator
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static SceneNode Copy(SceneNode source)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(source, null, copies, pairs);
        foreach (var (original, copy) in pairs)
            RecordReplacedParts(original, copy, copies);
        foreach (var (original, copy) in pairs)
            Remap(original, copy, copies);
        return root;
    }

    private static SceneNode CopyTree(SceneNode source, SceneNode? parent, Dictionary<object, object> copies, List<(Component, Component)> pairs)
    {
        var copy = source.World.CreateNode(source.Name, parent);
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        copy.SetActive(source.ActiveSelf);
        copies[source] = copy;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForDuplicate();
            copies[component] = clone;
            pairs.Add((component, clone));
            copy.AddComponent(clone);
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroying)
                CopyTree(child, copy, copies, pairs);
        }
        return copy;
    }

    // What a component's CloneForDuplicate gave its copy in place of the original's part.
    private static void RecordReplacedParts(Component original, Component copy, Dictionary<object, object> copies)
    {
        foreach (var field in Fields(copy))
        {
            if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                continue;
            if (field.GetValue(original) is { } part && field.GetValue(copy) is { } replacement && !ReferenceEquals(part, replacement))
                copies.TryAdd(part, replacement);
        }
    }

    private static void Remap(Component original, Component copy, Dictionary<object, object> copies)
    {
        foreach (var field in Fields(copy))
        {
            var value = field.GetValue(copy);
            if (value is null)
                continue;
            if (copies.TryGetValue(value, out var mapped))
                field.SetValue(copy, mapped);
            else if (value is IList { IsReadOnly: false } list && !ReferenceEquals(list, field.GetValue(original)))
                RemapItems(list, copies);
        }
    }

    private static void RemapItems(IList list, Dictionary<object, object> copies)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { } item && copies.TryGetValue(item, out var mapped))
                list[i] = mapped;
        }
    }

    private static IEnumerable<FieldInfo> Fields(Component component)
    {
        for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(InstanceFields))
                yield return field;
        }
    }
}
