using Turnery.Content.Sounds;
using Turnery.Platform.Audio;

namespace Turnery.Desktop.Audio;

/// <summary>Writes every sound the game makes as a WAV file named after its clip, and prints what each measures.</summary>
internal static class SoundExport
{
    /// <summary>Exit code 0 once every file is written; 1, with the reason on <paramref name="errors"/>, when one cannot be.</summary>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            output.WriteLine(AudioFigures.Heading);
            foreach (var clip in SoundPainter.All())
            {
                WavFile.Write(clip, Path.Combine(folder, clip.Name + ".wav"));
                output.WriteLine(AudioFigures.Of(clip).Line());
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The sounds cannot be written to '{folder}': {e.Message}");
            return 1;
        }
    }
}
