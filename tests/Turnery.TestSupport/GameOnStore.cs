using Turnery.Content.Scenes;
using Turnery.Platform.Ads;
using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;
using Turnery.Platform.Storage;

namespace Turnery.TestSupport;

/// <summary>
/// A world on a fresh store in a temp folder of its own, run by a headless host; <see cref="Load"/> fills it with
/// the game's real content, so a test may set stored values first.
/// </summary>
public sealed class GameOnStore : IDisposable
{
    private readonly TempFolder folder = new();

    public GameOnStore()
    {
        Store = KeyValueStore.Open(folder.Path, TextWriter.Null);
        World = new World { Store = Store, Diagnostics = Diagnostics };
        Host = new HeadlessHost(World);
    }

    public KeyValueStore Store { get; }

    /// <summary>The folder of the store's file.</summary>
    public string DataFolder => folder.Path;

    public World World { get; }

    public HeadlessHost Host { get; }

    public StringWriter Diagnostics { get; } = new();

    /// <summary>The store's file.</summary>
    public string StorePath => folder.File(KeyValueStore.FileName);

    /// <summary>Puts <paramref name="value"/> (a whole number, a real, a text or bytes) under <paramref name="key"/> past the game, as a hand edit would.</summary>
    public void SetRaw(string key, object value) => RawStore.Set(StorePath, key, value);

    /// <summary>The value under <paramref name="key"/> as the file holds it; null when missing.</summary>
    public object? RawValue(string key) => RawStore.Get(StorePath, key);

    /// <summary>
    /// Loads the game's content; <paramref name="ads"/>, when given, makes the advert service from the world and the
    /// game's adverts, and the pictures are painted through <paramref name="pictures"/>.
    /// </summary>
    public GameOnStore Load(Func<World, IReadOnlyList<HouseAdvert>, AdService>? ads = null, PictureCache? pictures = null)
    {
        GameContent.Load(World, ads is null ? null : adverts => ads(World, adverts), GameArt.Paint(pictures ?? PictureCache.None));
        return this;
    }

    public void Dispose()
    {
        Store.Dispose();
        folder.Dispose();
    }
}
