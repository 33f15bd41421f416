using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Turnery.Tests.Naming;

/// <summary>
/// A name declared in an assembly, keyed as the build's suppressions name their targets ("F:Turnery.Carving.Wood.mesh",
/// a method without its parameters), and whether it keeps the house style: PascalCase for types and members,
/// camelCase for private fields that are neither const nor static readonly and for a method's parameters (a discard
/// aside), in ASCII letters and digits only, so an underscore or a look-alike letter breaks it wherever it stands.
/// </summary>
internal sealed partial record DeclaredName(string Key, bool KeepsHouseStyle)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every name the source of <paramref name="assembly"/> declares: types, fields, properties, methods and events.</summary>
    public static IEnumerable<DeclaredName> In(Assembly assembly) =>
        assembly.GetTypes().Where(type => !IsCompilerMade(type)).SelectMany(Of);

    private static IEnumerable<DeclaredName> Of(Type type)
    {
        yield return new DeclaredName($"T:{FullName(type)}", IsPascal(type.Name.Split('`')[0]));
        foreach (var member in type.GetMembers(Declared).Where(IsWritten))
            yield return new DeclaredName($"{Kind(member)}:{FullName(type)}.{member.Name}", Keeps(member));
    }

    private static bool Keeps(MemberInfo member) => member switch
    {
        FieldInfo field when IsCamel(field) => CamelName().IsMatch(field.Name),
        MethodInfo method => IsPascal(method.Name) && method.GetParameters().All(p => p.Name == "_" || CamelName().IsMatch(p.Name ?? "")),
        _ => IsPascal(member.Name),
    };

    // Accessors, operators, constructors, an enum's value field, backing fields and explicit implementations are named
    // by the compiler or by what they implement, not by the source.
    private static bool IsWritten(MemberInfo member) => member switch
    {
        FieldInfo field => !field.IsSpecialName && !IsCompilerMade(field),
        MethodInfo method => !method.IsSpecialName && !IsCompilerMade(method),
        PropertyInfo or EventInfo => true,
        _ => false,
    } && !member.Name.Contains('.') && !member.Name.Contains('<');

    private static bool IsCamel(FieldInfo field) =>
        field.IsPrivate && !field.IsLiteral && !(field.IsStatic && field.IsInitOnly) && !field.DeclaringType!.IsEnum;

    private static bool IsPascal(string name) => PascalName().IsMatch(name);

    private static string Kind(MemberInfo member) => member switch
    {
        FieldInfo => "F",
        PropertyInfo => "P",
        EventInfo => "E",
        _ => "M",
    };

    private static string FullName(Type type) => type.FullName!.Replace('+', '.');

    private static bool IsCompilerMade(MemberInfo member)
    {
        for (var m = member; m is not null; m = m.DeclaringType)
        {
            if (m.Name.Contains('<') || m.IsDefined(typeof(CompilerGeneratedAttribute)))
                return true;
        }
        return false;
    }

    [GeneratedRegex("^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex PascalName();

    [GeneratedRegex("^[a-z][A-Za-z0-9]*$")]
    private static partial Regex CamelName();
}
