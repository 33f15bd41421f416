namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// Tests that press the display's own pointer run on their own, after the others: every game's window opens at the
/// same place, so another test's window could lie under the pointer or over the window being pictured.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LiveInputCollection
{
    public const string Name = "Live input";
}
