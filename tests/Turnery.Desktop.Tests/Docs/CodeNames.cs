using System.Reflection;
using System.Text.RegularExpressions;

namespace Turnery.Desktop.Tests.Docs;

/// <summary>
/// The names of a set of assemblies, to tell whether a name a text gives in code format is one of them: a type by its
/// own name or its full name, a namespace, or a type followed by members, each member looked up on the type of the one
/// before (`World.Sequences.Start`), whatever their access. A code span holding anything but names and dots (a path, a
/// command, an option) is not a name; a trailing "()" is allowed.
/// </summary>
internal sealed partial class CodeNames
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly ILookup<string, Type> types;
    private readonly HashSet<string> namespaces;

    public CodeNames(IEnumerable<Assembly> assemblies)
    {
        var all = assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.Name.Contains('<')).ToList();
        types = all.SelectMany(t => new[] { (Key: Plain(t.Name), Type: t), (Key: Plain(t.FullName!.Replace('+', '.')), Type: t) }).ToLookup(p => p.Key, p => p.Type);
        namespaces = [.. all.Select(t => t.Namespace).OfType<string>().SelectMany(Prefixes)];
    }

    /// <summary>Every code span of <paramref name="markdown"/> (which may run over a line's end) that is written as a name, in order.</summary>
    public static IEnumerable<string> In(string markdown) =>
        CodeSpan().Matches(markdown).Select(m => m.Groups[1].Value).Where(span => NameShape().IsMatch(span)).Select(span => span.TrimEnd('(', ')'));

    /// <summary>True when <paramref name="name"/> names a namespace, a type, or a type's members in turn.</summary>
    public bool Knows(string name)
    {
        if (namespaces.Contains(name))
            return true;
        var parts = name.Split('.');
        for (var typed = parts.Length; typed > 0; typed--)
        {
            var found = types[string.Join('.', parts[..typed])].ToList();
            if (found.Count > 0 && parts[typed..].Aggregate((IEnumerable<Type>)found, MembersNamed).Any())
                return true;
        }
        return false;
    }

    // The types the members named so reach: a field's, a property's, an event's or a method's result, or a nested type.
    private static IEnumerable<Type> MembersNamed(IEnumerable<Type> owners, string name) =>
        owners.SelectMany(Lineage).SelectMany(owner => owner.GetMember(name, Any)).Select(TypeOf).Distinct().ToList();

    private static IEnumerable<Type> Lineage(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            yield return t;
        foreach (var implemented in type.GetInterfaces())
            yield return implemented;
    }

    private static Type TypeOf(MemberInfo member) => member switch
    {
        FieldInfo field => field.FieldType,
        PropertyInfo property => property.PropertyType,
        EventInfo e => e.EventHandlerType!,
        MethodInfo method => method.ReturnType,
        Type nested => nested,
        _ => member.DeclaringType!,
    } is var type && Nullable.GetUnderlyingType(type) is { } inner ? inner : type;

    private static IEnumerable<string> Prefixes(string name)
    {
        var parts = name.Split('.');
        return Enumerable.Range(1, parts.Length).Select(n => string.Join('.', parts[..n]));
    }

    private static string Plain(string name) => GenericArity().Replace(name, "");

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    [GeneratedRegex(@"^\p{L}[\p{L}\p{Nd}_]*(\.\p{L}[\p{L}\p{Nd}_]*)*(\(\))?$")]
    private static partial Regex NameShape();

    [GeneratedRegex(@"`\d+")]
    private static partial Regex GenericArity();
}
