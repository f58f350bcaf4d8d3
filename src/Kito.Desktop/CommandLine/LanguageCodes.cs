namespace Kito.Desktop.CommandLine;

/// <summary>Maps the game's language codes and culture names (es-ES, zh-TW, pt_BR.UTF-8) to device languages.</summary>
public static class LanguageCodes
{
    /// <summary>The codes the game's translation table uses, each with the device language that selects it.</summary>
    static readonly (string Code, SystemLanguage Language, string Culture)[] Game =
    [
        ("es", SystemLanguage.Spanish, "es-ES"),
        ("en", SystemLanguage.English, "en-US"),
        ("pt", SystemLanguage.Portuguese, "pt-PT"),
        ("zh", SystemLanguage.ChineseSimplified, "zh-CN"),
        ("ja", SystemLanguage.Japanese, "ja-JP"),
        ("ko", SystemLanguage.Korean, "ko-KR"),
        ("fr", SystemLanguage.French, "fr-FR"),
        ("it", SystemLanguage.Italian, "it-IT"),
        ("de", SystemLanguage.German, "de-DE"),
        ("ru", SystemLanguage.Russian, "ru-RU"),
        ("tk", SystemLanguage.Turkish, "tr-TR"),
        ("hi", SystemLanguage.Indonesian, "id-ID"),
        // A Latin-American Spanish device: the game reads every Spanish device as "es" and takes "n_es"
        // only when it is chosen in the game, but the device's region still reaches the platform's own dialogs.
        ("n_es", SystemLanguage.Spanish, "es-419"),
    ];

    static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
        ["ms"] = SystemLanguage.Indonesian, ["zh"] = SystemLanguage.ChineseSimplified,
    };

    public static IEnumerable<string> GameCodes => Game.Select(g => g.Code);

    /// <summary>A --lang value: a game code first, else a culture name; null when neither.</summary>
    public static DeviceLanguage? Resolve(string code)
    {
        foreach (var g in Game)
            if (string.Equals(g.Code, code, StringComparison.OrdinalIgnoreCase)) return new DeviceLanguage(g.Language, g.Culture);
        return FromCulture(code);
    }

    /// <summary>
    /// A culture name in BCP 47 or POSIX form ("zh-Hant-TW", "pt_BR.UTF-8@euro") mapped to a device language;
    /// null when it is malformed or names a language the platform cannot report.
    /// </summary>
    public static DeviceLanguage? FromCulture(string culture)
    {
        var name = culture.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        var parts = name.Split('-', '_');
        if (parts.Length == 0 || parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        foreach (var p in parts.Skip(1))
            if (p.Length is < 2 or > 8 || !p.All(char.IsAsciiLetterOrDigit)) return null;
        if (!ByIsoCode.TryGetValue(parts[0], out var lang)) return null;

        var normal = new List<string> { parts[0].ToLowerInvariant() };
        foreach (var p in parts.Skip(1))
            normal.Add(p.Length == 4 ? char.ToUpperInvariant(p[0]) + p[1..].ToLowerInvariant() : p.Length == 2 ? p.ToUpperInvariant() : p);
        if (lang == SystemLanguage.ChineseSimplified && IsTraditionalChinese(normal)) lang = SystemLanguage.ChineseTraditional;
        return new DeviceLanguage(lang, string.Join('-', normal));
    }

    static bool IsTraditionalChinese(List<string> subtags)
    {
        if (subtags.Contains("Hant")) return true;
        if (subtags.Contains("Hans")) return false;
        return subtags.Contains("TW") || subtags.Contains("HK") || subtags.Contains("MO");
    }

    /// <summary>The user's UI language from the environment (LC_ALL, LC_MESSAGES, LANG), else the .NET UI culture.</summary>
    public static DeviceLanguage FromEnvironment(Func<string, string?> getEnv, string fallbackCulture)
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = getEnv(v);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // "C" and "POSIX" say nothing about the person's language.
            if (value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) break;
            if (FromCulture(value) is { } found) return found;
        }
        return FromCulture(fallbackCulture) ?? new DeviceLanguage(SystemLanguage.English, "en-US");
    }
}
