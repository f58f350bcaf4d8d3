using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Wardrobe;

/// <summary>The wardrobe in a real window: edit a kit, keep it, put on a team kit, and find both again on the next start.</summary>
public class WardrobeWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(120);

    // Places on the 1080 × 1920 reference canvas as fractions of the window (y from the top).
    const string WardrobeMenu = "0.742 0.931", KitTab = "0.153 0.597", ShirtTab = "0.384 0.597", CrestTab = "0.616 0.597";
    const string Blue = "0.806 0.315", Sunshine = "0.920 0.185", Stripes = "0.345 0.689", Keep = "0.296 0.602", FirstTeam = "0.88 0.746";

    [WindowFact]
    public void An_edited_kit_and_a_chosen_team_kit_are_there_again_on_the_next_start()
    {
        var (code, first) = GameProcess.RunScript(x.Display, Run,
        [
            "waitlog Main screen ready", "wait 0.5", $"click {WardrobeMenu}", "wait 1.2", "screenshot kits.png",
            $"click {ShirtTab}", "waitlog Setting color 1", "wait 1", $"click {Blue}", "waitlog Setting color 8", "wait 0.5",
            $"click {Stripes}", "waitlog Setting Pattern 1", "wait 0.5", $"click {Sunshine}", "waitlog Setting color 3", "wait 0.8",
            "screenshot edited.png", $"click {CrestTab}", "wait 0.8", "screenshot save-popup.png",
            $"click {Keep}", "wait 1", $"click {KitTab}", "wait 1.2",
            // The first team kit peeks in at the right end of the kit list.
            $"click {FirstTeam}", "waitlog Setting equipenmnt 3", "wait 1", "screenshot team.png", "quit",
        ], "--microphone", "allow");
        using var g1 = first;
        Assert.True(code == 0, $"exit {code}: {g1.StdErr}\n{g1.Log}");
        var saved = Saved(Path.Combine(g1.WorkDir, "data"));
        Assert.Equal(3, saved.uniform);
        Assert.Equal([7, 1, 2, 0, 0, 0, 0], saved.custom.Take(7));
        Assert.All(saved.custom.Skip(7), v => Assert.Equal(0, v));
        foreach (var shot in new[] { "kits.png", "edited.png", "save-popup.png", "team.png" })
            Artifacts.KeepScreenshot(Path.Combine(g1.WorkDir, shot), "wardrobe-" + shot);

        var (code2, second) = GameProcess.RunScript(x.Display, Run,
        [
            "waitlog Main screen ready", "wait 0.5", $"click {WardrobeMenu}", "wait 1.2", "screenshot again.png",
            $"click {ShirtTab}", "wait 0.8", "screenshot not-editable.png",
            // Escape closes the note as its OK button does; with nothing asking, it saves and quits.
            "key Escape", "wait 0.5", "screenshot note-closed.png", "key Escape",
        ], "--microphone", "allow", "--data-dir", Path.Combine(g1.WorkDir, "data"));
        using var g2 = second;
        Assert.True(code2 == 0, $"exit {code2}: {g2.StdErr}\n{g2.Log}");
        Assert.True(File.Exists(Path.Combine(g2.WorkDir, "note-closed.png")), "the first Escape quit the game:\n" + g2.Log);
        // The team kit is worn and marked at start; its tabs can't open.
        Assert.Contains("INFO  Setting team 3", g2.Log);
        Assert.DoesNotContain("Setting equipenmnt 0", g2.Log);
        var again = Saved(Path.Combine(g1.WorkDir, "data"));
        Assert.Equal(saved.uniform, again.uniform);
        Assert.Equal(saved.custom, again.custom);
        Artifacts.KeepScreenshot(Path.Combine(g2.WorkDir, "again.png"), "wardrobe-next-start.png");
        Artifacts.KeepScreenshot(Path.Combine(g2.WorkDir, "not-editable.png"), "wardrobe-team-not-editable.png");
        Artifacts.KeepScreenshot(Path.Combine(g2.WorkDir, "note-closed.png"), "wardrobe-team-note-closed.png");
    }

    static (int uniform, int[] custom) Saved(string dataDir) => SaveFileText.Kit(Path.Combine(dataDir, SaveFileText.FileName));
}
