using System.Text.Json;
using Kito.Engine.Storage;

namespace Kito.Game.Localisation;

/// <summary>
/// Reads the translation table from its authoring form: one record per string id with its group
/// and its text in every language (so a missing language stands out in review), plus the code of
/// the source language.
/// </summary>
public static class LanguagesAsset
{
    /// <summary>The table built into the game; null when the file is missing.</summary>
    public static TranslationData? LoadBuiltIn()
    {
        using var s = GameAssets.Open(GameAssets.LanguagesPath);
        if (s is null) return null;
        using var reader = new StreamReader(s);
        return ParseFile(reader.ReadToEnd(), GameAssets.LanguagesPath);
    }

    /// <summary>The table in a file's text; a malformed one throws <see cref="ContentFileException"/> naming the file.</summary>
    public static TranslationData ParseFile(string json, string file)
    {
        try { return Parse(json); }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new ContentFileException(file, e.Message, e);
        }
    }

    /// <summary>Builds the table from the authoring JSON; throws <see cref="JsonException"/> when it is malformed.</summary>
    public static TranslationData Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var data = ScriptableObject.CreateInstance<TranslationData>();
        data.name = Translation.ResourceName;
        if (root.TryGetProperty("nextStringId", out var next)) data.nextStringId = next.GetInt32();
        var source = root.GetProperty("source").GetString() ?? throw new JsonException("The table names no source language.");
        data.OriginalText.languageId = source;

        var codes = root.GetProperty("languages").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
        var byCode = codes.Select(c => new TranslationData.Language { languageId = c }).ToList();
        data.Languages.AddRange(byCode);

        foreach (var text in root.GetProperty("texts").EnumerateArray())
        {
            var group = text.TryGetProperty("group", out var g) ? g.GetString() ?? "" : "";
            var id = text.GetProperty("id").GetString() ?? throw new JsonException("A text has no id.");
            data.OriginalText.translations.Add(Entry(group, id, text, source));
            for (int i = 0; i < codes.Count; i++)
                byCode[i].translations.Add(Entry(group, id, text, codes[i]));
        }
        return data;
    }

    static TranslationData.TranslationEntry Entry(string group, string id, JsonElement text, string code) => new()
    {
        grougId = group,
        stringId = id,
        translation = text.TryGetProperty(code, out var v) ? v.GetString() ?? "" : "",
    };
}
