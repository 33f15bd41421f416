namespace Turnery.Tests.Architecture.Fixture;

/// <summary>An attribute outside every fixture folder, so only its arguments name a folder's type.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class NoteAttribute : Attribute
{
    public Type? Of { get; init; }

    public object? Value { get; init; }
}
