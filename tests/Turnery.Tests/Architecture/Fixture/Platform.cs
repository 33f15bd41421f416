using Turnery.Tests.Architecture.Fixture.Carving;

// A fixture: an engine type that knows of the game, which the engine's rules must refuse.
namespace Turnery.Tests.Architecture.Fixture.Platform;

public class Renderer
{
    public FieldUse? Game;
}
