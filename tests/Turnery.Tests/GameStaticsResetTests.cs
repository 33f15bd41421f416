/*
 * Finds the game's static state by reflection and proves that GameStatics.Reset restores it, one
 * test case per field. StateFieldsByName gathers the fields through GameTypes and IsState, Disturb
 * puts a sample into one of them, and the theory compares the field before and after the reset. A
 * new static field in the game is picked up without any change here, unless its type is one that
 * SampleOf or Disturb refuses. Since the fields are shared by the whole process, each case ends
 * with another reset.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Turnery.Tests;

/// <summary>
/// Every static field of the game that can hold state is set to something else, then <see cref="GameStatics.Reset"/>
/// must bring it back. A static field is state unless it is const, or readonly and of an immutable type (a primitive,
/// an enum, a string, a struct without reference fields, an immutable array); a readonly field holding a mutable
/// collection is state all the same, since its contents change.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameStaticsResetTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Passes names, and the theory looks the field up again, so Describe has to give each field a
    /// name of its own.
    /// </summary>
    public static TheoryData<string> StateFields => [.. StateFieldsByName().Keys];

    [Theory]
    [MemberData(nameof(StateFields))]
    public void The_one_reset_brings_every_static_field_of_the_game_back(string name)
    {
        var field = StateFieldsByName()[name];
        // Resets first, so that the value taken as the standard is not one left by an earlier
        // test.
        GameStatics.Reset();
        var before = field.GetValue(null);

        var sample = Disturb(field);
        GameStatics.Reset();

        var after = field.GetValue(null);
        try
        {
            // Applies only where Disturb returned an object; for value types and readonly
            // collections it returned null, and the checks below do the work.
            Assert.False(sample is not null && ReferenceEquals(after, sample), $"{name} still holds what was put in it.");
            Assert.False(after is ICollection { Count: > 0 }, $"{name} still holds items.");
            // Values are compared only where equality says something. A field that held an object
            // may rightly hold a new instance after the reset, and Equals would normally call the
            // two different.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string) || before is null)
                Assert.True(Equals(before, after), $"{name} is {after ?? "null"} after the reset, not {before ?? "null"}.");
        }
        finally
        {
            // Runs even when a check fails, so the sample does not reach the next test.
            GameStatics.Reset();
        }
    }

    /// <summary>
    /// Guards the search itself: if a filter dropped these known fields, the theory would simply
    /// have fewer cases and still pass.
    /// </summary>
    [Fact]
    public void The_game_has_static_state_and_the_buttons_lists_are_part_of_it()
    {
        var names = StateFieldsByName().Keys;

        Assert.Contains(names, n => n.Contains("Button_Cutter") && n.EndsWith(".buttons", StringComparison.Ordinal));
        Assert.Contains(names, n => n.Contains("Button_Painter") && n.EndsWith(".buttons", StringComparison.Ordinal));
        Assert.Contains("Turnery.Tools.MoveCutter.moveCutter", names);
    }

    // Sets the field to a value the reset must undo, or adds an item to the collection it holds; returns what was put in.
    private static object? Disturb(FieldInfo field)
    {
        var name = Describe(field);
        // A readonly field cannot be given another object, so its contents are changed instead.
        if (field.IsInitOnly)
        {
            var held = field.GetValue(null);
            // Arrays are an IList of fixed size and would throw on Add, so they are turned down
            // here with a clearer message.
            Assert.True(held is IList { IsFixedSize: false } or IDictionary, $"{name} is readonly but mutable, and no reset can give it a fresh value; make it immutable or a list.");
            if (held is IList list)
                list.Add(SampleOf(ItemType(field.FieldType, 0)));
            else if (held is IDictionary map)
                map.Add(SampleOf(ItemType(field.FieldType, 0))!, SampleOf(ItemType(field.FieldType, 1)));
            return null;
        }
        var sample = SampleOf(field.FieldType);
        // A bool that is already true after the reset would look the same disturbed or not, so the
        // case fails instead of proving nothing.
        Assert.False(Equals(sample, field.GetValue(null)), $"{name} already holds the sample value; the test cannot tell whether the reset works.");
        field.SetValue(null, sample);
        // A value type is boxed anew at each read, which makes a reference comparison meaningless,
        // hence null.
        return field.FieldType.IsValueType ? null : sample;
    }

    /// <summary>
    /// Argument 0 is the item or key type and 1 the value type: Dictionary&lt;string, bool&gt;
    /// gives string, then bool. A collection that is not generic takes a plain object.
    /// </summary>
    private static Type ItemType(Type collection, int argument) =>
        collection.IsGenericType ? collection.GetGenericArguments()[argument] : typeof(object);

    private static object? SampleOf(Type type)
    {
        if (type == typeof(string))
            return "sample";
        if (type == typeof(bool))
            return true;
        if (type.IsEnum)
            return Enum.ToObject(type, 1);
        if (type.IsPrimitive || type == typeof(decimal))
            return Convert.ChangeType(7, type, System.Globalization.CultureInfo.InvariantCulture);
        // Has to come before the value type check below, which would throw for it; int? gets the
        // sample for int, 7.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return SampleOf(inner);
        if (type.IsValueType || type.IsAbstract)
            throw new InvalidOperationException($"No sample value of {type} is known; teach the test one.");
        // Without a public parameterless constructor the object is created with no constructor
        // run. That is enough here, because only its identity is compared.
        return type.GetConstructor(Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type)
            : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// ToDictionary throws if two fields get the same name, so a clash cannot hide a field.
    /// </summary>
    private static Dictionary<string, FieldInfo> StateFieldsByName() =>
        GameTypes()
            .SelectMany(type => type.GetFields(Statics))
            .Where(IsState)
            .ToDictionary(Describe);

    // The game's own types, with each generic one as the closed types the game derives from it: their statics are apart.
    private static IEnumerable<Type> GameTypes()
    {
        var game = typeof(GameStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (var type in game.GetTypes().Where(t => !IsCompilerMade(t)))
        {
            if (!type.ContainsGenericParameters)
                types.Add(type);
            // Climbs the whole base chain. For a class that derives from Base<Item> it adds the
            // closed Base<Item>, whose statics can be read, while the open Base<T> is left out
            // above; the set drops repeats.
            for (var baseType = type.BaseType; baseType is not null; baseType = baseType.BaseType)
            {
                if (baseType.Assembly == game && baseType.IsConstructedGenericType && !baseType.ContainsGenericParameters)
                    types.Add(baseType);
            }
        }
        return types;
    }

    private static bool IsCompilerMade(Type type)
    {
        // Looks at the enclosing types as well, so a type nested in a marked one is skipped with
        // it.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute)))
                return true;
        }
        return false;
    }

    private static bool IsState(FieldInfo field) =>
        !field.IsLiteral && !(field.IsInitOnly && IsImmutable(field.FieldType));

    private static bool IsImmutable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return true;
        // Tested before the general struct rule, because an immutable array holds a reference to
        // an array and would fail that rule. ImmutableArray<int> passes, ImmutableArray<List<int>>
        // does not.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ImmutableArray<>))
            return IsImmutable(type.GetGenericArguments()[0]);
        return type.IsValueType && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsImmutable(f.FieldType));
    }

    private static string Describe(FieldInfo field) => $"{Name(field.DeclaringType!)}.{field.Name}";

    /// <summary>
    /// Cuts the arity mark from a generic name and adds the type arguments, so Base`1 closed over
    /// Item reads Base&lt;Item&gt;, and two closed forms stay apart.
    /// </summary>
    private static string Name(Type type) => type.IsConstructedGenericType
        ? $"{type.Namespace}.{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(a => a.Name))}>"
        : type.FullName!;
}
