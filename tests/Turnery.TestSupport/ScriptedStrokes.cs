using Turnery.Platform.Hosting;

namespace Turnery.TestSupport;

/// <summary>Pointer strokes of a parsed input script played on a headless host at their own times.</summary>
public static class ScriptedStrokes
{
    /// <summary>Plays the presses, moves and releases of <paramref name="strokes"/>, timed from now, then one frame more.</summary>
    public static void PlayStrokes(this HeadlessHost host, IReadOnlyList<ScriptCommand> strokes)
    {
        var now = 0.0;
        foreach (var command in strokes)
        {
            host.RunFor((float)(command.Time - now));
            now = command.Time;
            switch (command.Kind)
            {
                case ScriptCommandKind.WorldDown:
                    host.PressAtWorld(command.X, command.Y);
                    break;
                case ScriptCommandKind.WorldMove:
                    host.MoveToWorld(command.X, command.Y);
                    break;
                case ScriptCommandKind.Up:
                    host.Release();
                    break;
            }
        }
        host.RunFrames();
    }
}
