using System.Text.Json;

namespace Kito.Game.App;

/// <summary>
/// The addresses the information screen links to. The sibling apps' store pages are settings of
/// the build ("links.json" among the built-in assets; their buttons stay hidden while unset), and
/// the privacy policy is a page shipped with the game, opened from disk.
/// </summary>
public static class AppLinks
{
    const string SettingsAsset = "assets/links.json";
    /// <summary>The privacy page beside the executable (copied there from the game's assets).</summary>
    public static readonly string PrivacyPage = Path.Combine("assets", "privacy", "privacy.html");

    static bool loaded;
    static string? app1, app2;

    public static string? App1Url { get { Load(); return app1; } }
    public static string? App2Url { get { Load(); return app2; } }

    /// <summary>Sets the sibling apps' addresses (tests, or a build that names them); only https addresses are kept.</summary>
    public static void Configure(string? app1Url, string? app2Url)
    {
        loaded = true;
        app1 = IsHttps(app1Url) ? app1Url : null;
        app2 = IsHttps(app2Url) ? app2Url : null;
    }

    /// <summary>The file address of the shipped privacy page; null (logged) when it is missing.</summary>
    public static string? PrivacyPolicyUrl()
    {
        var path = Path.Combine(AppContext.BaseDirectory, PrivacyPage);
        if (File.Exists(path)) return new Uri(path).AbsoluteUri;
        Debug.LogError($"The privacy page is missing: {path}");
        return null;
    }

    /// <summary>True only for one of our own addresses: a sibling app's https page or the shipped privacy page.</summary>
    public static bool IsOurs(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        if (url == App1Url || url == App2Url) return true;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile
            && string.Equals(Path.GetFullPath(uri.LocalPath), Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, PrivacyPage)), StringComparison.Ordinal);
    }

    static bool IsHttps(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !url!.Any(char.IsControl);

    static void Load()
    {
        if (loaded) return;
        loaded = true;
        using var stream = typeof(AppLinks).Assembly.GetManifestResourceStream(SettingsAsset);
        if (stream is null) return;
        try
        {
            using var doc = JsonDocument.Parse(stream);
            string? Read(string key) => doc.RootElement.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            Configure(Read("app1"), Read("app2"));
        }
        catch (JsonException e)
        {
            Debug.LogError($"Link settings unreadable: {e.Message}");
        }
    }

    internal static void ResetStatics()
    {
        loaded = false;
        app1 = app2 = null;
    }
}
