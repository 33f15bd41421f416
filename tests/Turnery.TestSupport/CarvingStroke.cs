using System.Globalization;
using System.Numerics;
using Turnery.Carving;
using Turnery.Content.Scenes;
using Turnery.Level;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.TestSupport;

/// <summary>
/// One stroke of the chisel on the game's real content, then painting and scoring: one script file and one seed
/// for the headless and the window runs, the carved profile written out exactly and the score, so that the two
/// runs can be compared.
/// </summary>
public static class CarvingStroke
{
    public const int Seed = 3;

    /// <summary>The script, copied next to every test and program that references this project.</summary>
    public static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "Scripts", "carving-stroke.txt");

    /// <summary>What a run of the script leaves: the carved profile and the level's score.</summary>
    public sealed record Outcome(Vector2[] Profile, int Percentage);

    /// <summary>Plays the script headless on the game's content over a fresh store in <paramref name="dataFolder"/>.</summary>
    public static Outcome PlayHeadless(string dataFolder)
    {
        using var store = KeyValueStore.Open(dataFolder, TextWriter.Null);
        var world = new World(Seed) { Store = store, Diagnostics = TextWriter.Null };
        GameContent.Load(world);
        var host = new HeadlessHost(world, InputScript.Load(ScriptPath));
        host.RunUntil(() => host.HasQuit, "the stroke's script has quit", maxSeconds: 10);
        if (host.ExitCode != 0)
            throw new InvalidOperationException($"The headless stroke ended with exit code {host.ExitCode}.");
        return new Outcome(ProfileOf(world), ScoreOf(world));
    }

    /// <summary>The score of the level last played in <paramref name="world"/>.</summary>
    public static int ScoreOf(World world) => world.FindFirst<Game_Manager>(includeInactive: true)?._percentage
        ?? throw new InvalidOperationException("No level controller is in the world.");

    /// <summary>The profile of the block carved: the first active wood's (the painted block shares it), in local coordinates.</summary>
    public static Vector2[] ProfileOf(World world) =>
        [.. (world.FindFirst<Wood>() ?? throw new InvalidOperationException("No active wood is in the world.")).Profile];

    /// <summary>The profile as one line, "x,y" a point, each number written so that it reads back to the same float.</summary>
    public static string Format(IEnumerable<Vector2> profile) =>
        string.Join(' ', profile.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:R},{p.Y:R}")));
}
