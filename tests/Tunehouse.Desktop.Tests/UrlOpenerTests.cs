/*
 * Pins down which addresses UrlOpener.Validate lets through, and what Open does with one that
 * passes. The opener takes its process starter as a delegate, so the second test collects the
 * start info in a list and launches nothing.
 */
using System.Diagnostics;
using Tunehouse.Desktop.Shell;

namespace Tunehouse.Desktop.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/terms", "https://example.org/terms")]
    [InlineData("http://example.org/a?b=c&d=e#f", "http://example.org/a?b=c&d=e#f")]
    [InlineData("HTTPS://Example.org", "https://example.org/")]
    [InlineData("https://example.org/x;rm -rf ~", null)]
    [InlineData("https://example.org/$(reboot)", "https://example.org/$(reboot)")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("-https://example.org", null)]
    [InlineData("example.org", null)]
    [InlineData("https://user:pw@example.org/", null)]
    [InlineData("https://example.org/\nsecond", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_absolute_http_and_https_addresses_pass(string? url, string? handed)
    {
        Assert.Equal(handed, UrlOpener.Validate(url));
    }

    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(started.Add);

        Assert.True(opener.Open("https://example.org/a b".Replace(" ", "%20") + "&x=$(id)"));
        Assert.False(opener.Open("ftp://example.org/"));

        // Exactly one start was recorded, so the refused ftp address never reached the starter.
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.org/a%20b&x=$(id)"], info.ArgumentList);
        Assert.DoesNotContain(info.FileName, (string[])["sh", "bash", "cmd.exe"]);
    }
}
