/*
 * Builds a fixed canvas of widgets in code and writes their laid-out positions to the log. Install
 * runs Build for the scene name "ui"; Build creates the objects and, as its last step, attaches a
 * UiTestProbe to the canvas. The probe counts frames in LateUpdate, scrolls the balloon list, and
 * reports once layout has settled and again after a resize. The two halves are tied together by
 * object names and by the Languages array, so a renamed or moved object must be changed in Report
 * as well.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Content.Art;
using Kito.Game.Localisation;
using SkiaSharp;

namespace Kito.Desktop.UI;

/// <summary>
/// A screen with one of every widget and a line of text in Latin, Cyrillic, Chinese, Japanese and
/// Korean script, shown by the hidden option <c>--test-scene ui</c> so window tests can look at
/// real drawing. It logs the screen rectangles tests check and the changes it hears.
/// </summary>
public static class UiTestScene
{
    /// <summary>
    /// Each code is used three ways: as the property name in the language table, as the suffix of a
    /// "Line" object, and as the key of a logged glyph line. The order here is the order of the
    /// lines in the panel.
    /// </summary>
    public static readonly string[] Languages = ["en", "ru", "zh", "ja", "ko"];

    /// <summary>Builds the named test scene; false when there is no scene of that name.</summary>
    public static bool Install(GameHost host, string name)
    {
        if (name != "ui") return false;
        Build();
        return true;
    }

    static void Build()
    {
        var canvas = UIFactory.CreateCanvas("TestCanvas");
        var root = canvas.transform;
        UIFactory.CreateImage("Background", root, null, ArtPalette.Sky.Lighter(0.55f).ToColor()).Rect().Stretch();

        var info = UIFactory.CreateButton("Info", root, UiSprites.Info(), () => Debug.Log("UI test button Info clicked"));
        info.Rect().Place(Anchor.TopLeft, new Vector2(30, -30), new Vector2(140, 140));
        var mic = UIFactory.CreateButton("Microphone", root, UiSprites.Disc(ArtPalette.White), icon: UiSprites.Microphone());
        mic.Rect().Place(Anchor.TopRight, new Vector2(-30, -30), new Vector2(140, 140));

        var badge = UIFactory.CreateImage("Badge", root, UiSprites.Badge());
        badge.Rect().Place(Anchor.Top, new Vector2(0, -40), new Vector2(560, 130));
        var title = UIFactory.CreateText("Title", badge.transform, "Kito Kickoff", 64, TextAnchor.MiddleCenter, Color.white);
        title.outlineWidth = 4f;
        title.shadowColor = new Color(0, 0, 0, 0.35f);

        var panel = UIFactory.CreateImage("Lines", root, UiSprites.Panel());
        panel.Rect().Place(Anchor.Top, new Vector2(0, -200), new Vector2(1000, 540));
        var col = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        col.padding = new RectOffset(40, 40, 30, 30);
        col.spacing = 6;
        // Rows keep their preferred height instead of sharing out the spare space: five rows of
        // 90, four gaps of 6 and 60 of padding take 534 of the panel's 540. A sixth language would
        // not fit without a taller panel.
        col.childForceExpandHeight = false;
        var lines = LinesFromTable();
        foreach (var lang in Languages)
        {
            var t = UIFactory.CreateText("Line " + lang, panel.transform, lines[lang], 60, TextAnchor.MiddleLeft);
            // A long line runs on past its rectangle rather than wrapping into a second row, which
            // the height of 90 has no room for.
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.gameObject.AddComponent<LayoutElement>().preferredHeight = 90;
        }

        var row = UIFactory.CreateRect("Buttons", root).Place(Anchor.Top, new Vector2(0, -770), new Vector2(1000, 170));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 30; h.childAlignment = TextAnchor.MiddleCenter;
        // The group only positions the buttons; their sizes come from the sizeDelta set on each
        // one below. The widths 160, 160, 280 and 240 plus three gaps of 30 make 930 of the row's
        // 1000.
        h.childControlWidth = h.childControlHeight = false; h.childForceExpandWidth = h.childForceExpandHeight = false;
        var yes = UIFactory.CreateButton("Yes", row, UiSprites.Yes(), () => Debug.Log("UI test button Yes clicked"));
        yes.Rect().sizeDelta = new Vector2(160, 160);
        var no = UIFactory.CreateButton("No", row, UiSprites.No());
        no.Rect().sizeDelta = new Vector2(160, 160);
        // Takes the first word of the English line, so "Talk to me!" gives "Talk". Split returns
        // at least one element, so index 0 exists for a line without spaces too.
        var ok = UIFactory.CreateButton("Ok", row, UiSprites.Button(ArtPalette.Pitch), label: lines["en"].Split(' ')[0]);
        ok.Rect().sizeDelta = new Vector2(280, 150);
        ok.GetComponentInChildren<Text>()!.color = Color.white;
        var off = UIFactory.CreateButton("Disabled", row, UiSprites.Button(ArtPalette.Coral), label: "OK");
        off.Rect().sizeDelta = new Vector2(240, 150);
        off.GetComponentInChildren<Text>()!.color = Color.white;
        off.interactable = false;

        var slider = UIFactory.CreateSlider("Slider", root, UiSprites.Bar(ArtPalette.White), UiSprites.Bar(ArtPalette.Coral), UiSprites.Disc(ArtPalette.Sunshine));
        slider.Rect().Place(Anchor.Top, new Vector2(0, -990), new Vector2(900, 70));
        slider.handleRect!.sizeDelta = new Vector2(120, 50); // taller than the track
        slider.value = 0.6f;
        // Added after the value is set, so the starting 0.6 is not logged and each logged line
        // stands for a later change.
        slider.onValueChanged.AddListener(v => Debug.Log($"UI test slider {v.ToString("0.00", CultureInfo.InvariantCulture)}"));

        var scroll = UIFactory.CreateScrollView("Balloons", root, horizontal: true, vertical: false, UiSprites.Panel());
        scroll.Rect().Place(Anchor.Top, new Vector2(0, -1110), new Vector2(1000, 280));
        scroll.viewport!.offsetMin = new Vector2(20, 20); scroll.viewport.offsetMax = new Vector2(-20, -20);
        var list = scroll.content!.gameObject.AddComponent<HorizontalLayoutGroup>();
        list.spacing = 24; list.padding = new RectOffset(10, 10, 0, 0);
        list.childControlWidth = false; list.childForceExpandWidth = false;
        // The content grows to the width of its children: nine balloons of 140, eight gaps of 24
        // and 20 of padding make 1472. That is wider than the 1000 of the scroll view, which gives
        // the probe something to scroll.
        scroll.content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        SKColor[] colours = [ArtPalette.Coral, ArtPalette.Sky, ArtPalette.Sunshine, ArtPalette.Grape, ArtPalette.Pitch];
        for (int i = 0; i < 9; i++)
        {
            // Five colours repeat over nine balloons, so balloon 5 has the colour of balloon 0.
            var b = UIFactory.CreateImage("Balloon " + i, scroll.content, UiSprites.Balloon(colours[i % colours.Length]));
            b.preserveAspect = true;
            b.Rect().sizeDelta = new Vector2(140, 0);
        }

        var raw = UIFactory.CreateRawImage("Raw", root, TwoBands());
        raw.Rect().Place(Anchor.TopLeft, new Vector2(40, -1430), new Vector2(300, 200));
        raw.uvRect = new Rect(0, 1, 1, -1); // flipped: the red top half shows at the bottom
        var fill = UIFactory.CreateImage("Fill", root, UiSprites.Bar(ArtPalette.Grape));
        fill.type = Image.Type.Filled; fill.fillAmount = 0.5f;
        fill.Rect().Place(Anchor.TopLeft, new Vector2(380, -1480), new Vector2(300, 100));
        var score = UIFactory.CreateImage("Score", root, UiSprites.Badge());
        score.Rect().Place(Anchor.TopRight, new Vector2(-40, -1440), new Vector2(300, 180));
        var scoreText = UIFactory.CreateText("Value", score.transform, "42", 100, TextAnchor.MiddleCenter);
        scoreText.resizeTextForBestFit = true; scoreText.resizeTextMaxSize = 100;

        var bar = UIFactory.CreateRect("Menu", root).Place(Anchor.Bottom, new Vector2(0, 30), new Vector2(1080, 200));
        var hb = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        hb.childAlignment = TextAnchor.MiddleCenter;
        hb.childControlWidth = hb.childControlHeight = false; hb.childForceExpandWidth = hb.childForceExpandHeight = false;
        var group = bar.gameObject.AddComponent<ToggleGroup>();
        Sprite[] icons = [UiSprites.Home(), UiSprites.Instruments(), UiSprites.Ball(), UiSprites.Dance(), UiSprites.Wardrobe(), UiSprites.Camera()];
        for (int i = 0; i < icons.Length; i++)
        {
            var t = UIFactory.CreateToggle("Toggle " + i, bar, UiSprites.ToggleOff(), UiSprites.ToggleOn(ArtPalette.Sunshine), group, icons[i]);
            t.Rect().sizeDelta = UiSprites.ToggleSize;
            t.isOn = i == 0;
            // The listener needs its own copy: the loop variable is shared by all the lambdas and
            // would read 6 by the time a toggle is used.
            int n = i;
            // Added after isOn is set, so selecting the first toggle here logs nothing. Testing
            // for on leaves out the toggle that is being switched off.
            t.onValueChanged.AddListener(on => { if (on) Debug.Log($"UI test toggle {n} on"); });
        }

        // Must sit on the canvas object itself, because the probe reads the Canvas component there
        // and looks up the widgets by path from that transform.
        canvas.gameObject.AddComponent<UiTestProbe>().scroll = scroll;
    }

    /// <summary>The same short line of the game's texts in each test language (all its characters are in the game's font).</summary>
    static Dictionary<string, string> LinesFromTable()
    {
        // Every language gets an entry up front, since Build indexes this dictionary directly and
        // a missing key would throw. Without the table, English keeps this text and the other
        // lines are blank.
        var result = Languages.ToDictionary(l => l, l => l switch { "en" => "Talk to me!", _ => "" });
        var bytes = GameAssets.ReadAllBytes(GameAssets.LanguagesPath);
        if (bytes is null) return result;
        using var doc = JsonDocument.Parse(bytes);
        foreach (var t in doc.RootElement.GetProperty("texts").EnumerateArray())
        {
            if (t.GetProperty("id").GetString() != "balloon_talk_to_me") continue;
            // A language missing from the entry keeps its starting value, while a JSON null
            // becomes an empty line.
            foreach (var l in Languages) if (t.TryGetProperty(l, out var v)) result[l] = v.GetString() ?? "";
        }
        return result;
    }

    /// <summary>A texture whose upper half is red and lower half blue (rows count from the bottom).</summary>
    static Texture2D TwoBands()
    {
        // Point filtering keeps the border between the bands sharp when the 8 rows are stretched
        // to a height of 200.
        var tex = new Texture2D(8, 8) { name = "TwoBands", filterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++) tex.SetPixel(x, y, y >= 4 ? new Color(0.9f, 0.1f, 0.1f) : new Color(0.1f, 0.2f, 0.9f));
        tex.Apply();
        return tex;
    }
}

/// <summary>Scrolls the test list once laid out, then logs where things are on screen.</summary>
internal sealed class UiTestProbe : Behaviour
{
    public ScrollRect? scroll;
    /// <summary>
    /// The shown size starts at 0x0, so the first frame already counts as a resize, and the maximum
    /// with 4 holds the first report back to frame 4. A resize seen at frame 100 sets the next
    /// report to frame 102.
    /// </summary>
    int frames, shownW, shownH, reportAt = 4;

    protected internal override void LateUpdate()
    {
        frames++;
        // Waits for the second frame so that the list has been laid out and has a width to scroll
        // through; the report comes later and so shows the scrolled state.
        if (frames == 2 && scroll is not null) scroll.horizontalNormalizedPosition = 0.42f;
        // Report once settled, and again two frames after every window resize.
        if (Screen.width != shownW || Screen.height != shownH) { shownW = Screen.width; shownH = Screen.height; reportAt = Math.Max(4, frames + 2); }
        // Equality gives one report for each size. While the window keeps changing, reportAt moves
        // ahead of the counter, so nothing is logged until the size has held for two frames.
        if (frames != reportAt) return;
        Report();
    }

    void Report()
    {
        var canvas = GetComponent<Canvas>()!;
        Debug.Log($"UI test screen {Screen.width}x{Screen.height} scale {canvas.scaleFactor.ToString("0.###", CultureInfo.InvariantCulture)}");
        // These are direct children of the canvas, found by the names given in Build; a name that
        // is not found fails here.
        foreach (var n in new[] { "Raw", "Fill", "Menu", "Balloons", "Score", "Badge", "Info", "Microphone" })
            Log(n, transform.Find(n)!.Rect());
        foreach (var lang in UiTestScene.Languages)
        {
            var t = transform.Find("Lines/Line " + lang)!.GetComponent<Text>()!;
            var r = UIGeometry.ScreenRect(t.Rect());
            float s = canvas.scaleFactor;
            var sb = new StringBuilder($"UI test glyphs {lang} {t.glyphs.Count}");
            foreach (var g in t.glyphs)
            {
                // Glyph positions are in canvas units from the text's top left corner with y
                // downwards, while screen y grows upwards. With xMin 100, yMax 1500, scale 0.5 and
                // a glyph at (40, 10), advance 30, size 60, the entry is 120-135:1465-1495.
                float x0 = r.xMin + g.x * s, top = r.yMax - g.y * s;
                sb.Append(CultureInfo.InvariantCulture, $" {x0:0}-{x0 + g.advance * s:0}:{top - t.resolvedFontSize * s:0}-{top:0}");
            }
            Debug.Log(sb.ToString());
        }
        // Written last, so a reader that sees it has the whole report; it appears again after each
        // resize report.
        Debug.Log("UI test scene ready");
    }

    static void Log(string name, RectTransform rt)
    {
        var r = UIGeometry.ScreenRect(rt);
        // The invariant culture keeps the numbers in one form whatever the system's language,
        // rounded to whole pixels.
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"UI test rect {name} {r.x:0} {r.y:0} {r.width:0} {r.height:0}"));
    }
}
