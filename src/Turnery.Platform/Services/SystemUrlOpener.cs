using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Turnery.Platform.Hosting;

namespace Turnery.Platform.Services;

/// <summary>
/// Opens a URL with the system's own opener, started directly with the URL as its one argument, so no shell ever
/// reads the URL. Only the schemes in <see cref="Schemes"/> are opened: the opener hands any other to whatever
/// program claims it (files, shares, script handlers). The opener is not waited for; when a diagnostics writer is
/// given, an opener that later exits with a failure is told there.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string program;
    private readonly TextWriter? diagnostics;

    /// <summary>An opener that starts this system's <see cref="DefaultProgram"/>.</summary>
    /// <param name="diagnostics">Where an opener's failing exit is told, from any thread; nowhere when null.</param>
    public SystemUrlOpener(TextWriter? diagnostics = null)
        : this(DefaultProgram, diagnostics)
    {
    }

    /// <summary>An opener that starts <paramref name="program"/> with the URL as its only argument.</summary>
    /// <param name="program">The program's name, looked up on the PATH, or its path.</param>
    /// <param name="diagnostics">Where an opener's failing exit is told, from any thread; nowhere when null.</param>
    public SystemUrlOpener(string program, TextWriter? diagnostics = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        this.program = program;
        this.diagnostics = diagnostics;
    }

    /// <summary>The schemes of the URLs this opener opens, in any case; https unless the program names its own.</summary>
    public IReadOnlyCollection<string> Schemes { get; init; } = [Uri.UriSchemeHttps];

    /// <summary>The program that opens URLs on this system; each takes the URL as one argument.</summary>
    public static string DefaultProgram => ProgramFor(HostSystem.Current);

    /// <summary>The program that opens URLs on <paramref name="system"/>.</summary>
    public static string ProgramFor(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => "explorer.exe",
        DesktopSystem.MacOS => "open",
        _ => "xdg-open",
    };

    /// <inheritdoc />
    /// <exception cref="UrlOpenException">
    /// <paramref name="url"/> is not an absolute URL, has a scheme not in <see cref="Schemes"/>, holds control or
    /// format characters, or the opener cannot be started.
    /// </exception>
    public void Open(string url)
    {
        Refuse(url);
        var start = new ProcessStartInfo(program);
        start.ArgumentList.Add(url);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new UrlOpenException($"the program \"{program}\" that opens links did not start.");
        }
        catch (Win32Exception e)
        {
            throw new UrlOpenException($"the program \"{program}\" that opens links cannot be started here ({QuotedText.Escaped(e.Message)}).", e);
        }
        _ = TellFailedExitAsync(process, url);
    }

    // A bare path passes Uri's absolute test as a file, so the URL must also begin with its scheme; an opener must
    // never see a line break or other control character it might read as the end of the link, nor a format
    // character (a right-to-left mark) that shows a person another link than the one opened.
    private void Refuse(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
            throw new UrlOpenException("it is not an absolute URL.");
        if (!Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
            throw new UrlOpenException($"its scheme {QuotedText.Of(uri.Scheme)} is not one this program opens.");
        if (url.Any(c => char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format))
            throw new UrlOpenException("it holds control or format characters.");
    }

    private async Task TellFailedExitAsync(Process process, string url)
    {
        using (process)
        {
            if (diagnostics is null)
                return;
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
                diagnostics.WriteLine($"The program \"{program}\" that opened {QuotedText.Escaped(url)} exited with code {process.ExitCode}.");
        }
    }
}
