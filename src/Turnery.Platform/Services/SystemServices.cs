using Turnery.Platform.Hosting;

namespace Turnery.Platform.Services;

/// <summary>What the game asks of the system: opening a URL, its application identifier, and whether it is online.</summary>
/// <param name="UrlOpener">Opens URLs.</param>
/// <param name="Connectivity">Tells whether the network answers.</param>
/// <param name="ApplicationIdentifier">The application's identifier (its package name) on the stores.</param>
public sealed record SystemServices(IUrlOpener UrlOpener, IConnectivityCheck Connectivity, string ApplicationIdentifier)
{
    /// <summary>Services that reach nothing outside the process: URLs are kept, and every check finds the network away.</summary>
    public static SystemServices Offline(string applicationIdentifier) =>
        new(new RecordingUrlOpener(), new FakeConnectivity { Online = false }, applicationIdentifier);

    /// <summary>Opens <paramref name="url"/>; a failure is told on <paramref name="diagnostics"/> and returns false.</summary>
    public bool OpenUrl(string url, TextWriter diagnostics)
    {
        try
        {
            UrlOpener.Open(url);
            return true;
        }
        catch (UrlOpenException e)
        {
            diagnostics.WriteLine($"The page {QuotedText.Escaped(url)} could not be opened: {e.Message}");
            return false;
        }
    }
}
