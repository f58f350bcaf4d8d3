namespace Kito.Engine;

/// <summary>The device languages the platform can report; <see cref="Unknown"/> when it reports none of them.</summary>
public enum SystemLanguage
{
    // A summary per language would only repeat its name.
#pragma warning disable CS1591
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English,
    Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian,
    Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian,
    SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
    /// <summary>Chinese in simplified characters (mainland China, Singapore).</summary>
    ChineseSimplified,
    /// <summary>Chinese in traditional characters (Taiwan, Hong Kong, Macau).</summary>
    ChineseTraditional,
    /// <summary>Hindi.</summary>
    Hindi,
#pragma warning restore CS1591
    /// <summary>A language the platform could not name.</summary>
    Unknown,
}
