/*
 * Checks how the text of links.ini becomes the menu's addresses. One test loads the shipped file;
 * the others hand text to Parse with a fresh ContentErrors. Problems come back as messages in that
 * collector, and Parse returns a links object even when it reports one.
 */
using Wingfire.Content.Data;
using Wingfire.Content.Scenes.Menu;

namespace Wingfire.Tests.Progression;

/// <summary>content/links.ini: the menu's store and information addresses, http and https only.</summary>
public sealed class LinksFileTests
{
    [Fact]
    public void The_shipped_file_reads_without_errors()
    {
        var errors = new ContentErrors();
        LinksFile.Load(errors);
        Assert.Empty(errors.Messages);
    }

    [Fact]
    public void Addresses_are_read_and_the_rate_page_is_the_store_page_and_the_identifier()
    {
        var errors = new ContentErrors();
        var links = LinksFile.Parse("links.ini", "[links]\nstore-page = https://store.example/app/\napp-id = wingfire\nmaker-page = https://store.example/dev\ninfo-page = http://wingfire.example/", errors);
        Assert.Empty(errors.Messages);
        Assert.Equal("https://store.example/app/wingfire", links.RatePage);
        Assert.Equal("https://store.example/dev", links.MakerPage);
        Assert.Equal("http://wingfire.example/", links.InfoPage);
    }

    [Theory]
    [InlineData("[links]\ninfo-page = javascript:alert(1)", "links.ini:2: links: info-page: \"javascript:alert(1)\" is not an http or https address")]
    [InlineData("[links]\nmaker-page = file:///etc/passwd", "links.ini:2: links: maker-page: \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("[links]\nstore-page = https://store.example/app/\napp-id = a b", "links.ini:3: links: app-id: \"https://store.example/app/a b\" is not an http or https address")]
    [InlineData("[links]\nhome = https://wingfire.example/", "links.ini:2: links: home: unknown key")]
    [InlineData("[pages]\ninfo-page = https://wingfire.example/", "links.ini:1: pages: the file holds one [links] entry")]
    public void A_bad_address_or_key_is_an_error_that_names_its_line(string text, string message)
    {
        var errors = new ContentErrors();
        var links = LinksFile.Parse("links.ini", text, errors);
        Assert.Contains(message, errors.Messages);
        // A refused address must not reach the links object either; the first two rows exercise
        // these checks.
        Assert.DoesNotContain("javascript", links.InfoPage, StringComparison.Ordinal);
        Assert.DoesNotContain("file:", links.MakerPage, StringComparison.Ordinal);
    }
}
