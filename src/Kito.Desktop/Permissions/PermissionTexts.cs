using System.Text.Json;
using Kito.Engine.Platform;

namespace Kito.Desktop.Permissions;

/// <summary>
/// The dialog's question and buttons in the device language, taken from the game's built-in
/// translation table (whose font has their glyphs); English when the table has no such text.
/// </summary>
public sealed record PermissionTexts(string Question, string Allow, string Deny)
{
    public static readonly PermissionTexts English = new("Allow Kito Kickoff to record audio?", "Allow", "Don't allow");

    const string TablePath = "assets/languages.json";

    /// <summary>The texts for a device language, or English.</summary>
    public static PermissionTexts For(SystemLanguage language, string cultureName, Func<string, Stream?> openAsset)
    {
        try
        {
            using var stream = openAsset(TablePath);
            if (stream is null) return English;
            using var doc = JsonDocument.Parse(stream);
            var code = GameCode(language, cultureName);
            string? Text(string id)
            {
                foreach (var t in doc.RootElement.GetProperty("texts").EnumerateArray())
                    if (t.TryGetProperty("id", out var i) && i.GetString() == id)
                        return t.TryGetProperty(code, out var v) && v.GetString() is { Length: > 0 } s ? s
                            : t.TryGetProperty("en", out var en) ? en.GetString() : null;
                return null;
            }
            var q = Text("permission_question");
            var a = Text("permission_allow");
            var d = Text("permission_deny");
            return q is null || a is null || d is null ? English : new PermissionTexts(q, a, d);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            return English;
        }
    }

    /// <summary>The table's code for a device language (Latin-American Spanish has its own).</summary>
    internal static string GameCode(SystemLanguage language, string cultureName) => language switch
    {
        SystemLanguage.Spanish => cultureName.StartsWith("es-", StringComparison.OrdinalIgnoreCase) && !cultureName.Equals("es-ES", StringComparison.OrdinalIgnoreCase) ? "n_es" : "es",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "zh",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.French => "fr",
        SystemLanguage.Italian => "it",
        SystemLanguage.German => "de",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Turkish => "tk",
        SystemLanguage.Indonesian => "hi",
        _ => "en",
    };

    /// <summary>Every character the texts need, for loading just those glyphs.</summary>
    public int[] Codepoints() =>
        (Question + Allow + Deny + "?").EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();
}
