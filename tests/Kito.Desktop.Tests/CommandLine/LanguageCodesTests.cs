/*
 * Checks how language codes, POSIX locale names and environment variables become a device
 * language, and which game language follows from it. Resolve handles codes typed by the user,
 * FromCulture handles culture and locale names, and FromEnvironment chooses among several sources.
 * The last test chains Resolve into Translation.FromDevice, so it covers both steps: zh-TW, for
 * example, resolves to traditional Chinese but is shown in English.
 */
using Kito.Desktop.CommandLine;
using Kito.Desktop.Tests.Window;
using Kito.Game.Localisation;

namespace Kito.Desktop.Tests.CommandLine;

[InProcessEngine]
public class LanguageCodesTests
{
    /// <summary>
    /// A game code wins over a culture of the same name: "hi" gives Indonesian, while "hi-IN" is no
    /// game code and gives Hindi. Likewise "tk" gives Turkish as tr-TR, and "tr" falls through to
    /// the culture name and stays "tr". Case does not matter for n_es.
    /// </summary>
    [Theory]
    [InlineData("es", SystemLanguage.Spanish, "es-ES")]
    [InlineData("en", SystemLanguage.English, "en-US")]
    [InlineData("zh", SystemLanguage.ChineseSimplified, "zh-CN")]
    [InlineData("tk", SystemLanguage.Turkish, "tr-TR")]
    [InlineData("hi", SystemLanguage.Indonesian, "id-ID")]
    [InlineData("n_es", SystemLanguage.Spanish, "es-419")]
    [InlineData("N_ES", SystemLanguage.Spanish, "es-419")]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional, "zh-TW")]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional, "zh-Hant")]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified, "zh-Hans-HK")]
    [InlineData("pt-BR", SystemLanguage.Portuguese, "pt-BR")]
    [InlineData("tr", SystemLanguage.Turkish, "tr")]
    [InlineData("hi-IN", SystemLanguage.Hindi, "hi-IN")]
    public void Game_codes_come_before_culture_names(string code, SystemLanguage lang, string culture) =>
        Assert.Equal(new DeviceLanguage(lang, culture), LanguageCodes.Resolve(code));

    /// <summary>
    /// The encoding and modifier are dropped and the underscore becomes a hyphen: "fr_CA.utf8@euro"
    /// ends as "fr-CA".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German, "de-DE")]
    [InlineData("fr_CA.utf8@euro", SystemLanguage.French, "fr-CA")]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional, "zh-TW")]
    [InlineData("ja_JP", SystemLanguage.Japanese, "ja-JP")]
    public void Posix_locales_map_to_languages(string locale, SystemLanguage lang, string culture) =>
        Assert.Equal(new DeviceLanguage(lang, culture), LanguageCodes.FromCulture(locale));

    /// <summary>
    /// Refusal is a null result, not an exception. The cases cover empty text, a lone letter, a
    /// well-formed name of an unknown language, a space and path characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x")]
    [InlineData("qq-QQ")]
    [InlineData("en US")]
    [InlineData("de-/..")]
    public void Malformed_or_unknown_cultures_are_refused(string culture) => Assert.Null(LanguageCodes.FromCulture(culture));

    /// <summary>
    /// An empty variable counts as unset: with LC_ALL "" the Korean LC_MESSAGES decides. In the
    /// last row LANG names no language and the UI culture is empty too, which leaves English.
    /// </summary>
    [Theory]
    [InlineData("", "ko_KR.UTF-8", "it_IT.UTF-8", "en-US", SystemLanguage.Korean, "ko-KR")]
    [InlineData("ru_RU.UTF-8", "ko_KR.UTF-8", "it_IT.UTF-8", "en-US", SystemLanguage.Russian, "ru-RU")]
    // The C locale names no language: the UI culture decides, then English.
    [InlineData(null, null, "C.UTF-8", "it-IT", SystemLanguage.Italian, "it-IT")]
    [InlineData(null, null, "C.UTF-8", "", SystemLanguage.English, "en-US")]
    public void The_environment_is_read_LC_ALL_then_LC_MESSAGES_then_LANG_then_the_ui_culture(
        string? lcAll, string? lcMessages, string? lang, string uiCulture, SystemLanguage language, string culture)
    {
        // The variables are passed in through a lookup function, so the test neither reads nor
        // changes the real environment of the process.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(new DeviceLanguage(language, culture), LanguageCodes.FromEnvironment(k => env.GetValueOrDefault(k), uiCulture));
    }

    /// <summary>
    /// --lang sets the device language, and the game follows the device at every start. Latin-American
    /// Spanish is a language the game only takes when chosen in it: a Spanish device of any region reads
    /// Spanish, so n_es shows the es texts.
    /// </summary>
    [Theory]
    [InlineData("es", Translation.Language.LNG_ES)]
    [InlineData("n_es", Translation.Language.LNG_ES)]
    [InlineData("en", Translation.Language.LNG_EN)]
    [InlineData("pt", Translation.Language.LNG_PT)]
    [InlineData("zh", Translation.Language.LNG_CH)]
    [InlineData("ja", Translation.Language.LNG_JA)]
    [InlineData("ko", Translation.Language.LNG_KO)]
    [InlineData("fr", Translation.Language.LNG_FR)]
    [InlineData("it", Translation.Language.LNG_IT)]
    [InlineData("de", Translation.Language.LNG_DE)]
    [InlineData("ru", Translation.Language.LNG_RU)]
    [InlineData("tk", Translation.Language.LNG_TK)]
    [InlineData("hi", Translation.Language.LNG_HI)]
    [InlineData("zh-TW", Translation.Language.LNG_EN)]
    [InlineData("es-MX", Translation.Language.LNG_ES)]
    public void Each_code_reaches_the_game_language_the_device_rule_gives(string code, Translation.Language shown) =>
        Assert.Equal(shown, Translation.FromDevice(LanguageCodes.Resolve(code)!.Value.Language));
}
