namespace Kito.Engine;

/// <summary>The device languages the platform can report; <see cref="Unknown"/> when it reports none of them.</summary>
public enum SystemLanguage
{
    /// <summary>Afrikaans; ISO 639-1 "af".</summary>
    Afrikaans,
    /// <summary>Arabic; ISO 639-1 "ar".</summary>
    Arabic,
    /// <summary>Basque; ISO 639-1 "eu".</summary>
    Basque,
    /// <summary>Belarusian; ISO 639-1 "be".</summary>
    Belarusian,
    /// <summary>Bulgarian; ISO 639-1 "bg".</summary>
    Bulgarian,
    /// <summary>Catalan; ISO 639-1 "ca".</summary>
    Catalan,
    /// <summary>Chinese, with no script given; ISO 639-1 "zh".</summary>
    Chinese,
    /// <summary>Czech; ISO 639-1 "cs".</summary>
    Czech,
    /// <summary>Danish; ISO 639-1 "da".</summary>
    Danish,
    /// <summary>Dutch; ISO 639-1 "nl".</summary>
    Dutch,
    /// <summary>English; ISO 639-1 "en".</summary>
    English,
    /// <summary>Estonian; ISO 639-1 "et".</summary>
    Estonian,
    /// <summary>Faroese; ISO 639-1 "fo".</summary>
    Faroese,
    /// <summary>Finnish; ISO 639-1 "fi".</summary>
    Finnish,
    /// <summary>French; ISO 639-1 "fr".</summary>
    French,
    /// <summary>German; ISO 639-1 "de".</summary>
    German,
    /// <summary>Greek; ISO 639-1 "el".</summary>
    Greek,
    /// <summary>Hebrew; ISO 639-1 "he".</summary>
    Hebrew,
    /// <summary>Hungarian; ISO 639-1 "hu".</summary>
    Hungarian,
    /// <summary>Icelandic; ISO 639-1 "is".</summary>
    Icelandic,
    /// <summary>Indonesian; ISO 639-1 "id".</summary>
    Indonesian,
    /// <summary>Italian; ISO 639-1 "it".</summary>
    Italian,
    /// <summary>Japanese; ISO 639-1 "ja".</summary>
    Japanese,
    /// <summary>Korean; ISO 639-1 "ko".</summary>
    Korean,
    /// <summary>Latvian; ISO 639-1 "lv".</summary>
    Latvian,
    /// <summary>Lithuanian; ISO 639-1 "lt".</summary>
    Lithuanian,
    /// <summary>Norwegian; ISO 639-1 "no".</summary>
    Norwegian,
    /// <summary>Polish; ISO 639-1 "pl".</summary>
    Polish,
    /// <summary>Portuguese; ISO 639-1 "pt".</summary>
    Portuguese,
    /// <summary>Romanian; ISO 639-1 "ro".</summary>
    Romanian,
    /// <summary>Russian; ISO 639-1 "ru".</summary>
    Russian,
    /// <summary>Serbo-Croatian (Serbian, Croatian, Bosnian); ISO 639-1 "sh".</summary>
    SerboCroatian,
    /// <summary>Slovak; ISO 639-1 "sk".</summary>
    Slovak,
    /// <summary>Slovenian; ISO 639-1 "sl".</summary>
    Slovenian,
    /// <summary>Spanish; ISO 639-1 "es".</summary>
    Spanish,
    /// <summary>Swedish; ISO 639-1 "sv".</summary>
    Swedish,
    /// <summary>Thai; ISO 639-1 "th".</summary>
    Thai,
    /// <summary>Turkish; ISO 639-1 "tr".</summary>
    Turkish,
    /// <summary>Ukrainian; ISO 639-1 "uk".</summary>
    Ukrainian,
    /// <summary>Vietnamese; ISO 639-1 "vi".</summary>
    Vietnamese,
    /// <summary>Chinese in simplified characters (mainland China, Singapore).</summary>
    ChineseSimplified,
    /// <summary>Chinese in traditional characters (Taiwan, Hong Kong, Macau).</summary>
    ChineseTraditional,
    /// <summary>Hindi; ISO 639-1 "hi".</summary>
    Hindi,
    /// <summary>A language the platform could not name.</summary>
    Unknown,
}
