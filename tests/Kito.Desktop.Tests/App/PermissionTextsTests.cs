using Kito.Desktop.Permissions;

public sealed class PermissionTextsTests
{
    static Stream? Open(string path) => typeof(GameInstaller).Assembly.GetManifestResourceStream(path);

    [Theory]
    [InlineData(SystemLanguage.Japanese, "ja-JP", "許可")]
    [InlineData(SystemLanguage.Spanish, "es-ES", "Permitir")]
    [InlineData(SystemLanguage.German, "de-DE", "Zulassen")]
    [InlineData(SystemLanguage.Dutch, "nl-NL", "Allow")]
    public void The_dialog_speaks_the_device_language_or_english(SystemLanguage language, string culture, string allow)
    {
        var texts = PermissionTexts.For(language, culture, Open);

        Assert.Equal(allow, texts.Allow);
        Assert.NotEqual(texts.Allow, texts.Deny);
        Assert.NotEmpty(texts.Question);
    }

    [Theory]
    [InlineData(SystemLanguage.Spanish, "es-MX", "n_es")]
    [InlineData(SystemLanguage.Spanish, "es-ES", "es")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-TW", "zh")]
    [InlineData(SystemLanguage.Indonesian, "id-ID", "hi")]
    [InlineData(SystemLanguage.Thai, "th-TH", "en")]
    public void Device_languages_map_to_the_table_codes(SystemLanguage language, string culture, string code)
    {
        Assert.Equal(code, PermissionTexts.GameCode(language, culture));
    }

    [Fact]
    public void Without_the_table_the_texts_are_english()
    {
        Assert.Equal(PermissionTexts.English, PermissionTexts.For(SystemLanguage.French, "fr-FR", _ => null));
    }
}
