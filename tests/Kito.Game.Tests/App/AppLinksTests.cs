/*
 * Checks which addresses the game treats as its own: the privacy page shipped as a local file, and
 * sibling app links set through Configure.
 */
using Kito.Engine.Testing;
using Kito.Game.App;

public sealed class AppLinksTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The links are static and would outlive a test, so they are reset before each one.
    /// </summary>
    public AppLinksTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_privacy_page_ships_beside_the_program_and_opens_as_a_file_address()
    {
        var url = AppLinks.PrivacyPolicyUrl();

        Assert.NotNull(url);
        var uri = new Uri(url!);
        Assert.True(uri.IsFile);
        Assert.Contains("privacy policy", File.ReadAllText(uri.LocalPath));
        Assert.True(AppLinks.IsOurs(url));
    }

    [Fact]
    public void Sibling_apps_are_unset_by_default_and_only_https_settings_are_kept()
    {
        Assert.Null(AppLinks.App1Url);
        Assert.Null(AppLinks.App2Url);

        // The second address uses plain http, so it is dropped and its link stays null.
        AppLinks.Configure("https://example.org/kito-two", "http://example.org/plain");

        Assert.Equal("https://example.org/kito-two", AppLinks.App1Url);
        Assert.Null(AppLinks.App2Url);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("https://elsewhere.example/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void Addresses_that_are_not_ours_are_refused(string? url)
    {
        // One link is set, so a refusal cannot be put down to there being nothing to compare with.
        AppLinks.Configure("https://example.org/kito-two", null);

        Assert.False(AppLinks.IsOurs(url));
    }
}
