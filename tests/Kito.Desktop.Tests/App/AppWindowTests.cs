/*
 * Runs the built game as a separate process on a virtual display and judges it from outside, by
 * its exit code, its log, the files in its work directory and the pixels of its screenshots. Two
 * tests hand a whole script to GameProcess.RunScript and inspect what is left afterwards; the
 * focus test starts the process itself, because it has to act on the window while the game is
 * running. In the scripts a waitlog line holds the next input back until the game has logged the
 * state that input needs, so the order of the script lines matters.
 */
using Kito.Desktop.Permissions;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.App;

/// <summary>The whole game in a real window, on a server started as xvfb-run starts it: start-up, the microphone question, Back.</summary>
public class AppWindowTests(XvfbRun x) : IClassFixture<XvfbRun>
{
    /// <summary>
    /// Limits one wait, not one test: the focus test spends it once on the dialog's log line and
    /// again on the exit.
    /// </summary>
    static readonly TimeSpan Run = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void With_the_microphone_allowed_start_up_reaches_the_main_screen_and_escape_saves_and_exits()
    {
        // This script has no quit line, so the exit code checked below depends on Escape closing
        // the game.
        var (code, g) = GameProcess.RunScript(x.Display, Run,
            ["waitlog Main screen ready", "wait 0.5", "screenshot main.png", "key Escape"],
            "--microphone", "allow");
        using var _ = g;

        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        Assert.Contains("RECORD_AUDIO is already permitted!!", g.Log);
        Assert.DoesNotContain("Permission dialog shown", g.Log);
        Assert.True(g.Log.IndexOf("INFO  GotoNextScene", StringComparison.Ordinal) < g.Log.IndexOf("INFO  Main screen ready", StringComparison.Ordinal));
        var save = Path.Combine(g.WorkDir, "data", "SaveGame.dat");
        Assert.True(File.Exists(save), g.Log);
        var json = SaveFileText.Read(save);
        // Comparing the start of the raw text pins the order of the fields as well as their
        // values.
        Assert.StartsWith("{\"m_IsMicrophoneShow\":false,\"CurrentUniform\":0,\"CustomIdx\":[", json);
        Artifacts.KeepScreenshot(Path.Combine(g.WorkDir, "main.png"), "app-main-screen.png");
    }

    [WindowFact]
    public void A_first_run_asks_with_kito_balloon_then_the_dialog_and_remembers_the_answer()
    {
        // The balloon's "yes" button sits at the middle of the window, 77 % down (same on the reference canvas).
        var allow = ScriptPlace.CentreOf(PermissionDialogLayout.For(540, 960).Allow, 540, 960);
        // With "ask" no answer counts as given yet, so the balloon's "yes" leads on to the dialog
        // instead of straight to the next scene.
        var (code, g) = GameProcess.RunScript(x.Display, Run,
            ["waitlog MicrophoneShowFalse", "wait 0.5", "screenshot balloon.png",
             "click 0.5 0.77", "waitlog Permission dialog shown", "wait 0.5", "screenshot dialog.png",
             $"click {allow}", "waitlog Main screen ready", "wait 0.3", "quit"],
            "--microphone", "ask");
        using var _ = g;

        Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
        var log = g.Log;
        // Game lines, not the script's echo of what it waits for.
        int balloon = log.IndexOf("INFO  MicrophoneShowFalse", StringComparison.Ordinal);
        int dialog = log.IndexOf("INFO  Permission dialog shown", StringComparison.Ordinal);
        int allowed = log.IndexOf("INFO  Permission dialog: allowed", StringComparison.Ordinal);
        int next = log.IndexOf("INFO  GotoNextScene", StringComparison.Ordinal);
        // Checking only the first index against zero is enough: a missing line gives -1, which
        // breaks the rising chain wherever it stands.
        Assert.True(balloon >= 0 && balloon < dialog && dialog < allowed && allowed < next, log);
        Assert.Contains("RECORD_AUDIO is permitted!!", log);
        Assert.Contains("Granted", File.ReadAllText(Path.Combine(g.WorkDir, "data", FilePermissionStore.FileName)));
        foreach (var shot in new[] { "balloon.png", "dialog.png" })
        {
            var file = Path.Combine(g.WorkDir, shot);
            Assert.True(File.Exists(file), log);
            Artifacts.KeepScreenshot(file, "app-first-run-" + shot);
        }
        // The dialog's cream card is drawn over the game.
        var card = PermissionDialogLayout.For(540, 960).Card;
        // Samples 15 pixels in from the card's left edge, halfway down. Layout units are used as
        // pixels without scaling, which holds only while the screenshot is 540 × 960.
        var px = PngReader.Read(Path.Combine(g.WorkDir, "dialog.png")).Pixel((int)(card.X + 15), (int)(card.Y + card.Height / 2));
        Assert.True(px.R > 240 && px.G > 235 && px.B > 205, $"card pixel {px}");
    }

    [WindowFact]
    public void The_window_losing_and_regaining_the_focus_while_the_dialog_is_open_does_not_answer_it()
    {
        var allow = ScriptPlace.CentreOf(PermissionDialogLayout.For(540, 960).Allow, 540, 960);
        var script = Path.Combine(Path.GetTempPath(), $"kito-script-{Guid.NewGuid():N}.txt");
        // The click on "allow" waits for the focus to come back, so an answer logged before that
        // could only come from the focus change itself.
        File.WriteAllLines(script, ["waitlog MicrophoneShowFalse", "wait 0.3", "click 0.5 0.77", "waitlog Permission dialog shown",
            "waitlog Window focus gained", "wait 0.5", $"click {allow}", "waitlog Main screen ready", "quit"]);
        try
        {
            // Start returns while the game is still running, which lets the test move the focus
            // while the script waits.
            using var g = GameProcess.Start(x.Display, "--microphone", "ask", "--script", script);
            Assert.True(g.WaitForLog("INFO  Permission dialog shown", Run), g.Log);
            var w = g.FindWindow();
            // A second window on the same display gives the focus somewhere to go.
            using var other = new X11Window(x.Display);
            g.Tool("xdotool", "windowfocus", other.Id.ToString());
            Assert.True(g.WaitForLog("Window focus lost", TimeSpan.FromSeconds(5)), g.Log);
            g.Tool("xdotool", "windowfocus", w.ToString());
            Assert.True(g.WaitForLog("Window focus gained", TimeSpan.FromSeconds(5)), g.Log);

            Assert.Equal(0, g.WaitForExit(Run));
            var log = g.Log;
            Assert.True(log.IndexOf("Window focus gained", StringComparison.Ordinal) < log.IndexOf("INFO  GotoNextScene", StringComparison.Ordinal), log);
            // Exactly one result line: a focus change that also answered the dialog would add
            // another.
            Assert.Equal(1, g.Occurrences("------------>MicrophonePermission True True"));
            Assert.Contains("RECORD_AUDIO is permitted!!", log);
        }
        finally { File.Delete(script); }
    }
}
