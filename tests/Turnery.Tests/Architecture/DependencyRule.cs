namespace Turnery.Tests.Architecture;

/// <summary>Types that <paramref name="Users"/> picks out must not use types that <paramref name="Forbidden"/> picks out.</summary>
/// <param name="Reason">The rule in words, quoted with every breach.</param>
internal sealed record DependencyRule(string Reason, Func<UsedType, bool> Users, Func<UsedType, bool> Forbidden)
{
    /// <summary>"User uses Used: reason", once for each pair that breaks the rule, in order.</summary>
    public IEnumerable<string> Breaches(IEnumerable<TypeUse> uses) => uses
        .Where(use => Users(use.User) && Forbidden(use.Used))
        .Select(use => $"{use.User} uses {use.Used}: {Reason}")
        .Distinct()
        .Order(StringComparer.Ordinal);
}
