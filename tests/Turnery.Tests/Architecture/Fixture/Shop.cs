// A fixture: a stand-in for the game's shop/ folder, used by the types of the other fixture folders.
namespace Turnery.Tests.Architecture.Fixture.Shop;

public class Price
{
    public int Amount { get; init; }

    public static Price Make() => new() { Amount = 1 };
}

public interface IPriced;

public sealed class PriceException : Exception;

[AttributeUsage(AttributeTargets.All)]
public sealed class PricedAttribute : Attribute;

public enum Currency : byte
{
    Coin,
    Note,
}
