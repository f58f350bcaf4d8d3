/*
 * Exercises the components that put translated texts and pictures into UI objects, TrText,
 * TrString and TrImage, and the default font set by the installer. Apart from the installer test,
 * a test first opens Tables.Host, which resets the Translation store, and only then creates
 * components, because they look their texts up in that store. The static helpers build the
 * objects; the test then runs a frame, toggles the component or calls it directly, and reads the
 * result from the Text or Image. A language change takes two calls in order: SetSelectedLanguage
 * on the store, then resetLanguage on the object whose tree is to be refreshed.
 */
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Localisation;
using static Kito.Game.Localisation.Translation.Language;

namespace Kito.Game.Tests.Localisation;

public class LocalisedComponentTests
{
    /// <summary>
    /// German has only "title", so asking it for "a" has to fall back. The id "Capital" keeps its
    /// capital in the source list and in the languages, so a lower-cased lookup for "capital"
    /// misses it.
    /// </summary>
    static TranslationData Table() => Tables.Make(
        [("title", "Title"), ("a", "A"), ("b", "B"), ("c", "C"), ("Capital", "Capital")],
        ("en", [("title", "Title"), ("a", "one"), ("b", "two"), ("c", "three"), ("Capital", "Capital")]),
        ("es", [("title", "Título"), ("a", "uno"), ("b", "dos"), ("c", "tres"), ("Capital", "Mayúscula")]),
        ("de", [("title", "Titel")]));

    static Text TextObject(string name, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// The object is active from the start but the id is set only after AddComponent, so the text
    /// is written later, by the next frame. Callers must run a frame before they read it.
    /// </summary>
    static TrText Localised(string id, Transform? parent = null)
    {
        var text = TextObject("Label", parent);
        var tr = text.gameObject.AddComponent<TrText>();
        tr.stringId = id;
        return tr;
    }

    /// <summary>
    /// With fillOnStart the target is already written when this returns, with no frame needed,
    /// because SetActive(true) enables the component at once. The target may be null and the id
    /// list empty.
    /// </summary>
    static TrString Strings(Text target, bool fillOnStart, bool random, params string[] ids)
    {
        var go = new GameObject("Strings");
        // Keeps the component from enabling until its target, flags and ids are set. If the object
        // were active here, filling on start would run before there was anything to fill from.
        go.SetActive(false);
        var s = go.AddComponent<TrString>();
        s.TextToWrite = target;
        s.FillOnStart = fillOnStart;
        s.FillRandom = random;
        s.strings = ids.Select(id => new TrString.TrStringElement { stringId = id }).ToList();
        go.SetActive(true);
        return s;
    }

    /// <summary>
    /// Tests tell sprites apart by name, so the content of the 2 by 2 texture does not matter.
    /// </summary>
    static Sprite Picture(string name)
    {
        var s = Sprite.Create(new Texture2D(2, 2));
        s.name = name;
        return s;
    }

    [Fact]
    public void A_text_is_translated_when_first_activated_with_its_id_lower_cased()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, Table());
        var upper = Localised("TITLE");
        var capital = Localised("Capital");
        // Creating the component writes nothing yet; the first frame does.
        Assert.Equal("", upper.GetComponent<Text>()!.text);

        host.RunFrame();

        Assert.Equal("Título", upper.GetComponent<Text>()!.text);
        // An id with capitals in the table is never found by a component.
        Assert.Equal("capital", capital.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Reset_language_refreshes_the_root_and_inactive_children()
    {
        using var host = Tables.Host(SystemLanguage.English, Table());
        var root = Localised("title");
        var hidden = GameObject.CreateUI("Hidden", root.transform);
        // With its parent inactive, the child label is never activated, so the frame below leaves
        // its text empty.
        hidden.SetActive(false);
        var child = Localised("a", hidden.transform);
        var strings = Strings(TextObject("Shown", hidden.transform), fillOnStart: false, random: false, "b");
        // The list must sit below the root, since resetLanguage is given the root and refreshes
        // what lies under it.
        strings.transform.SetParent(hidden.transform);
        // UseIndex writes straight away even though the list and its target are inactive, which is
        // why "two" is shown while the child label is still empty.
        strings.UseIndex(0);
        host.RunFrame();
        Assert.Equal(("Title", "", "two"), (root.GetComponent<Text>()!.text, child.GetComponent<Text>()!.text, strings.TextToWrite!.text));

        Translation.GetInstance().SetSelectedLanguage(LNG_ES);
        // Refreshes the inactive child too: its text goes from "" to "uno" without the object ever
        // becoming active, and the list keeps index 0 and moves from "two" to "dos".
        Translation.GetInstance().resetLanguage(root.gameObject);

        Assert.Equal(("Título", "uno", "dos"), (root.GetComponent<Text>()!.text, child.GetComponent<Text>()!.text, strings.TextToWrite!.text));
        Assert.False(child.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_language_without_a_text_shows_the_source_text()
    {
        // German is in the table, so it stays in effect. Its missing "a" is answered by the source
        // text "A", not by the English "one".
        using var host = Tables.Host(SystemLanguage.German, Table());
        var label = Localised("a");
        host.RunFrame();
        Assert.Equal("A", label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Filling_on_enable_with_index_minus_one_empties_the_text_each_time()
    {
        using var host = Tables.Host(SystemLanguage.English, Table());
        var target = TextObject("Balloon");
        target.text = "old";
        // No index was chosen, so it is still -1, and filling with -1 writes an empty text over
        // "old" instead of leaving it alone.
        var s = Strings(target, fillOnStart: true, random: false, "a", "b");
        Assert.Equal("", target.text);

        target.text = "again";
        // Disabling and enabling again repeats the fill at once, so "again" is wiped as well: the
        // fill belongs to each enabling, not just to the first.
        s.enabled = false;
        s.enabled = true;
        Assert.Equal("", target.text);
    }

    [Fact]
    public void Filling_at_random_shows_each_text_now_and_then()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, Table());
        var target = TextObject("Balloon");
        // The capital "A" is deliberate: it must be lower-cased to find "uno".
        var s = Strings(target, fillOnStart: true, random: true, "A", "b", "c");
        var seen = new HashSet<string>();
        // Each round enables the component anew and so draws again. If the draws are even and
        // independent, one given text is missed in all 60 rounds with a chance of (2/3)^60, about
        // 3 in 100 billion, so the test is stable in practice.
        for (int i = 0; i < 60; i++)
        {
            s.enabled = false;
            s.enabled = true;
            seen.Add(target.text);
            // The shown text and CurrentIndex must come from the same draw.
            Assert.Equal(target.text, s.GetStringIndex(s.CurrentIndex));
        }
        Assert.Equal(["dos", "tres", "uno"], seen.Order());
    }

    [Fact]
    public void Positions_outside_the_list_change_nothing()
    {
        using var host = Tables.Host(SystemLanguage.English, Table());
        var target = TextObject("Label");
        var s = Strings(target, fillOnStart: false, random: false, "a", "b");
        s.UseIndex(1);
        Assert.Equal(("two", 1), (target.text, s.CurrentIndex));

        // Two ids make 0 and 1 the valid positions. 2 is just past the end and -2 lies below the
        // special value -1, so both calls must leave text and index as they were.
        s.UseIndex(2);
        s.UseIndex(-2);
        Assert.Equal(("two", 1), (target.text, s.CurrentIndex));
        Assert.Equal(TrString.OutOfIndex, s.GetStringIndex(2));
        Assert.Equal("one", s.GetStringIndex(0));
    }

    [Fact]
    public void A_string_list_without_a_target_or_texts_writes_nothing()
    {
        using var host = Tables.Host(SystemLanguage.English, Table());
        // With no target the index still moves to 0, and the later UseIndex(-1) does not take it
        // back to -1.
        var s = Strings(null!, fillOnStart: true, random: true, "a");
        s.UseIndex(0);
        s.UseIndex(-1);
        Assert.Equal(0, s.CurrentIndex);

        // Drawing from an empty list has no valid position, so it answers OutOfIndex and the index
        // stays at -1.
        var empty = Strings(TextObject("Label"), fillOnStart: true, random: true);
        Assert.Equal(TrString.OutOfIndex, empty.GetStringRandom());
        Assert.Equal(-1, empty.CurrentIndex);
    }

    [Fact]
    public void A_picture_shows_the_sprite_of_the_language_or_the_default()
    {
        using var host = Tables.Host(SystemLanguage.Spanish, Table());
        var image = GameObject.CreateUI("Logo").AddComponent<Image>();
        var tr = image.gameObject.AddComponent<TrImage>();
        tr.defaultImage = Picture("default");
        tr.Images.Add(new TrImage.TranslationEntry { languageId = "es", image = Picture("es") });
        host.RunFrame();
        Assert.Equal("es", image.sprite!.name);

        // German has no entry in Images, so the refresh falls back to defaultImage and must not
        // keep the Spanish sprite.
        Translation.GetInstance().SetSelectedLanguage(LNG_DE);
        Translation.GetInstance().resetLanguage(image.gameObject);
        Assert.Equal("default", image.sprite!.name);
    }

    [Fact]
    public void Authoring_a_picture_adds_the_default_for_each_language_of_the_table()
    {
        using var host = Tables.Host(SystemLanguage.English, Table());
        var tr = new GameObject("Logo").AddComponent<TrImage>();
        tr.defaultImage = Picture("default");
        tr.Images.Add(new TrImage.TranslationEntry { languageId = "es", image = Picture("es") });

        // Adds an entry with the default sprite for the table languages that lack one, here en and
        // de. The existing es entry keeps its own sprite.
        tr.Reset();

        // Sorted by a fixed rank, en then es then the rest, so the check does not depend on the
        // order in which Reset adds entries.
        Assert.Equal(["en/default", "es/es", "de/default"],
            tr.Images.OrderBy(e => e.languageId == "en" ? 0 : e.languageId == "es" ? 1 : 2).Select(e => $"{e.languageId}/{e.image!.name}"));
    }

    [Fact]
    public void Authoring_a_picture_without_the_table_only_logs()
    {
        // With no table registered there are no languages to add, so Reset must leave the list
        // empty and log instead of throwing.
        using var host = Tables.Host(SystemLanguage.English, table: null);
        var tr = new GameObject("Logo").AddComponent<TrImage>();
        tr.Reset();
        Assert.Empty(tr.Images);
        Assert.True(host.Log.Contains("TrImage: Try create without TranslationData"));
    }

    [Fact]
    public void The_installer_makes_the_game_font_the_default_font()
    {
        using var host = new Kito.Engine.Testing.HeadlessHost();
        LocalisationInstaller.Register(host);

        // Compares the font bytes by content with the asset file, so a font that merely has the
        // right name does not pass.
        Assert.Equal(GameAssets.ReadAllBytes(GameAssets.FontPath), Font.Default?.data);
        Assert.Equal("Kito Sans", Font.Default!.name);
    }
}
