using System.Text.RegularExpressions;
using Kito.Desktop.Rendering;
using Kito.Desktop.Tests.Window;
using Kito.Engine.UI;
using Kito.Game.Content.Wardrobe;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>
/// Trying kits on in the real window: each pattern and crest taken off again gives its GPU copy back
/// as soon as the child rests, or once unseen for a while when the child plays on; the ones Kito
/// still wears keep theirs, and one put on again is drawn again.
/// </summary>
[TakesLong]
public class GpuCopyWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(150);
    /// <summary>The save question's Keep button (window fractions).</summary>
    const string Keep = "0.296 0.602";

    /// <summary>The centres of the items a list shows in the game's window, in list order, and what each puts on.</summary>
    static List<(string place, int index)> VisibleItems(GameLayout layout, string list)
    {
        var items = new List<(string, int)>();
        foreach (var t in MainSceneStart.Named(list).GetComponentsInChildren<Toggle>())
        {
            var r = layout.Rect((RectTransform)t.transform);
            float cx = r.X + r.Width / 2, cy = r.Y + r.Height / 2;
            if (cx > 20 && cx < GameLayout.Width - 20 && cy > 0 && cy < GameLayout.Height)
                items.Add((ScriptPlace.CentreOf(r, GameLayout.Width, GameLayout.Height), t.transform.GetSiblingIndex()));
        }
        return items;
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Patterns_and_crests_taken_off_give_their_GPU_copy_back_once_unseen_and_the_worn_ones_keep_it(bool childRests)
    {
        List<(string place, int index)> patterns, crests;
        string wardrobe, home, shirtTab, crestTab;
        using (var layout = new GameLayout())
        {
            wardrobe = layout.Place("MenuWardrobe");
            home = layout.Place("MenuHome");
            layout.Open("MenuWardrobe");
            shirtTab = layout.Place("Tab1");
            crestTab = layout.Place("Tab2");
            layout.Open("Tab1");
            patterns = VisibleItems(layout, "PatternList");
            layout.Open("Tab2");
            crests = VisibleItems(layout, "CrestList");
        }
        // The pattern and crest lists each show several items; the plain shirt (no mask) is skipped.
        patterns.RemoveAll(p => p.index == 0);
        Assert.True(patterns.Count >= 3 && crests.Count >= 3, $"{patterns.Count} patterns and {crests.Count} crests in view");

        // Crests first: a kit being edited asks to be kept before the crest tab opens.
        var lines = new List<string> { "waitlog Main screen ready", "wait 0.5", $"click {wardrobe}", "wait 1.2", $"click {crestTab}", "wait 1" };
        foreach (var (place, index) in crests) lines.AddRange([$"click {place}", $"waitlog Setting Shield {index}", "wait 0.6"]);
        // The edited kit asks to be kept before another tab opens.
        lines.AddRange([$"click {shirtTab}", "wait 1", $"click {Keep}", "wait 1", $"click {shirtTab}", "wait 1"]);
        foreach (var (place, index) in patterns) lines.AddRange([$"click {place}", $"waitlog Setting Pattern {index}", "wait 0.6"]);
        // Back home, Kito wears the last pattern and crest; the others are not seen any more. A child
        // resting gives them back at the calm moment; one tapping the sky on and on, after the idle time.
        lines.AddRange([$"click {home}", "wait 1"]);
        if (childRests) lines.Add("wait 1.5");
        else for (int i = 0; i < (DesktopTextures.IdleSeconds + 4) * 2; i++) lines.AddRange(["click 0.5 0.08", "wait 0.5"]);
        // The first pattern put on again is drawn anew from its picture (the wardrobe opens on the shirt tab it was left on).
        lines.AddRange([$"click {wardrobe}", "wait 1.5", $"click {patterns[0].place}", $"waitlog Setting Pattern {patterns[0].index}", "wait 1", "screenshot again.png", "quit"]);

        var (code, game) = GameProcess.RunScript(x.Display, Run, [.. lines], "--microphone", "allow");
        using var g = game;
        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        Assert.DoesNotContain("ERROR", g.Log);
        // What went before the wardrobe opened again: putting the first pattern on again takes the last off.
        var beforeAgain = g.Log[..g.Log.LastIndexOf($"script: click {wardrobe}", StringComparison.Ordinal)];
        var given = Regex.Matches(beforeAgain, @"GPU copies: gave back \d+ unseen, [\d.]+ MB \(([^)]*)\)")
            .SelectMany(m => m.Groups[1].Value.Split(", ")).ToHashSet();
        string Mask(int index) => "ShirtMask" + (ShirtArt.Pattern)index;
        string Crest(int index) => "Crest" + (CrestArt.Crest)index;
        foreach (var (_, index) in patterns.SkipLast(1)) Assert.Contains(Mask(index), given);
        foreach (var (_, index) in crests.SkipLast(1)) Assert.Contains(Crest(index), given);
        Assert.DoesNotContain(Mask(patterns[^1].index), given);
        Assert.DoesNotContain(Crest(crests[^1].index), given);
        // What is left on the GPU is about what the screen shows, not every kit tried on.
        var held = Regex.Matches(g.Log, @"; (\d+) held, ([\d.]+) MB").Last();
        Assert.True(double.Parse(held.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) < 40, held.Value);
        Artifacts.KeepScreenshot(Path.Combine(g.WorkDir, "again.png"), $"gpu-copy-pattern-again-{(childRests ? "rested" : "played-on")}.png");
    }
}
