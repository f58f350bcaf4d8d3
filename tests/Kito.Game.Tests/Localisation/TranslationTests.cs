/*
 * Checks the Translation store: how the device language or a selection decides the language in
 * effect, and how a lookup falls back when a language, id or text is missing. Tests register a
 * table through Tables.Host, which also resets the shared instance, and then call GetInstance,
 * which loads the table once. SelectedLanguage records what was wanted, while getSystemLanguage
 * tells which language is really used, and the two differ when the table lacks the wanted one. The
 * remaining tests cover language codes, id helpers and the life of the instance across hosts.
 */
using Kito.Engine.Testing;
using Kito.Game.Localisation;
using static Kito.Game.Localisation.Translation.Language;

namespace Kito.Game.Tests.Localisation;

public class TranslationTests
{
    /// <summary>
    /// Each text carries its code, as in "hello-de", so a result shows which language answered.
    /// </summary>
    static TranslationData AllLanguages() => Tables.Make([("hello", "source")],
        Translation.LanguageCodes.Select(c => (c, new[] { ("hello", "hello-" + c) })).ToArray());

    /// <summary>
    /// Device languages without a counterpart get English. Hindi is one of them, although the code
    /// "hi" exists: that code is reached from an Indonesian device.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, LNG_FR, "fr")]
    [InlineData(SystemLanguage.German, LNG_DE, "de")]
    [InlineData(SystemLanguage.Indonesian, LNG_HI, "hi")]
    [InlineData(SystemLanguage.Italian, LNG_IT, "it")]
    [InlineData(SystemLanguage.Japanese, LNG_JA, "ja")]
    [InlineData(SystemLanguage.Korean, LNG_KO, "ko")]
    [InlineData(SystemLanguage.Portuguese, LNG_PT, "pt")]
    [InlineData(SystemLanguage.Russian, LNG_RU, "ru")]
    [InlineData(SystemLanguage.Spanish, LNG_ES, "es")]
    [InlineData(SystemLanguage.Turkish, LNG_TK, "tk")]
    [InlineData(SystemLanguage.ChineseSimplified, LNG_CH, "zh")]
    [InlineData(SystemLanguage.Chinese, LNG_EN, "en")]
    [InlineData(SystemLanguage.ChineseTraditional, LNG_EN, "en")]
    [InlineData(SystemLanguage.English, LNG_EN, "en")]
    [InlineData(SystemLanguage.Hindi, LNG_EN, "en")]
    [InlineData(SystemLanguage.Dutch, LNG_EN, "en")]
    [InlineData(SystemLanguage.Unknown, LNG_EN, "en")]
    public void The_device_language_selects_the_language_in_effect(SystemLanguage device, Translation.Language selected, string code)
    {
        using var host = Tables.Host(device, AllLanguages());
        var tr = Translation.GetInstance();
        // The device language is not read when the instance is created. The selection stays at -1
        // until the first question, so this check has to come before getSystemLanguage.
        Assert.Equal(-1, tr.SelectedLanguage);

        Assert.Equal(code, tr.getSystemLanguage());
        Assert.Equal((int)selected, tr.SelectedLanguage);
        Assert.Equal("hello-" + code, tr.getString("hello"));
    }

    /// <summary>
    /// This mapping differs from the one that picks the language in effect: Indonesian gives "en"
    /// here but "hi" there. Changing one to match the other breaks a test.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "fr")]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Italian, "it")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.Portuguese, "pt")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.Spanish, "es")]
    [InlineData(SystemLanguage.Turkish, "tk")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.Indonesian, "en")]
    [InlineData(SystemLanguage.Chinese, "en")]
    [InlineData(SystemLanguage.ChineseTraditional, "en")]
    [InlineData(SystemLanguage.Swedish, "en")]
    public void LanguageToString_maps_Indonesian_to_English(SystemLanguage device, string code)
    {
        using var host = Tables.Host(SystemLanguage.English, AllLanguages());
        Assert.Equal(code, Translation.GetInstance().languageToString(device));
    }

    [Fact]
    public void Spanish_device_with_a_table_without_Spanish_shows_English_but_keeps_the_selection()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, Tables.Make([("hello", "source")], ("en", [("hello", "Hello")])));
        var tr = Translation.GetInstance();

        Assert.Equal("Hello", tr.getString("hello"));
        Assert.Equal("en", tr.getSystemLanguage());
        // The fallback to English does not overwrite the selection, so the wish for Spanish is
        // still known.
        Assert.Equal((int)LNG_ES, tr.SelectedLanguage);
    }

    [Fact]
    public void Indonesian_device_gives_hi_only_when_the_table_has_it()
    {
        // Empty language lists are enough, as only their presence decides. Each host is disposed
        // before the next opens, and Tables.Host resets the store so that the second table is
        // read.
        using (var host = Tables.Host(SystemLanguage.Indonesian, Tables.Make([], ("en", []), ("hi", []))))
            Assert.Equal("hi", Translation.GetInstance().getSystemLanguage());
        using (var host = Tables.Host(SystemLanguage.Indonesian, Tables.Make([], ("en", []))))
        {
            Assert.Equal("en", Translation.GetInstance().getSystemLanguage());
            Assert.Equal((int)LNG_HI, Translation.GetInstance().SelectedLanguage);
        }
    }

    [Fact]
    public void Without_the_language_or_English_the_source_texts_are_shown()
    {
        // The table has neither German nor English. French is not taken just because it is there;
        // the source text is used.
        using var host = Tables.Host(SystemLanguage.German, Tables.Make([("hello", "source hello")], ("fr", [("hello", "Bonjour")])));
        Assert.Equal("source hello", Translation.GetInstance().getString("hello"));
    }

    [Fact]
    public void A_missing_id_falls_back_to_the_source_text_then_to_the_id()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, Tables.Make([("only_source", "From source")], ("es", [("hello", "Hola")])));
        var tr = Translation.GetInstance();

        // The order is language, then source text, then the id itself, so a lookup never ends in
        // null here and a gap shows up as a readable id.
        Assert.Equal("From source", tr.getString("only_source"));
        Assert.Equal("nowhere", tr.getString("nowhere"));
        Assert.Equal("From source", tr.getStringByLanguage("only_source", SystemLanguage.Spanish));
        Assert.Equal("nowhere", tr.getStringByLanguage("nowhere", SystemLanguage.Spanish));
    }

    [Fact]
    public void An_empty_translation_gives_the_source_text_or_for_a_given_language_the_id()
    {
        // The Spanish entry exists but is empty, which is a different case from a missing one.
        using var host = Tables.Host(SystemLanguage.Spanish, Tables.Make([("bye", "Goodbye")], ("es", [("bye", "")]), ("en", [("bye", "Bye")])));
        var tr = Translation.GetInstance();

        // An empty text counts as missing and leads to the source text; the English "Bye" is not
        // consulted.
        Assert.Equal("Goodbye", tr.getString("bye"));
        // Here the entry is found and the source text is not tried, so the id comes back. An entry
        // that is absent altogether does reach the source text in this method.
        Assert.Equal("bye", tr.getStringByLanguage("bye", SystemLanguage.Spanish));
    }

    [Fact]
    public void The_first_of_duplicate_entries_wins()
    {
        // Duplicates occur at each level: ids in the source, ids within a language, and two lists
        // with the code "es". The earliest must win each time.
        using var host = Tables.Host(SystemLanguage.Spanish, Tables.Make([("x", "s1"), ("x", "s2")],
            ("es", [("x", "primero"), ("x", "segundo")]), ("es", [("x", "otra lista")])));
        var tr = Translation.GetInstance();

        Assert.Equal("primero", tr.getString("x"));
        Assert.Equal("s1", tr.getOriginalString("x"));
    }

    [Fact]
    public void Ids_are_compared_exactly()
    {
        using var host = Tables.Host(SystemLanguage.English, Tables.Make([("hello", "src")], ("en", [("hello", "Hello")])));
        Assert.Equal("Hello", Translation.GetInstance().getString("hello"));
        // The store does not change the case of an id, so callers whose ids may hold capitals must
        // pass them through LowerId first, as the components do.
        Assert.Equal("HELLO", Translation.GetInstance().getString("HELLO"));
    }

    [Fact]
    public void A_given_language_is_looked_up_whatever_language_is_in_effect()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, AllLanguages());
        var tr = Translation.GetInstance();

        Assert.Equal("hello-de", tr.getStringByLanguage("hello", SystemLanguage.German));
        // Goes through languageToString, so Indonesian is looked up as "en" even though this table
        // has "hi".
        Assert.Equal("hello-en", tr.getStringByLanguage("hello", SystemLanguage.Indonesian));
        // Asking for another language must not change the one in effect.
        Assert.Equal("es", tr.getSystemLanguage());
    }

    [Fact]
    public void Without_the_resource_every_lookup_yields_its_id()
    {
        using var host = Tables.Host(SystemLanguage.Russian, table: null);
        var tr = Translation.GetInstance();

        // The missing table is logged once, when the instance is created, and a usable object is
        // still returned.
        Assert.Equal(1, host.Log.Count("Translations: Try create without TranslationData"));
        Assert.Equal("info_title", tr.getString("info_title"));
        Assert.Equal("info_title", tr.getStringByLanguage("info_title", SystemLanguage.Russian));
        Assert.False(tr.isTranslatedString("info_title"));
        Assert.Equal("info_title", tr.getOriginalString("info_title"));
        // English is reported although no table holds it, while the selection below still follows
        // the Russian device.
        Assert.Equal("en", tr.getSystemLanguage());
        Assert.Equal((int)LNG_RU, tr.SelectedLanguage);
    }

    [Fact]
    public void The_table_is_loaded_once()
    {
        using var host = Tables.Host(SystemLanguage.English, table: null);
        // Creates the instance while no table exists. That result is kept, so the table registered
        // on the next line is not picked up and "hello" still yields its id.
        Translation.GetInstance();
        host.Assets.Register(Translation.ResourceName, Tables.EnEs());

        Assert.Same(Translation.GetInstance(), Translation.GetInstance());
        Assert.Equal("hello", Translation.GetInstance().getString("hello"));
    }

    [Fact]
    public void Source_texts_answer_whether_an_id_is_translated()
    {
        using var host = Tables.Host(SystemLanguage.English, Tables.EnEs());
        var tr = Translation.GetInstance();

        // The answer comes from the source list, by exact id: "Hello" fails although "hello" is
        // there.
        Assert.True(tr.isTranslatedString("hello"));
        Assert.Equal("Hello (source)", tr.getOriginalString("hello"));
        Assert.False(tr.isTranslatedString("Hello"));
        Assert.Equal("missing", tr.getOriginalString("missing"));
    }

    [Theory]
    [InlineData("es", LNG_ES)]
    [InlineData("n_es", LNG_N_ES)]
    [InlineData("hi", LNG_HI)]
    [InlineData("none", LNG_NULL)]
    [InlineData("xx", LNG_NULL)]  // a damaged settings file follows the device
    [InlineData(null, LNG_NULL)]
    public void A_saved_language_code_reads_back_as_its_language(string? code, Translation.Language language)
    {
        Assert.Equal(language, Translation.LanguageOf(code));
        // Left out for LNG_NULL, since "none", "xx" and null all read as it and so have no single
        // code to return to.
        if (language != LNG_NULL) Assert.Equal(code, Translation.CodeOf(language));
    }

    [Fact]
    public void Selecting_a_language_overrides_the_device_and_null_follows_it_again()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, AllLanguages());
        var tr = Translation.GetInstance();
        int changed = 0;
        tr.LanguageChanged += () => changed++;

        tr.SetSelectedLanguage(LNG_N_ES);
        Assert.Equal("hello-n_es", tr.getString("hello"));
        // LNG_NULL is a request, not a lasting value: the selection is at once worked out from the
        // device again and becomes Spanish.
        tr.SetSelectedLanguage(LNG_NULL);
        Assert.Equal((int)LNG_ES, tr.SelectedLanguage);
        Assert.Equal("hello-es", tr.getString("hello"));
        // Both calls raise the event, including the one that returns to the device language.
        Assert.Equal(2, changed);
        Assert.Equal(1, host.Log.Count("Translation: language in effect n_es"));
    }

    [Fact]
    public void Selecting_without_a_listener_is_fine()
    {
        // LanguageChanged has no subscriber here, so raising it must not throw.
        using var host = Tables.Host(SystemLanguage.Korean, AllLanguages());
        Translation.GetInstance().SetSelectedLanguage(LNG_NULL);
        Assert.Equal((int)LNG_KO, Translation.GetInstance().SelectedLanguage);
    }

    [Fact]
    public void Lower_casing_of_ids_ignores_the_device_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules lower-case "I" to a dotless letter, so a culture-aware conversion
            // would turn "INFO_TITLE" into an id that no table has.
            System.Globalization.CultureInfo.CurrentCulture = new("tr-TR");
            Assert.Equal("info_title", Translation.LowerId("INFO_TITLE"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void NextStringId_is_short_lower_case_hexadecimal()
    {
        using var host = new HeadlessHost();
        // The ids are not guaranteed to be unique, so the check below asks for at least 46
        // different ones among the 50 and tolerates a few repeats.
        var ids = Enumerable.Range(0, 50).Select(_ => Translation.NextStringId()).ToList();

        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{1,16}$", id));
        Assert.True(ids.Distinct().Count() > 45);
    }

    [Fact]
    public void A_new_host_gets_a_new_store()
    {
        // Declared outside the first host's block so that the old store can still be compared
        // after that host is gone.
        Translation first;
        using (var host = new HeadlessHost())
        {
            LocalisationInstaller.Register(host);
            first = Translation.GetInstance();
            // Leaves a choice behind that must not carry over to the next host.
            first.SetSelectedLanguage(LNG_DE);
        }
        using (var host = new HeadlessHost(new HeadlessOptions { Language = SystemLanguage.Italian }))
        {
            // The shared instance must already be empty here, before anything asks for it;
            // otherwise the second game would go on with the German selection and the old table.
            Assert.Null(Translation.instance);
            LocalisationInstaller.Register(host);
            Assert.NotSame(first, Translation.GetInstance());
            Assert.Equal("it", Translation.GetInstance().getSystemLanguage());
        }
    }
}
