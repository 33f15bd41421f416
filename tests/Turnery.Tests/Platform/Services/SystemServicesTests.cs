/*
 * Checks how SystemServices.OpenUrl turns the opener's outcome into a bool: a failing opener gives
 * false and a message on the diagnostics, a working one gives true and silence.
 */
using Turnery.Platform.Services;

namespace Turnery.Tests.Platform.Services;

public class SystemServicesTests
{
    [Fact]
    public void A_url_that_cannot_be_opened_is_told_on_the_diagnostics_and_answers_false()
    {
        var services = new SystemServices(new RecordingUrlOpener { Fails = true }, new FakeConnectivity(), "com.turnery.game");
        var diagnostics = new StringWriter();

        Assert.False(services.OpenUrl("https://example.com/rate", diagnostics));

        // The URL and the reason are looked for separately, so the wording around them may change
        // freely.
        Assert.Contains("https://example.com/rate", diagnostics.ToString());
        Assert.Contains("nothing on this system handles such a link", diagnostics.ToString());
    }

    [Fact]
    public void A_url_that_opens_answers_true_and_tells_nothing()
    {
        var opener = new RecordingUrlOpener();
        var services = new SystemServices(opener, new FakeConnectivity(), "com.turnery.game");
        var diagnostics = new StringWriter();

        Assert.True(services.OpenUrl("https://example.com/rate", diagnostics));

        Assert.Equal(["https://example.com/rate"], opener.Opened);
        Assert.Empty(diagnostics.ToString());
    }
}
