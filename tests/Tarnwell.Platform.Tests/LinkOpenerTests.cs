using System.ComponentModel;
using System.Diagnostics;
using Tarnwell.Engine;
using Tarnwell.Engine.Tests.Utilities;

namespace Tarnwell.Platform.Tests;

public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/path?q=1&r=2#frag", true)]
    [InlineData("HTTPS://Example.COM/Sponsor", true)]
    [InlineData("https://example.com/$(reboot);`id`", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    [InlineData("/relative/path", false)]
    [InlineData("//example.com/x", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("data:text/html,<b>hi</b>", false)]
    [InlineData("https://", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("https://example.com/\u0000", false)]
    public void Only_absolute_http_and_https_links_are_safe(string? url, bool safe)
    {
        Assert.Equal(safe, LinkValidator.IsSafeWebLink(url));
    }

    [Fact]
    public void Overlong_links_are_not_safe()
    {
        Assert.False(LinkValidator.IsSafeWebLink("https://example.com/" + new string('a', LinkValidator.MaxLength)));
    }

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("MacOS", "open")]
    [InlineData("Windows", "explorer.exe")]
    public void A_safe_link_goes_to_the_platform_launcher_as_one_argument_without_a_shell(string platform, string program)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemLinkOpener(info => { started.Add(info); return true; }, () => Enum.Parse<SystemLinkOpener.LinkPlatform>(platform));

        Assert.True(opener.Open("https://example.com/a b".Replace(" ", "%20") + "?x=$(id)"));

        var info = Assert.Single(started);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(new[] { "https://example.com/a%20b?x=$(id)" }, info.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    public void An_unsafe_link_never_starts_a_process(string url)
    {
        using var log = new LogCapture();
        var starts = 0;
        var opener = new SystemLinkOpener(_ => { starts++; return true; }, () => SystemLinkOpener.LinkPlatform.Linux);

        Assert.False(opener.Open(url));

        Assert.Equal(0, starts);
        Assert.True(log.Contains("refused to open", LogLevel.Warning));
    }

    [Fact]
    public void A_missing_launcher_is_logged_and_reported()
    {
        using var log = new LogCapture();
        var opener = new SystemLinkOpener(_ => throw new Win32Exception(2, "No such file or directory"), () => SystemLinkOpener.LinkPlatform.Linux);

        Assert.False(opener.Open("https://example.com"));
        Assert.True(log.Contains("could not run xdg-open", LogLevel.Error));
    }

    [Fact]
    public void An_unknown_platform_opens_nothing()
    {
        using var log = new LogCapture();
        var opener = new SystemLinkOpener(_ => true, () => SystemLinkOpener.LinkPlatform.Other);

        Assert.False(opener.Open("https://example.com"));
        Assert.True(log.Contains("no browser launcher", LogLevel.Warning));
    }

    [Fact]
    public void Recording_opener_keeps_every_request_and_opens_only_safe_ones()
    {
        var opener = new RecordingLinkOpener();

        Assert.True(opener.Open("https://example.com"));
        Assert.False(opener.Open("file:///tmp/x"));

        Assert.Equal(new[] { "https://example.com", "file:///tmp/x" }, opener.Requested);
        Assert.Equal(new[] { "https://example.com" }, opener.Opened);
    }
}
