using System.Numerics;
using Turnery.Platform.Scene;

namespace Turnery.Platform.Hosting;

/// <summary>Plays an input script into a world: before each frame it runs every command whose time has come.</summary>
public sealed class ScriptPlayer(InputScript script, World world, IScriptHost host)
{
    private int next;
    private bool clickHeld;

    /// <summary>True once every command has run.</summary>
    public bool IsFinished => next >= script.Commands.Count;

    /// <summary>
    /// The screen point at the centre of the first active UI element with a name, or null when there is none;
    /// supplied by whoever owns the UI. Without it every click fails as naming no element.
    /// </summary>
    public Func<string, Vector2?> FindUIElementCentre { get; init; } = static _ => null;

    /// <summary>Runs the commands due at the world's current time.</summary>
    /// <exception cref="ScriptException">A command cannot run (an unknown key or UI element, no game camera).</exception>
    public void RunDueCommands()
    {
        // A click is held for one frame, as a hand would, so that the UI sees the press before the release.
        if (clickHeld)
        {
            world.Input.PointerUp();
            clickHeld = false;
        }
        var now = world.Time.Time;
        while (next < script.Commands.Count && script.Commands[next].Time <= now + 1e-9)
            Run(script.Commands[next++]);
    }

    private void Run(ScriptCommand command)
    {
        var input = world.Input;
        switch (command.Kind)
        {
            case ScriptCommandKind.Down:
                input.PointerDown(FromFractions(command));
                break;
            case ScriptCommandKind.Move:
                input.PointerMove(FromFractions(command));
                break;
            case ScriptCommandKind.WorldDown:
                input.PointerDown(FromWorld(command));
                break;
            case ScriptCommandKind.WorldMove:
                input.PointerMove(FromWorld(command));
                break;
            case ScriptCommandKind.Up:
                input.PointerUp();
                break;
            case ScriptCommandKind.Click:
                var centre = FindUIElementCentre(command.Argument)
                    ?? throw Fail(command, $"no active UI element is named \"{command.Argument}\"");
                input.PointerDown(centre);
                clickHeld = true;
                break;
            case ScriptCommandKind.Key:
                if (!host.IsKnownKey(command.Argument))
                    throw Fail(command, $"unknown key \"{command.Argument}\"");
                input.PressKey(command.Argument);
                break;
            case ScriptCommandKind.Shot:
                host.RequestScreenshot(command.Argument);
                break;
            case ScriptCommandKind.Quit:
                host.RequestQuit();
                break;
        }
    }

    private Vector2 FromFractions(ScriptCommand command) => new(command.X * world.ScreenSize.X, command.Y * world.ScreenSize.Y);

    private Vector2 FromWorld(ScriptCommand command)
    {
        var camera = world.MainCamera ?? throw Fail(command, "there is no active game camera to place the world point");
        return camera.WorldToScreenPoint(new Vector3(command.X, command.Y, 0));
    }

    private ScriptException Fail(ScriptCommand command, string problem) => new(script.Source, command.Line, problem);
}
