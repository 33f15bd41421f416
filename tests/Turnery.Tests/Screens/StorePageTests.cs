/*
 * Checks how StorePage.UrlOf turns an application identifier into a store address, and what the
 * rating does when the identifier is refused. UrlOf either returns the address with the identifier
 * unchanged or throws an ArgumentException; Rate has to turn that exception into a line of
 * diagnostics. Just the last test needs a started scene.
 */
using Turnery.Platform.Services;
using Turnery.Screens;

namespace Turnery.Tests.Screens;

[Collection(GameStaticsCollection.Name)]
public sealed class StorePageTests : IDisposable
{
    private readonly MenuScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("com.turnery.game")]
    [InlineData("com.example.lathe")]
    [InlineData("org.my_studio.lathe2")]
    [InlineData("A.b")]
    public void A_reverse_domain_identifier_makes_the_store_page_as_it_stands(string identifier) =>
        Assert.Equal("market://details?id=" + identifier, StorePage.UrlOf(identifier));

    /// <summary>
    /// A name needs two or more parts joined by single dots, each beginning with an ASCII letter.
    /// Spaces, slashes, quotes and characters such as &amp; or # are refused because they could
    /// change the meaning of the address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("turnery")]
    [InlineData("com..game")]
    [InlineData(".com.game")]
    [InlineData("com.game.")]
    [InlineData("com.1game")]
    [InlineData("com._game")]
    [InlineData("-c.game")]
    [InlineData("com.game --new-window")]
    [InlineData("com.game&referrer=x")]
    [InlineData("com.game#top")]
    [InlineData("com.game/../../etc")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://elsewhere.example/x")]
    [InlineData("com.game%0Aevil")]
    [InlineData("com.game\nevil")]
    [InlineData("com.gäme")]
    [InlineData("com.game\"; rm -rf ~")]
    public void Any_other_identifier_is_refused_with_the_identifier_in_the_message(string identifier)
    {
        var refused = Assert.Throws<ArgumentException>(() => StorePage.UrlOf(identifier));

        Assert.StartsWith("the application identifier \"", refused.Message);
        Assert.Contains("is not a reverse-domain name", refused.Message);
        // Matters for the case with a line break in it: the quoted identifier must not split the
        // message into two lines.
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Theory]
    [InlineData("com.game --new-window")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Rating_with_a_bad_identifier_opens_nothing_says_why_and_still_counts_as_rated(string identifier)
    {
        scene.Store.SetInt("Tutorial", 1);
        scene.Start(new RoomPlan("Kitchen", false, "Cup"));
        // Replaced after the start, so the bad identifier is in place when Rate asks for the store
        // page.
        scene.World.Services = new SystemServices(scene.Opener, scene.Network, identifier);

        scene.Screens.Rate();

        Assert.Empty(scene.Opener.Opened);
        Assert.Contains("The store page is not opened: the application identifier", scene.Diagnostics.ToString());
        Assert.Equal(1, scene.Store.GetInt("Rated"));
        Assert.Equal(0, scene.Store.GetInt("RateRequest"));
    }
}
