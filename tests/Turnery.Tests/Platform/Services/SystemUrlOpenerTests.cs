/*
 * Runs SystemUrlOpener against a shell script that takes the place of the desktop's opener, so the
 * tests see exactly which arguments a new process receives. The script and the files it writes
 * live in a temporary folder that goes away with the test. Since the script runs in a process of
 * its own, tests that need its output poll for it up to a limit, while the refusal tests check
 * that it left no output at all.
 */
using System.Runtime.Versioning;
using Turnery.Platform.Hosting;
using Turnery.Platform.Services;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Services;

// The stand-in opener is a shell script.
[UnsupportedOSPlatform("windows")]
public sealed class SystemUrlOpenerTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.Windows, "explorer.exe")]
    [InlineData(DesktopSystem.MacOS, "open")]
    public void Each_system_opens_pages_with_its_own_opener(DesktopSystem system, string program)
    {
        Assert.Equal(program, SystemUrlOpener.ProgramFor(system));
    }

    // Stands in for the system opener: writes its arguments one a line, then exits with the code it is given.
    private string RecordingOpener(int exitCode = 0)
    {
        // The arguments go to argv.part first and are then renamed to argv.txt. A rename within
        // one folder happens in one step, so whoever sees argv.txt can read it whole.
        var script = folder.WriteFile("opener.sh", $"""
            #!/bin/sh
            printf '%s\n' "$@" > "{folder.File("argv.part")}"
            mv "{folder.File("argv.part")}" "{folder.File("argv.txt")}"
            exit {exitCode}

            """);
        // A newly written file is not executable, and without this bit the script could not be
        // started.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private async Task<string[]> ArgumentsTheOpenerGot()
    {
        // Waiting for the final name, not the partial one, is what makes the read below complete.
        var argv = folder.File("argv.txt");
        await Eventually.Holds(() => File.Exists(argv), "the opener has written its arguments", Limit);
        return File.ReadAllLines(argv);
    }

    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("https://example.com/a page with spaces")]
    [InlineData("https://example.com/?q=\"quoted\"&x='single'")]
    [InlineData("https://example.com/;touch {0}")]
    [InlineData("https://example.com/$(touch {0})`touch {0}`")]
    [InlineData("https://example.com/?a=1&touch {0}&b=2|touch {0}")]
    [InlineData("HTTPS://example.com/")]
    [InlineData("market://details?id=com.turnery.game")]
    public async Task The_url_reaches_the_opener_as_its_one_argument_and_nothing_else_runs(string pattern)
    {
        // The patterns put this path where {0} stands, inside text a shell would run as a touch
        // command. The file can appear only if something interprets the URL.
        var sentinel = folder.File("ran");
        var url = string.Format(pattern, sentinel);

        // Both schemes are allowed here, and the upper-case HTTPS case shows that the scheme is
        // matched without regard to case, while the URL is passed on as written.
        new SystemUrlOpener(RecordingOpener()) { Schemes = ["https", "market"] }.Open(url);

        Assert.Equal([url], await ArgumentsTheOpenerGot());
        Assert.False(File.Exists(sentinel), "a shell read the URL and ran what it held");
    }

    [Fact]
    public async Task An_opener_that_fails_after_starting_is_told_on_the_diagnostics()
    {
        var told = new StringWriter();

        // The exit code is known only once the script has ended, which can be after Open returns,
        // so the message is polled for below.
        new SystemUrlOpener(RecordingOpener(exitCode: 3), TextWriter.Synchronized(told)).Open("https://example.com/");

        await Eventually.Holds(() => told.ToString().Contains("exited with code 3"), "the failing exit is told", Limit);
        Assert.Contains("https://example.com/", told.ToString());
    }

    [Fact]
    public void A_missing_opener_fails_with_a_message_naming_it()
    {
        var missing = folder.File("no-such-opener");

        var error = Assert.Throws<UrlOpenException>(() => new SystemUrlOpener(missing).Open("https://example.com/"));

        Assert.Contains(missing, error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("./page.html")]
    [InlineData("-a Calculator")]
    [InlineData("--help")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\r")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u001b[2J")]
    [InlineData("https://example.com/\u0085")]
    [InlineData("https://example.com/\u200Fmoc.elpmaxe")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://exa\u200Bmple.com/")]
    [InlineData("https://example.com/\uFEFF")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("smb://server/share")]
    [InlineData("turnery-handler:run")]
    [InlineData("http://example.com/")]
    [InlineData("market://details?id=com.turnery.game")]
    public void A_url_that_is_not_absolute_not_of_an_allowed_scheme_or_holds_control_or_format_characters_is_refused_before_anything_starts(string url)
    {
        // Schemes keeps its default here, so http and market are refused, although market passes
        // above where it is listed.
        Assert.Throws<UrlOpenException>(() => new SystemUrlOpener(RecordingOpener()).Open(url));

        // The pattern covers both argv.part and argv.txt, so even a script caught halfway would be
        // noticed.
        Assert.Empty(Directory.GetFiles(folder.Path, "argv*"));
    }
}
