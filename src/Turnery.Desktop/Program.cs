using Turnery.Content;
using Turnery.Content.Scenes;
using Turnery.Desktop.Audio;
using Turnery.Desktop.Hosting;
using Turnery.Desktop.Input;
using Turnery.Platform.Hosting;
using Turnery.Platform.Storage;

namespace Turnery.Desktop;

/// <summary>Starts the game: reads the command line and the script, opens the store, then runs the window.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args, Product.Name, Environment.GetEnvironmentVariable);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options.HelpRequested)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (options.VersionRequested)
        {
            Console.WriteLine($"{Product.Name} {ProgramVersion.Text}");
            return 0;
        }
        if (options.ExportSoundsDirectory is { } soundFolder)
            return SoundExport.Run(soundFolder, Console.Out, Console.Error);

        // The script first: a bad one is refused before the data folder is made or the store touched.
        InputScript? script = null;
        if (options.ScriptPath is { } path && !TryLoadScript(path, out script))
            return 2;
        FrameStats? stats = null;
        if (options.StatsPath is { } statsPath && !TryCreateStats(statsPath, out stats))
            return 2;
        using (stats)
        {
            // The pictures need neither the store nor the window: they are painted, or read from the cache, meanwhile.
            var art = new BackgroundLoad<GameArt>(() => GameArt.Paint(Pictures(options)));
            if (!StoreStartUp.TryOpen(options.DataDirectory, Product.Name, Console.Error, out var store))
            {
                // The pictures being kept are written whole before the program ends.
                _ = art.Result;
                return StoreStartUp.UnavailableExitCode;
            }
            using (store)
                return Play(options, store, script, art, stats);
        }
    }

    private static int Play(LaunchOptions options, KeyValueStore store, InputScript? script, BackgroundLoad<GameArt> art, FrameStats? stats)
    {
        try
        {
            return new DesktopHost(Product.Name, options, store, script, options.Seed ?? Environment.TickCount, art, stats).Run();
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static PictureCache Pictures(LaunchOptions options) =>
        options.CacheDirectory is { } folder ? new PictureCache(folder, GameArt.PictureVersion, Console.Error) : PictureCache.None;

    private static string Usage => LaunchOptions.Usage(LauncherName.Current, Product.Name, Environment.GetEnvironmentVariable);

    // Refused before the window opens and the store is touched, like a bad option: the figures would be lost.
    private static bool TryCreateStats(string path, out FrameStats? stats)
    {
        stats = null;
        try
        {
            stats = FrameStats.Create(path, Console.Error);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The stats file '{QuotedText.Escaped(path)}' cannot be written: {QuotedText.Escaped(e.Message)}");
            return false;
        }
    }

    private static bool TryLoadScript(string path, out InputScript? script)
    {
        script = null;
        try
        {
            script = InputScript.Load(path, KeyNames.IsKnown);
            return true;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The script '{QuotedText.Escaped(path)}' cannot be read: {QuotedText.Escaped(e.Message)}");
        }
        return false;
    }
}
