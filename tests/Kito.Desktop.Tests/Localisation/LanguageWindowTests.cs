using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Localisation;

/// <summary>
/// Each of the game's languages chosen with --lang reaches the main screen, which draws its texts in
/// that language with glyphs for every character.
/// </summary>
[TakesLong]
public class LanguageWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    /// <summary>The --lang code and the language the table then shows (Latin-American Spanish is reached only by selecting it in the game).</summary>
    public static TheoryData<string, string> Codes() => new()
    {
        { "en", "en" }, { "es", "es" }, { "pt", "pt" }, { "zh", "zh" }, { "ja", "ja" }, { "ko", "ko" }, { "fr", "fr" },
        { "it", "it" }, { "de", "de" }, { "ru", "ru" }, { "tk", "tk" }, { "hi", "hi" }, { "n_es", "es" },
    };

    /// <summary>Where the info button sits, as fractions of the window from its top-left corner.</summary>
    const string InfoButton = "0.08 0.05";

    [LanguageWindowTheory]
    [MemberData(nameof(Codes))]
    public void The_main_screen_shows_its_texts_in_the_chosen_language(string lang, string shown)
    {
        Assert.True(x.Problem is null, x.Problem);
        var script = Path.Combine(Directory.CreateTempSubdirectory("kito-lang-").FullName, "lang.txt");
        File.WriteAllLines(script,
        [
            "waitlog GotoNextScene", "wait 3", "screenshot main.png", "wait 0.5",
            "click " + InfoButton, "wait 1.5", "screenshot info.png", "quit",
        ]);
        var (code, g) = GameProcess.Run(x.Display, TimeSpan.FromSeconds(120), "--lang", lang, "--microphone", "allow", "--script", script);
        using var _ = g;

        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        // Start-up selects the language once, from the device language that --lang sets.
        Assert.Equal(1, g.Occurrences("Translation: language in effect "));
        Assert.Equal(1, g.Occurrences("Translation: language in effect " + shown));
        Assert.Equal(2, g.Occurrences("Screenshot saved"));
        // The text renderer reports a character the font cannot draw; the font test keeps the table covered.
        Assert.Equal(0, g.Occurrences("no glyph"));
        foreach (var shot in new[] { "main", "info" })
        {
            var file = Path.Combine(g.WorkDir, shot + ".png");
            Artifacts.KeepScreenshot(file, $"lang-{lang}-{shot}.png");
            var png = PngReader.Read(file);
            Assert.True(DistinctColours(png) > 8, $"{shot} screen of {lang} is blank");
        }
        var info = PngReader.Read(Path.Combine(g.WorkDir, "info.png"));
        // The info screen's cream card covers the middle of the window below the texts.
        var (r, gr, b, _) = info.Pixel(info.Width / 2, info.Height * 4 / 5);
        Assert.True(r > 235 && gr > 230 && b > 200, $"the info screen did not open ({r},{gr},{b})");
        // Same screen, other words: the texts change the picture, and only where text is drawn. A code
        // that shows another code's texts (n_es shows es) must look like that one. Rows run in order, so
        // the reference shots exist by then.
        var reference = shown != lang ? shown : "en";
        var refFile = Path.Combine(Artifacts.Root, "screenshots", $"lang-{reference}-info.png");
        if (lang != "en" && File.Exists(refFile))
        {
            double changed = ChangedFraction(info, PngReader.Read(refFile));
            if (shown != lang) Assert.True(changed < 0.002, $"{lang} differs from {reference} by {changed:P2}");
            else Assert.InRange(changed, 0.002, 0.35);
        }
    }

    static int DistinctColours(PngImage png)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length && seen.Count <= 64; i += 4 * 97)
            seen.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        return seen.Count;
    }

    static double ChangedFraction(PngImage a, PngImage b)
    {
        if ((a.Width, a.Height) != (b.Width, b.Height)) return 1;
        int changed = 0, n = a.Width * a.Height;
        for (int i = 0; i < n * 4; i += 4)
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 48) changed++;
        return (double)changed / n;
    }
}

/// <summary>A table of window cases, skipped with the reason when the machine cannot give a window.</summary>
public sealed class LanguageWindowTheoryAttribute : TheoryAttribute
{
    public LanguageWindowTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "window tests run on Linux under Xvfb";
        else if (Xvfb.Find("Xvfb") is null) Skip = $"Xvfb is not installed ({Xvfb.InstallHint})";
    }
}
