using System.Globalization;
using System.Numerics;
using Turnery.Platform.Input;
using Turnery.Platform.Scene;
using Turnery.Platform.UI;

namespace Turnery.Platform.Hosting;

/// <summary>
/// Plays an input script into a world: before each frame it runs every command whose time has come.
/// A click presses in one frame and releases at the start of the next, so the UI sees a whole click.
/// </summary>
public sealed class ScriptPlayer(InputScript script, World world, IScriptHost host)
{
    private int next;
    private bool clickReleaseDue;

    /// <summary>True once every command has run, a click's release included.</summary>
    public bool IsFinished => next >= script.Commands.Count && !clickReleaseDue;

    /// <summary>Runs the commands due at the world's current time.</summary>
    /// <exception cref="ScriptException">A command cannot run (an unknown UI element, no game camera, a world point off every screen).</exception>
    public void RunDueCommands()
    {
        if (clickReleaseDue)
        {
            clickReleaseDue = false;
            world.Input.PointerUp();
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
                input.PointerDown(CentreOfElement(command));
                clickReleaseDue = true;
                break;
            case ScriptCommandKind.Key:
                input.PressKey(KeyChord.Parse(command.Argument));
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
        var point = camera.WorldToScreenPoint(new Vector3(command.X, command.Y, 0));
        return float.IsFinite(point.X) && float.IsFinite(point.Y)
            ? point
            : throw Fail(command, string.Create(CultureInfo.InvariantCulture, $"the world point ({command.X}, {command.Y}) lies at no finite point of the screen"));
    }

    private Vector2 CentreOfElement(ScriptCommand command) =>
        (UiRect.FindActive(world, command.Argument) ?? throw Fail(command, $"no active UI element is named {QuotedText.Of(command.Argument)}"))
            .ScreenRect.Center;

    private ScriptException Fail(ScriptCommand command, string problem) => new(script.Source, command.Line, problem);
}
