namespace Turnery.Platform.Services;

/// <summary>Opens a URL with whatever the system uses for it (a browser, a store app).</summary>
public interface IUrlOpener
{
    /// <summary>Hands <paramref name="url"/> to the system.</summary>
    /// <exception cref="UrlOpenException">The system could not open it.</exception>
    void Open(string url);
}
