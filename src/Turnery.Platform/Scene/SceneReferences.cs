using System.Collections;
using System.Reflection;

namespace Turnery.Platform.Scene;

/// <summary>
/// Finds the references the components of a scene were not given. A reference is a public field, or a property with a
/// public getter and setter, whose type is a class (a node, a component, a texture, a template, ...), or each item of
/// such a member that is a list or an array of them; texts, delegates and lists of values are not references.
/// </summary>
public static class SceneReferences
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>
    /// Every missing reference of the <paramref name="components"/> whose type <paramref name="inspects"/> chooses, in the
    /// components' order.
    /// </summary>
    public static List<MissingReference> Find(IEnumerable<Component> components, Func<Type, bool> inspects)
    {
        var missing = new List<MissingReference>();
        foreach (var component in components)
        {
            if (!inspects(component.GetType()))
                continue;
            foreach (var member in ReferencesOf(component.GetType()))
                AddMissing(missing, component, member);
        }
        return missing;
    }

    /// <summary>True when <paramref name="member"/> is a reference as <see cref="Find"/> reads it.</summary>
    public static bool IsReference(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsPublic && !field.IsStatic && IsReferenceType(field.FieldType),
        PropertyInfo property => property.GetMethod is { IsPublic: true, IsStatic: false } && property.SetMethod is { IsPublic: true }
            && property.GetIndexParameters().Length == 0 && IsReferenceType(property.PropertyType),
        _ => false,
    };

    private static IEnumerable<MemberInfo> ReferencesOf(Type type) =>
        type.GetFields(Public).Concat<MemberInfo>(type.GetProperties(Public)).Where(IsReference);

    private static void AddMissing(List<MissingReference> missing, Component component, MemberInfo member)
    {
        var value = member is FieldInfo field ? field.GetValue(component) : ((PropertyInfo)member).GetValue(component);
        if (value is null)
        {
            missing.Add(new MissingReference(component, member));
            return;
        }
        if (value is not IEnumerable items || value is string)
            return;
        var index = 0;
        foreach (var item in items)
        {
            if (item is null)
                missing.Add(new MissingReference(component, member, index));
            index++;
        }
    }

    // A list or an array counts when its items are references; a list of points or numbers does not.
    private static bool IsReferenceType(Type type)
    {
        if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
            return false;
        return ItemType(type) is not { } item || IsReferenceType(item);
    }

    private static Type? ItemType(Type type)
    {
        if (type.IsArray)
            return type.GetElementType();
        return type.GetInterfaces().Append(type)
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?
            .GetGenericArguments()[0];
    }
}
