using System.Globalization;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// The switch between the rooms and the lathe in the real window, shot frame by frame: every frame shows one scene
/// or the other, never the bare background alone.
/// </summary>
public sealed class SceneSwitchRunTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    // Below the banner and above the strip of controls at the foot, where the scenes show.
    private const int Top = 60, Bottom = 800;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Every_frame_from_the_rooms_to_the_lathe_shows_a_scene()
    {
        const double play = 2.3;
        var shots = Enumerable.Range(1, 40).Select(i => (At: play + i * Frame, Path: folder.File($"switch-{i:00}.png"))).ToArray();
        var script = folder.WriteFile("switch.txt", string.Join('\n',
        [
            "1.8 click TutorialClose",
            string.Create(CultureInfo.InvariantCulture, $"{play} click Play"),
            .. shots.Select(shot => string.Create(CultureInfo.InvariantCulture, $"{shot.At:F4} shot {shot.Path}")),
            string.Create(CultureInfo.InvariantCulture, $"{play + 1:F4} quit"),
        ]));

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File("data"), "--script", script, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var flat = shots.Where(shot => SceneColours(PngPicture.Read(shot.Path)) < 20).Select(shot => shot.At.ToString("F3", CultureInfo.InvariantCulture)).ToList();
        Assert.True(flat.Count == 0, $"the frames at {string.Join(", ", flat)} s show no scene");
    }

    // The distinct colours of the scene area.
    private static int SceneColours(PngPicture picture)
    {
        var colours = new HashSet<int>();
        for (var y = Top; y < Bottom; y++)
        {
            for (var x = 0; x < picture.Width; x++)
                colours.Add(BitConverter.ToInt32(picture.Pixels, (y * picture.Width + x) * 4));
        }
        return colours.Count;
    }
}
