/*
 * Starts the whole game several times and compares the pictures it draws with, by name, size and
 * pixel digest, when they are painted afresh, kept in a cache folder or read back from it.
 * PicturesOfTheGame runs one complete start and returns the list; Cache makes a new cache object
 * over the same folder, so what passes from one start to the next goes through the files. The
 * caches write to one shared set of notes, which tells whether anything went wrong.
 */
using System.Security.Cryptography;
using Turnery.Content.Scenes;
using Turnery.Platform.Rendering;
using Turnery.Platform.Storage;
using Turnery.Platform.UI;
using Turnery.TestSupport;

namespace Turnery.Tests.Content;

/// <summary>The game's pictures painted afresh, kept in the picture cache, and taken from it at the next start.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeptPicturesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter notes = new();

    public void Dispose() => folder.Dispose();

    private PictureCache Cache(string? path = null) => new(path ?? folder.Path, GameArt.PictureVersion, notes);

    // Every picture the loaded game draws with, in the order its components were made: name, size and a digest of the pixels.
    private static List<string> PicturesOfTheGame(PictureCache pictures)
    {
        // The game is disposed on return, before the next start; the digests are plain strings
        // worked out by then.
        using var game = new GameOnStore();
        game.Load(pictures: pictures);
        var textures = new List<Texture>();
        foreach (var component in game.World.AllComponents)
        {
            switch (component)
            {
                case MeshRenderer renderer:
                    // A material without a texture is dropped by OfType, and the patterns below
                    // skip renderers and images without a sprite.
                    textures.AddRange(renderer.Materials.Select(m => m.MainTexture).OfType<Texture>());
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    textures.Add(sprite.Texture);
                    break;
                case UiImage { Sprite: { } sprite }:
                    textures.Add(sprite.Texture);
                    break;
            }
        }
        return [.. textures.Select(t => $"{t.Name} {t.Width}x{t.Height} {Convert.ToHexString(SHA256.HashData(t.Pixels))}")];
    }

    /// <summary>
    /// Maps each file to its last write time, so a file added, removed or written again makes two
    /// snapshots differ.
    /// </summary>
    private Dictionary<string, DateTime> KeptFiles() => Directory.GetFiles(folder.Path).ToDictionary(f => f, File.GetLastWriteTimeUtc);

    [Fact]
    public void The_game_shows_the_same_pictures_to_the_pixel_painted_afresh_kept_and_taken_from_the_cache()
    {
        var fresh = PicturesOfTheGame(PictureCache.None);
        var kept = PicturesOfTheGame(Cache());
        var files = KeptFiles();
        var taken = PicturesOfTheGame(Cache());

        // Guards against equal lists that are equal because hardly any picture was found.
        Assert.True(fresh.Distinct().Count() > 60, $"only {fresh.Distinct().Count()} pictures were found");
        Assert.Equal(fresh, kept);
        Assert.Equal(fresh, taken);
        // Nothing was painted and kept again at the second start: every picture came from the cache.
        Assert.True(files.Count > 60, $"only {files.Count} pictures were kept");
        Assert.Equal(files, KeptFiles());
        Assert.Empty(notes.ToString());
    }

    [Fact]
    public void A_damaged_kept_picture_is_painted_afresh_and_the_game_looks_the_same()
    {
        var fresh = PicturesOfTheGame(Cache());
        var damaged = Directory.GetFiles(folder.Path, "object-PepperMill-aged*").Single();
        // Cutting the file to its first 1000 bytes leaves it in place under its own name but
        // incomplete.
        File.WriteAllBytes(damaged, File.ReadAllBytes(damaged)[..1000]);

        Assert.Equal(fresh, PicturesOfTheGame(Cache()));
        Assert.Contains("object-PepperMill-aged", notes.ToString());
        // One more start on the same folder shows that what the repair left there also gives the
        // right picture.
        Assert.Equal(fresh, PicturesOfTheGame(Cache()));
    }

    [Fact]
    public void The_game_starts_as_ever_when_its_cache_folder_cannot_be_made()
    {
        // The parent of this path is a plain file, so no folder can be created below it.
        var blocked = Path.Combine(folder.WriteFile("plain", "a file"), "pictures");

        Assert.Equal(PicturesOfTheGame(PictureCache.None), PicturesOfTheGame(Cache(blocked)));
        Assert.Contains(blocked, notes.ToString());
    }
}
