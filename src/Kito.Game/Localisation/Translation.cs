using System.Globalization;
using Kito.Engine.Platform;

namespace Kito.Game.Localisation;

/// <summary>
/// The process-wide translation store: holds the "languages" table and the selected language, maps the
/// device language to one of the game's languages, and answers lookups with the fallback chain
/// text in the language in effect, else the source text, else the id itself.
/// </summary>
public partial class Translation
{
    /// <summary>The game's languages; the numbers are the values of <see cref="SelectedLanguage"/>.</summary>
    public enum Language
    {
        LNG_NULL = 0, LNG_ES = 1, LNG_EN = 2, LNG_PT = 3, LNG_CH = 4, LNG_JA = 5, LNG_KO = 6, LNG_FR = 7,
        LNG_IT = 8, LNG_DE = 9, LNG_RU = 10, LNG_TK = 11, LNG_HI = 12, LNG_N_ES = 13, LNG_SIZE = 14,
    }

    /// <summary>The name of the built-in resource that holds the table.</summary>
    public const string ResourceName = "languages";
    const string Fallback = "en";

    static readonly string[] Codes = ["none", "es", "en", "pt", "zh", "ja", "ko", "fr", "it", "de", "ru", "tk", "hi", "n_es"];

    /// <summary>The process-wide instance; null until the first <see cref="GetInstance"/>.</summary>
    public static Translation? instance;

    readonly TranslationData? translationData;

    /// <summary>Invoked after every <see cref="SetSelectedLanguage"/>.</summary>
    public Action? LanguageChanged;

    /// <summary>A <see cref="Language"/> number; −1 until the first selection or lookup (treated like LNG_NULL).</summary>
    public int SelectedLanguage = -1;

    Translation()
    {
        translationData = Resources.Load<TranslationData>(ResourceName);
        if (translationData is null) Debug.Log("Translations: Try create without TranslationData");
    }

    public static Translation GetInstance() => instance ??= new Translation();

    /// <summary>Forgets the instance, so the next host loads its own table (hooked to host start-up).</summary>
    public static void ResetInstance() => instance = null;

    /// <summary>The code of a language ("es", "n_es"); "none" for LNG_NULL and null for numbers outside the table.</summary>
    public static string? CodeOf(Language language) => (int)language >= 0 && (int)language < Codes.Length ? Codes[(int)language] : null;

    /// <summary>The language of a code ("n_es" gives LNG_N_ES); LNG_NULL (follow the device) for anything else.</summary>
    public static Language LanguageOf(string? code)
    {
        int i = code is null ? -1 : Array.IndexOf(Codes, code);
        return i > 0 ? (Language)i : Language.LNG_NULL;
    }

    /// <summary>The game's codes of the thirteen languages, in enumeration order.</summary>
    public static IReadOnlyList<string> LanguageCodes { get; } = Codes[1..];

    /// <summary>Invoked after every <see cref="SetSelectedLanguage"/> of any instance (the installer hooks the voice lines' loading here).</summary>
    public static event Action? LanguageSelected;

    public void SetSelectedLanguage(Language language)
    {
        SelectedLanguage = (int)language;
        if (SelectedLanguage <= 0) getSystemLanguage();
        LanguageChanged?.Invoke();
        LanguageSelected?.Invoke();
        Debug.Log("Translation: language in effect " + getSystemLanguage());
    }

    /// <summary>
    /// The code of the language in effect: the selected one, or the device's when none is selected;
    /// "en" when the table has no texts in it.
    /// </summary>
    public string getSystemLanguage()
    {
        if (SelectedLanguage <= 0) SelectedLanguage = (int)FromDevice(Application.systemLanguage);
        var code = CodeOf((Language)SelectedLanguage);
        return code is not null && FindLanguage(code) is not null ? code : Fallback;
    }

    /// <summary>The game language that the device language selects when nothing else is chosen.</summary>
    public static Language FromDevice(SystemLanguage device) => device switch
    {
        SystemLanguage.French => Language.LNG_FR,
        SystemLanguage.German => Language.LNG_DE,
        SystemLanguage.Indonesian => Language.LNG_HI,
        SystemLanguage.Italian => Language.LNG_IT,
        SystemLanguage.Japanese => Language.LNG_JA,
        SystemLanguage.Korean => Language.LNG_KO,
        SystemLanguage.Portuguese => Language.LNG_PT,
        SystemLanguage.Russian => Language.LNG_RU,
        SystemLanguage.Spanish => Language.LNG_ES,
        SystemLanguage.Turkish => Language.LNG_TK,
        SystemLanguage.ChineseSimplified => Language.LNG_CH,
        _ => Language.LNG_EN,
    };

    /// <summary>Language code for a device language. Unlike the selection above, Indonesian gives "en" here.</summary>
    public string languageToString(SystemLanguage sysLanguage) => sysLanguage switch
    {
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Turkish => "tk",
        SystemLanguage.ChineseSimplified => "zh",
        _ => "en",
    };

    /// <summary>The text for an id in the language in effect, else its source text, else the id.</summary>
    public string getString(string str)
    {
        var language = getSystemLanguage();
        if (translationData?.Languages is null) return str;
        var entry = FindEntry(FindLanguage(language), str);
        if (!string.IsNullOrEmpty(entry?.translation)) return entry.translation;
        return SourceOr(str);
    }

    /// <summary>The text for an id in the language a device language maps to; an empty translation gives the id.</summary>
    public string getStringByLanguage(string str, SystemLanguage sysLanguage)
    {
        if (translationData?.Languages is null) return str;
        var entry = FindEntry(FindLanguage(languageToString(sysLanguage)), str);
        if (entry is not null && entry.translation is not null)
            return entry.translation.Length == 0 ? str : entry.translation;
        return SourceOr(str);
    }

    /// <summary>Whether the source texts hold the id.</summary>
    public bool isTranslatedString(string stringId) =>
        translationData?.Languages is not null && FindEntry(translationData.OriginalText, stringId) is not null;

    public string getOriginalString(string stringId) =>
        isTranslatedString(stringId) ? FindEntry(translationData!.OriginalText, stringId)!.translation : stringId;

    /// <summary>
    /// Ids are compared exactly, so callers lower-case them first. Invariant rules: under a Turkish
    /// device culture "I" would become "ı" and no id with a capital I would ever be found.
    /// </summary>
    public static string LowerId(string? id) => (id ?? "").ToLowerInvariant();

    /// <summary>A new string id for authoring: lower-case hexadecimal of at most 16 digits.</summary>
    public static string NextStringId()
    {
        long p = 1;
        unchecked
        {
            foreach (var b in Guid.NewGuid().ToByteArray()) p *= b + 1;
            p -= LocalNow().Ticks;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:x}", p);
    }

    static DateTime LocalNow() =>
        GameHost.HasCurrent && GameHost.Current.Services.TryGet<ILocalClock>() is { } clock ? clock.LocalNow : DateTime.MinValue;

    TranslationData.Language? FindLanguage(string code)
    {
        var list = translationData?.Languages;
        if (list is null) return null;
        foreach (var l in list) if (l is not null && l.languageId == code) return l;
        return null;
    }

    static TranslationData.TranslationEntry? FindEntry(TranslationData.Language? language, string str)
    {
        if (language?.translations is null) return null;
        foreach (var e in language.translations) if (e is not null && e.stringId == str) return e;
        return null;
    }

    string SourceOr(string str) => FindEntry(translationData?.OriginalText, str) is { } source ? source.translation ?? str : str;
}
