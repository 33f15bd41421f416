namespace Turnery.Tests.Architecture;

/// <summary>A type as metadata names it: its assembly, its namespace and its name, nested names joined by '+'.</summary>
internal sealed record UsedType(string Assembly, string Namespace, string Name)
{
    public string FullName => Namespace.Length == 0 ? Name : $"{Namespace}.{Name}";

    /// <summary>True when the type lies in <paramref name="space"/> or in a namespace under it.</summary>
    public bool IsIn(string space) =>
        Namespace == space || Namespace.StartsWith(space + ".", StringComparison.Ordinal);

    public bool IsInAny(IEnumerable<string> spaces) => spaces.Any(IsIn);

    public override string ToString() => FullName;
}
