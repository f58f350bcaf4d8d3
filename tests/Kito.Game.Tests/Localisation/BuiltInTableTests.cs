/*
 * Checks the shipped translation table against the ids in the code and against the shipped font.
 * Table loads the built-in data afresh for a test, and PublishedTextIds reads the expected ids by
 * reflection, so a new id is covered without editing this class. The font tests read the character
 * map of the font file through TrueTypeCmap, and one of them checks that reader itself.
 */
using System.Reflection;
using Kito.Engine.Testing;
using Kito.Game.Localisation;

namespace Kito.Game.Tests.Localisation;

/// <summary>The translation table, font and voice lines that ship with the game.</summary>
public class BuiltInTableTests
{
    static TranslationData Table() => LanguagesAsset.LoadBuiltIn() ?? throw new InvalidOperationException("no built-in table");

    /// <summary>
    /// Takes the values of the public static fields of TextIds. The cast means a field of another
    /// type added there would make these tests throw.
    /// </summary>
    static IEnumerable<string> PublishedTextIds() =>
        typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!);

    [Fact]
    public void The_table_has_the_thirteen_languages_of_the_game()
    {
        Assert.Equal(Translation.LanguageCodes.Order(), Table().Languages.Select(l => l.languageId).Order());
        Assert.Equal(13, Translation.LanguageCodes.Count);
    }

    [Fact]
    public void Every_published_id_has_a_text_in_every_language_and_the_table_has_no_others()
    {
        var table = Table();
        var ids = PublishedTextIds().ToList();

        // Both sides are sorted before comparing, so order does not matter, but a missing, extra
        // or doubled id does.
        Assert.Equal(ids.Order(), table.OriginalText.translations.Select(e => e.stringId).Order());
        foreach (var language in table.Languages)
            foreach (var id in ids)
            {
                // Single throws if a language lacks the id or holds it twice.
                var text = language.translations.Single(e => e.stringId == id).translation;
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language.languageId}/{id} is empty");
                Assert.Equal(text.Trim(), text);
                // The text renderer draws the plain space only; a no-break space would vanish.
                Assert.DoesNotContain(text, c => char.IsWhiteSpace(c) && c != ' ');
            }
    }

    [Fact]
    public void Ids_are_lower_case_because_every_caller_lower_cases_them()
    {
        Assert.All(PublishedTextIds(), id => Assert.Equal(Translation.LowerId(id), id));
    }

    [Fact]
    public void The_installer_makes_the_table_loadable_by_name()
    {
        // The host's language is Turkish, so the sentence expected below can only come from the
        // table's Turkish column, not from a fallback to another language.
        using var host = new HeadlessHost(new HeadlessOptions { Language = SystemLanguage.Turkish });
        LocalisationInstaller.Register(host);

        Assert.NotNull(Resources.Load<TranslationData>("languages"));
        Assert.Equal("Kamera bulunamadı ama Kito hâlâ burada!", Translation.GetInstance().getString(TextIds.CameraNone));
        Assert.False(host.Log.Contains("Try create without TranslationData"));
    }

    [Fact]
    public void Latin_American_Spanish_is_its_own_language()
    {
        var table = Table();
        string Text(string code, string id) => table.Languages.Single(l => l.languageId == code).translations.Single(e => e.stringId == id).translation;

        Assert.NotEqual(Text("es", TextIds.WardrobeNotEditable), Text("n_es", TextIds.WardrobeNotEditable));
        Assert.NotEqual(Text("es", TextIds.InfoAbout), Text("en", TextIds.InfoAbout));
    }

    [Fact]
    public void Every_character_of_every_text_has_a_glyph_in_the_shipped_font()
    {
        var cmap = new TrueTypeCmap(GameAssets.ReadAllBytes(GameAssets.FontPath)!);
        var missing = new List<string>();
        // Texts are walked by rune, so a character stored as a surrogate pair is looked up as one
        // code point. Missing ones are collected first, and a failure then lists them together.
        foreach (var language in Table().Languages)
            foreach (var entry in language.translations)
                foreach (var rune in entry.translation.EnumerateRunes())
                    if (!cmap.Has(rune.Value)) missing.Add($"U+{rune.Value:X4} in {language.languageId}/{entry.stringId}");
        // Covers printable ASCII, 0x20 to 0x7E, even where no translation uses it.
        for (int c = 0x20; c < 0x7F; c++)
            if (!cmap.Has(c)) missing.Add($"ASCII U+{c:X4}");

        Assert.Empty(missing);
    }

    [Fact]
    public void The_cmap_reader_tells_missing_characters_apart()
    {
        var cmap = new TrueTypeCmap(GameAssets.ReadAllBytes(GameAssets.FontPath)!);

        Assert.True(cmap.Has('İ') && cmap.Has('ğ') && cmap.Has('ж') && cmap.Has('球') && cmap.Has('ぼ') && cmap.Has('키'));
        // The absent characters matter as much as the present ones: a reader that said yes to
        // everything would make the glyph test above worthless.
        Assert.False(cmap.Has(0x0E01)); // Thai: no text needs it, so the subset dropped it
        Assert.False(cmap.Has('龘'));
        Assert.InRange(cmap.Count, 400, 2000);
    }
}
