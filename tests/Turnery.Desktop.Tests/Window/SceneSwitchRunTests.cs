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
        var flat = FramesWithoutScene(["1.8 click TutorialClose"], "2.3 click Play");

        Assert.True(flat.Count == 0, $"the frames at {string.Join(", ", flat)} s after Play show no scene");
    }

    [WindowFact]
    public void Every_frame_from_the_end_screen_back_to_the_rooms_shows_a_scene()
    {
        var flat = FramesWithoutScene(["1.8 click TutorialClose", "2.3 click Play", "3.5 click DoneCarving", "5 click DonePainting"], "10.5 click Home");

        Assert.True(flat.Count == 0, $"the frames at {string.Join(", ", flat)} s after ROOMS show no scene");
    }

    // Plays the lines, then the switch, and shoots the second that follows it frame by frame; returns the times
    // after the switch of the frames that show no scene.
    private List<string> FramesWithoutScene(string[] before, string switchLine)
    {
        var at = double.Parse(switchLine.Split(' ')[0], CultureInfo.InvariantCulture);
        var shots = Enumerable.Range(1, 60).Select(i => (After: i * Frame, Path: folder.File($"switch-{i:00}.png"))).ToArray();
        var script = folder.WriteFile("switch.txt", string.Join('\n',
        [
            .. before,
            switchLine,
            .. shots.Select(shot => string.Create(CultureInfo.InvariantCulture, $"{at + shot.After:F4} shot {shot.Path}")),
            string.Create(CultureInfo.InvariantCulture, $"{at + 1.1:F4} quit"),
        ]));

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File("data"), "--script", script, "--seed", "5"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return [.. shots.Where(shot => SceneColours(PngPicture.Read(shot.Path)) < 20).Select(shot => shot.After.ToString("F3", CultureInfo.InvariantCulture))];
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
