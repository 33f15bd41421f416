namespace Turnery.Tests.Architecture;

/// <summary>
/// <paramref name="User"/> names <paramref name="Used"/> somewhere in its metadata or code. Nested and
/// compiler-made types (closures, state machines) count as their outermost declaring type.
/// </summary>
internal sealed record TypeUse(UsedType User, UsedType Used);
