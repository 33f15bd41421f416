/*
 * Checks that RecordingUrlOpener keeps opened URLs in order and writes one log line for each, and
 * that with Fails set it throws UrlOpenException and does neither.
 */
using Turnery.Platform.Services;

namespace Turnery.Tests.Platform.Services;

public class RecordingUrlOpenerTests
{
    [Fact]
    public void Each_url_opened_is_kept_and_told_on_its_log_as_one_line()
    {
        // NewLine is fixed because a StringWriter otherwise ends lines the platform's way, and the
        // expected text holds "\n".
        var log = new StringWriter { NewLine = "\n" };
        var opener = new RecordingUrlOpener { Log = log };

        opener.Open("https://example.com/a b");
        opener.Open("market://details?id=com.turnery.game");

        Assert.Equal(["https://example.com/a b", "market://details?id=com.turnery.game"], opener.Opened);
        Assert.Equal("Would open URL: https://example.com/a b\nWould open URL: market://details?id=com.turnery.game\n", log.ToString());
    }

    [Fact]
    public void A_refused_url_is_neither_kept_nor_told()
    {
        var log = new StringWriter();
        var opener = new RecordingUrlOpener { Log = log, Fails = true };

        Assert.Throws<UrlOpenException>(() => opener.Open("https://example.com/"));

        Assert.Empty(opener.Opened);
        Assert.Empty(log.ToString());
    }
}
