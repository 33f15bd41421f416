/*
 * Each type here reaches a shop type by one route, and DependencyRulesTests expects a breach under
 * each type's name. The code is read as metadata, not run. Giving a type a second route to the
 * same shop type would hide a reader that misses the first.
 */
using Turnery.Tests.Architecture.Fixture.Shop;

// A fixture: carving types that each reach the shop in one way, which the rules must refuse.
namespace Turnery.Tests.Architecture.Fixture.Carving;

public class FieldUse
{
    public Price? Price;
}

public class BaseUse : Price;

public class InterfaceUse : IPriced;

public class ConstraintUse<T>
    where T : IPriced;

public static class ParameterUse
{
    public static void Take(Price? price)
    {
    }
}

public static class GenericArgumentUse
{
    public static int Count(IReadOnlyList<IPriced> priced) => priced.Count;
}

[Priced]
public class AttributeUse;

[Note(Of = typeof(List<Price>))]
public class TypeofUse;

/// <summary>
/// Value is declared as object, so the enum's type is named only inside the attribute's stored
/// data.
/// </summary>
[Note(Value = Currency.Note)]
public class BoxedEnumUse;

public static class LocalUse
{
    // Only its local variable names the type.
    public static bool NoneYet(bool again)
    {
        Price? none = null;
        if (again)
            none = null;
        return none is null;
    }
}

public static class BodyUse
{
    /// <summary>
    /// Returning object keeps Price out of the signature, leaving the call in the body to name it.
    /// </summary>
    public static object Make() => Price.Make();
}

public static class CatchUse
{
    public static bool Try(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (PriceException)
        {
            return false;
        }
    }
}

public static class LambdaUse
{
    /// <summary>
    /// The lambda's body is compiled into a nested closure class, so this is found only if that
    /// class counts as LambdaUse.
    /// </summary>
    public static Func<object> Later() => () => Price.Make();
}

public static class NestedUse
{
    public sealed class Inner
    {
        public Price? Price;
    }
}
