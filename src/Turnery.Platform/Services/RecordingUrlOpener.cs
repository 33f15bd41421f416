using Turnery.Platform.Hosting;

namespace Turnery.Platform.Services;

/// <summary>An opener that only keeps the URLs it was given, or refuses them all; for headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every URL opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>When set, every open fails the way a system without a handler does.</summary>
    public bool Fails { get; set; }

    /// <summary>When set, each URL opened is also told there, as a line "Would open URL: <i>url</i>".</summary>
    public TextWriter? Log { get; init; }

    /// <inheritdoc />
    public void Open(string url)
    {
        if (Fails)
            throw new UrlOpenException("nothing on this system handles such a link.");
        opened.Add(url);
        Log?.WriteLine($"Would open URL: {QuotedText.Escaped(url)}");
    }
}
