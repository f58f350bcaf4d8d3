using System.Text.Json;
using Kito.Desktop.CommandLine;
using Kito.Desktop.Permissions;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;

[InProcessEngine]
public sealed class PermissionTextsTests
{
    /// <summary>The dialog's texts on a started game whose device speaks this language.</summary>
    static PermissionTexts OnDevice(SystemLanguage language, string culture)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Language = language, CultureName = culture });
        GameInstaller.Install(host);
        return PermissionTexts.InEffect();
    }

    /// <summary>A text of the translation table read straight from the file, as the oracle.</summary>
    static string TableText(string id, string code)
    {
        using var doc = JsonDocument.Parse(GameAssets.Open(GameAssets.LanguagesPath)!);
        var entry = doc.RootElement.GetProperty("texts").EnumerateArray().Single(t => t.GetProperty("id").GetString() == id);
        return entry.GetProperty(code).GetString()!;
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "ja-JP", "許可")]
    [InlineData(SystemLanguage.Spanish, "es-ES", "Permitir")]
    [InlineData(SystemLanguage.German, "de-DE", "Zulassen")]
    [InlineData(SystemLanguage.Dutch, "nl-NL", "Allow")]
    public void The_dialog_speaks_the_device_language_or_english(SystemLanguage language, string culture, string allow)
    {
        var texts = OnDevice(language, culture);

        Assert.Equal(allow, texts.Allow);
        Assert.NotEqual(texts.Allow, texts.Deny);
        Assert.NotEmpty(texts.Question);
    }

    /// <summary>Every --lang code, and device languages the game has no table for, with the table column the game then speaks.</summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("es", "es")]
    [InlineData("pt", "pt")]
    [InlineData("zh", "zh")]
    [InlineData("ja", "ja")]
    [InlineData("ko", "ko")]
    [InlineData("fr", "fr")]
    [InlineData("it", "it")]
    [InlineData("de", "de")]
    [InlineData("ru", "ru")]
    [InlineData("tk", "tk")]
    [InlineData("hi", "hi")]
    [InlineData("n_es", "es")]
    [InlineData("es-MX", "es")]
    [InlineData("th-TH", "en")]
    public void The_dialog_shows_the_table_texts_of_the_language_the_game_speaks(string lang, string column)
    {
        var device = LanguageCodes.Resolve(lang)!.Value;
        var texts = OnDevice(device.Language, device.CultureName);

        Assert.Equal(new PermissionTexts(TableText(TextIds.PermissionQuestion, column), TableText(TextIds.PermissionAllow, column),
            TableText(TextIds.PermissionDeny, column)), texts);
    }

    [Fact]
    public void A_language_chosen_in_the_game_is_the_dialog_language_too()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Language = SystemLanguage.English, CultureName = "en-US" });
        GameInstaller.Install(host);
        Translation.GetInstance().SetSelectedLanguage(Translation.Language.LNG_FR);

        Assert.Equal(TableText(TextIds.PermissionAllow, "fr"), PermissionTexts.InEffect().Allow);
    }

    [Fact]
    public void Without_the_texts_the_dialog_is_english()
    {
        Assert.Equal(PermissionTexts.English, PermissionTexts.From(id => id));
        Assert.Equal(PermissionTexts.English, PermissionTexts.From(id => id == TextIds.PermissionDeny ? "" : "x"));
    }
}
