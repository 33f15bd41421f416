/*
 * Tests a cache that keeps painted textures as files in a folder and calls the painter only when
 * it finds no usable file. Cache() makes a new PictureCache over the same folder at each call, so
 * a second one plays the part of a later run. Tests tell a hit from a miss by the paintings
 * counter, which Paint raises, and read what the cache reports from the notes writer. The damage
 * cases rewrite the kept file between two such caches.
 */
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

public sealed class PictureCacheTests : IDisposable
{
    private const string Key = "kitchen/pepper-mill";

    private readonly TempFolder folder = new();
    private readonly StringWriter notes = new();
    /// <summary>
    /// Also counts the calls a test makes itself to get the expected pixels, so assert the count
    /// before calling Paint for a comparison.
    /// </summary>
    private int paintings;

    public void Dispose() => folder.Dispose();

    private PictureCache Cache(string version = "v1") => new(folder.Path, version, notes);

    // Every pixel different, so that a byte moved or lost anywhere shows.
    private Texture Paint()
    {
        paintings++;
        var picture = new Texture(5, 3) { Name = "mill" };
        var pixels = new byte[5 * 3 * Rgba8.Size];
        // Since 7 is odd, the byte values repeat only after 256 steps: index 0 gives 3, 1 gives
        // 10, 36 gives 255, and 37 wraps round to 6.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)(i * 7 + 3);
        picture.SetPixels(pixels);
        return picture;
    }

    /// <summary>
    /// Assert.Single returns the only file and fails on none or several, so each use also checks
    /// that nothing else lies in the folder.
    /// </summary>
    private string KeptFile() => Assert.Single(Directory.GetFiles(folder.Path));

    [Fact]
    public void A_kept_picture_comes_back_with_its_exact_pixels_size_and_name_without_painting()
    {
        var painted = Cache().GetOrPaint(Key, Paint);

        var kept = Cache().GetOrPaint(Key, Paint);

        Assert.Equal(1, paintings);
        // A different object with equal content shows that the picture was rebuilt and not handed
        // back from memory.
        Assert.NotSame(painted, kept);
        Assert.Equal((painted.Width, painted.Height, painted.Name), (kept.Width, kept.Height, kept.Name));
        Assert.Equal(painted.Pixels.ToArray(), kept.Pixels.ToArray());
        Assert.Empty(notes.ToString());
    }

    [Fact]
    public void Each_key_keeps_its_own_picture()
    {
        var cache = Cache();
        cache.Save("a", Paint());
        var other = new Texture(2, 2) { Name = "other" };
        cache.Save("b", other);

        Assert.Equal("mill", cache.Load("a")!.Name);
        Assert.Equal((2, 2, "other"), (cache.Load("b")!.Width, cache.Load("b")!.Height, cache.Load("b")!.Name));
        Assert.Null(cache.Load("c"));
    }

    public enum Damage
    {
        Empty,
        CutInTheHeader,
        CutInThePixels,
        ChecksumCutOff,
        PixelFlipped,
        HeaderFlipped,
        OtherFile,
        GrownByAByte,
    }

    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.CutInTheHeader)]
    [InlineData(Damage.CutInThePixels)]
    [InlineData(Damage.ChecksumCutOff)]
    [InlineData(Damage.PixelFlipped)]
    [InlineData(Damage.HeaderFlipped)]
    [InlineData(Damage.OtherFile)]
    [InlineData(Damage.GrownByAByte)]
    public void A_damaged_file_is_noted_painted_afresh_and_kept_whole_again(Damage damage)
    {
        Cache().GetOrPaint(Key, Paint);
        var file = KeptFile();
        var bytes = File.ReadAllBytes(file);
        // Offsets count from the end because the checksum comes last. ChecksumCutOff drops 8
        // bytes, so a flip at length - 12 lands four bytes before that tail, in the pixels, and
        // cutting 20 bytes takes 12 bytes of pixels along with it.
        File.WriteAllBytes(file, damage switch
        {
            Damage.Empty => [],
            Damage.CutInTheHeader => bytes[..10],
            Damage.CutInThePixels => bytes[..(bytes.Length - 20)],
            Damage.ChecksumCutOff => bytes[..(bytes.Length - 8)],
            Damage.PixelFlipped => Flipped(bytes, bytes.Length - 12),
            Damage.HeaderFlipped => Flipped(bytes, 9),
            Damage.OtherFile => "not a picture at all, just some text"u8.ToArray(),
            Damage.GrownByAByte => [.. bytes, 0],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        });

        var again = Cache().GetOrPaint(Key, Paint);

        Assert.Equal(2, paintings);
        Assert.Equal(Paint().Pixels.ToArray(), again.Pixels.ToArray());
        Assert.Contains(Key, notes.ToString());
        Assert.Contains("damaged", notes.ToString());
        // Equal bytes are expected because the same picture, key and version must give the same
        // file: a time or random value in the format would break this.
        Assert.Equal(bytes, File.ReadAllBytes(KeptFile()));
    }

    [Fact]
    public void A_picture_of_another_version_is_painted_afresh_without_a_note_and_replaced()
    {
        Cache("v1").GetOrPaint(Key, Paint);

        // The first v2 call finds only the v1 file and paints, and the second finds what the first
        // kept, so the count ends at 2 and not 3.
        Cache("v2").GetOrPaint(Key, Paint);
        Cache("v2").GetOrPaint(Key, Paint);

        Assert.Equal(2, paintings);
        Assert.Empty(notes.ToString());
        Assert.Null(Cache("v1").Load(Key));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_nothing_says_so_once_and_every_picture_is_still_painted()
    {
        // A folder under a plain file cannot be made, even by the superuser.
        var blocked = Path.Combine(folder.WriteFile("plain", "a file"), "pictures");
        var cache = new PictureCache(blocked, "v1", notes);

        var first = cache.GetOrPaint(Key, Paint);
        cache.GetOrPaint(Key, Paint);
        cache.GetOrPaint("another", Paint);

        // Three calls for two keys give three paintings, since the repeated key was not kept
        // either, while the notes hold a single line for the whole cache.
        Assert.Equal(3, paintings);
        Assert.Equal(Paint().Pixels.ToArray(), first.Pixels.ToArray());
        Assert.Single(notes.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(blocked, notes.ToString());
    }

    [Fact]
    public void A_kept_file_is_written_whole_under_its_name_leaving_no_temporary_file()
    {
        var cache = Cache();

        // Eight saves of one key overlap. The number of paintings is not asserted, as paintings++
        // is not atomic across threads.
        Parallel.For(0, 8, _ => cache.Save(Key, Paint()));

        Assert.EndsWith(".picture", KeptFile());
        Assert.NotNull(cache.Load(Key));
    }

    [Fact]
    public void A_temporary_file_left_by_a_stopped_run_goes_at_the_next_save_and_one_being_written_now_stays()
    {
        var cache = Cache();
        cache.Save(Key, Paint());
        var kept = KeptFile();
        // Age and name both decide. This file has the temporary name pattern and is made two hours
        // old, beingWritten has the pattern but is new, and someoneElses is just as old but lacks
        // the pattern. Only the first may go.
        var stopped = $"{kept}.0123456789abcdef0123456789abcdef.tmp";
        var beingWritten = $"{kept}.fedcba9876543210fedcba9876543210.tmp";
        var someoneElses = Path.Combine(folder.Path, "notes.tmp");
        foreach (var file in new[] { stopped, beingWritten, someoneElses })
            File.WriteAllBytes(file, [1, 2, 3]);
        File.SetLastWriteTimeUtc(stopped, DateTime.UtcNow.AddHours(-2));
        File.SetLastWriteTimeUtc(someoneElses, DateTime.UtcNow.AddHours(-2));

        // Saves under another key, so the leftover must go although it belongs to a picture that
        // is not being saved.
        Cache().Save("workshop/lathe", Paint());

        Assert.False(File.Exists(stopped));
        Assert.True(File.Exists(beingWritten));
        Assert.True(File.Exists(someoneElses));
        Assert.Empty(notes.ToString());
    }

    [Fact]
    public void The_cache_of_no_folder_keeps_nothing()
    {
        PictureCache.None.GetOrPaint(Key, Paint);
        PictureCache.None.GetOrPaint(Key, Paint);

        Assert.Equal(2, paintings);
        Assert.Null(PictureCache.None.Folder);
    }

    [Theory]
    [InlineData("/cache/xdg", "/cache/xdg/sample")]
    [InlineData(null, "/home/player/.cache/sample")]
    [InlineData("", "/home/player/.cache/sample")]
    [InlineData("relative", "/home/player/.cache/sample")]
    public void The_default_folder_is_under_XDG_CACHE_HOME_when_it_is_an_absolute_path_else_under_HOME(string? xdg, string expected)
    {
        // The environment comes in as a lookup function, so the test changes no real variables. An
        // empty or relative XDG_CACHE_HOME counts as unset, and "Sample" becomes lower case in the
        // path.
        Assert.Equal(expected, PictureCache.DefaultFolder("Sample", name => name switch
        {
            "XDG_CACHE_HOME" => xdg,
            "HOME" => "/home/player",
            _ => null,
        }));
    }

    private static byte[] Flipped(byte[] bytes, int index)
    {
        // Works on a copy, because the caller still needs the undamaged bytes for its last
        // comparison. Flipping one bit changes the byte whatever its value was.
        var copy = bytes.ToArray();
        copy[index] ^= 0x40;
        return copy;
    }
}
