namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// Tests that run many games at once run on their own, after the others: side by side with the other window tests
/// they would slow those past their time limits, and be slowed themselves.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ManyGamesCollection
{
    public const string Name = "Many games at once";
}
