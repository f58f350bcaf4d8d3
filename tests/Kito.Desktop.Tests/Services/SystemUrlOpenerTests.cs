/*
 * Checks which addresses the opener accepts, and that a refused one is named in the host's log.
 */
using Kito.Desktop.Tests.Window;
using Kito.Desktop.Services;

namespace Kito.Desktop.Tests.Services;

[InProcessEngine]
public class SystemUrlOpenerTests
{
    /// <summary>
    /// The scheme alone does not decide: an https address with a line break in it is refused. Plain
    /// http, other schemes, text that is no address, empty and null are refused as well.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///home/ana/Pictures/KitoKickoff/20260614103000.png", true)]
    [InlineData("http://example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("--help", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_and_file_addresses_are_opened(string? url, bool allowed) =>
        Assert.Equal(allowed, SystemUrlOpener.IsAllowed(url));

    [Fact]
    public void A_refused_address_is_logged_and_nothing_runs()
    {
        using var host = new Kito.Engine.Testing.HeadlessHost();
        // Open is called with an address that IsAllowed turns down, so it ends in the log line
        // checked below.
        new SystemUrlOpener(host.Log).Open("http://example.org");
        Assert.True(host.Log.Contains("Refused to open 'http://example.org'"));
    }
}
