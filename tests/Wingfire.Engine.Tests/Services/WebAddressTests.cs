using Wingfire.Engine.Services;

namespace Wingfire.Engine.Tests.Services;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://example.com")]
    [InlineData("http://example.com/path?q=1&r=two#part")]
    [InlineData("HTTPS://Example.COM:8443/a/b")]
    [InlineData("https://bücher.example/")]
    [InlineData("https://example.com/search?q=%20space")]
    public void Plain_web_addresses_are_accepted(string text)
    {
        Assert.True(WebAddress.TryParse(text, out var uri));
        Assert.True(uri.Scheme is "http" or "https");
        Assert.False(string.IsNullOrEmpty(uri.Host));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:pilot@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,hello")]
    [InlineData("/relative/path")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("http:example.com")]
    [InlineData("http:/example.com")]
    [InlineData("https://")]
    [InlineData("https:///only-a-path")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("\thttps://example.com")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com\n")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("https://example.com/\u007f")]
    [InlineData("https://\u202Eexample.com")]
    [InlineData("https://exam\u200Bple.com")]
    [InlineData("https:\\\\example.com")]
    [InlineData("https://user:secret@example.com")]
    [InlineData("https://example.com@evil.example")]
    [InlineData("-https://example.com")]
    [InlineData("--help")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(WebAddress.TryParse(text, out var uri));
        Assert.Null(uri);
    }

    [Fact]
    public void Overlong_addresses_are_refused()
    {
        var text = "https://example.com/" + new string('a', WebAddress.MaxLength);
        Assert.False(WebAddress.TryParse(text, out _));
    }

    [Fact]
    public void The_recording_opener_remembers_requests_and_opens_only_valid_ones()
    {
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open("https://example.com/rate"));
        Assert.False(opener.Open("file:///etc/passwd"));
        opener.Available = false;
        Assert.False(opener.Open("https://example.com/more"));

        Assert.Equal(["https://example.com/rate", "file:///etc/passwd", "https://example.com/more"], opener.Requests);
        Assert.Equal([new Uri("https://example.com/rate")], opener.Opened);
    }
}
