using System.Text.Json;

namespace Kito.Game.Settings;

/// <summary>
/// The settings file's text: <c>{"language": "device" | code, "music": bool, "effects": bool}</c>.
/// Reading keeps every value it can use and takes the default for the rest, naming what it could not use.
/// </summary>
public static class SettingsJson
{
    public static string Write(GameSettings s) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["language"] = s.Language,
        ["music"] = s.Music,
        ["effects"] = s.Effects,
    });

    /// <summary>The settings in the text; <paramref name="problems"/> lists what was missing or unusable (empty when all was good).</summary>
    public static GameSettings Read(string text, out List<string> problems)
    {
        problems = new List<string>();
        var d = GameSettings.Defaults;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            problems.Add(text.Length == 0 ? "the file is empty" : $"not JSON ({e.Message})");
            return d;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"not a JSON object but {root.ValueKind}");
                return d;
            }
            var language = root.TryGetProperty("language", out var l) && l.ValueKind == JsonValueKind.String && GameSettings.IsLanguage(l.GetString())
                ? l.GetString()! : Unusable(problems, root, "language", d.Language);
            bool music = Flag(root, "music", d.Music, problems);
            bool effects = Flag(root, "effects", d.Effects, problems);
            return new GameSettings(language, music, effects);
        }
    }

    static bool Flag(JsonElement root, string key, bool fallback, List<string> problems) =>
        root.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean() : Unusable(problems, root, key, fallback);

    static T Unusable<T>(List<string> problems, JsonElement root, string key, T fallback)
    {
        problems.Add(root.TryGetProperty(key, out var v) ? $"\"{key}\" is {Shown(v)}" : $"no \"{key}\"");
        return fallback;
    }

    static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
