namespace Turnery.Tests;

/// <summary>
/// The game keeps managers, movers and buttons in statics. Every test that builds components which publish
/// themselves there, or that reads them, runs in this collection, one at a time, and its fixture starts
/// with <see cref="GameStatics.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
