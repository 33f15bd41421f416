/*
 * Runs the program with --export-sounds as a child process and checks the exit code, the printed
 * lines and the bytes of the files. Both tests go through one helper that takes the display
 * variables away and names a data folder, which lets the first test also check that the export
 * leaves no store behind.
 */
using System.Buffers.Binary;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The real game asked to write its sounds out: it needs no display, and ends when they are written.</summary>
public sealed class SoundExportRunTests : IDisposable
{
    private static readonly string[] Clips =
        ["cutting-rasp", "brush-swish", "win-jingle", "loss-jingle", "workshop-music", "button-click", "coin-tick", "purchase-reveal", "piece-crack"];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_clip_is_written_as_a_16_bit_mono_WAV_named_after_it_and_its_figures_are_printed()
    {
        // A nested path that the test does not create itself, so making it is left to the export.
        var sounds = folder.File("sounds/new");

        var result = RunWithoutDisplay(["--export-sounds", sounds]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        foreach (var clip in Clips)
        {
            var bytes = File.ReadAllBytes(Path.Combine(sounds, clip + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out its own first 8 bytes and the data size the whole 44-byte
            // header: 1000 samples make 2000 data bytes, a file of 2044 and a RIFF size of 2036.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
            // Format 1 is plain PCM; then come the channels, the sample rate and the bits a
            // sample.
            Assert.Equal((1, 1, 22050, 16), (Short(bytes, 20), Short(bytes, 22), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), Short(bytes, 34)));
            Assert.Equal(bytes.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.Contains(result.Output.Split('\n'), line => line.StartsWith(clip + " ", StringComparison.Ordinal) && line.Contains("LUFS", StringComparison.Ordinal));
        }
        // With every name found above, an equal count rules out extra files.
        Assert.Equal(Clips.Length, Directory.GetFiles(sounds).Length);
        Assert.False(Directory.Exists(folder.File("data")), "the export touched the store");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_ends_with_code_1_and_says_why()
    {
        // A file already holds the path, so no folder can be made there.
        var inTheWay = folder.WriteFile("taken", "a file");

        var result = RunWithoutDisplay(["--export-sounds", inTheWay]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"The sounds cannot be written to '{inTheWay}'", result.Errors);
    }

    private static int Short(byte[] bytes, int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));

    private ChildProgram.Result RunWithoutDisplay(IEnumerable<string> arguments) =>
        ChildProgram.Run("Turnery.Desktop", ["--data-dir", folder.File("data"), .. arguments], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
}
