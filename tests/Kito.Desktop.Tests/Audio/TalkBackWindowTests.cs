/*
 * Checks by sound that the running game repeats microphone input at a raised pitch. Places and
 * Dialog turn headless layout positions into click arguments, Room starts the sound server, and
 * Play runs a script in a real game process while a tone is spoken and the room is recorded. The
 * tests then combine two kinds of evidence: the order of lines in the game log, and
 * AssertRepeated's search for the raised tone in the recording. A room must exist before Play, and
 * the recording is only available once the game has exited.
 */
using Kito.Desktop.Permissions;
using Kito.Desktop.Tests.Window;
using Kito.Engine.Physics;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Xunit.Abstractions;

namespace Kito.Desktop.Tests.Audio;

/// <summary>
/// Talk-back in the real window with a real sound server: a tone said into the microphone comes back
/// from the game at pitch 1.4, whenever the microphone is allowed and after Kito was touched mid-repeat.
/// </summary>
[TakesLong]
public class TalkBackWindowTests(Xvfb x, ITestOutputHelper output) : IClassFixture<Xvfb>
{
    /// <summary>
    /// The raised tones are 500 × 1.4 = 700 Hz and 600 × 1.4 = 840 Hz, so the two spoken and two
    /// repeated frequencies all differ. Keep that true when changing a value, or one tone could
    /// pass for another.
    /// </summary>
    const float Said = 500f, SaidLater = 600f, Pitch = 1.4f;
    static readonly TimeSpan Run = TimeSpan.FromSeconds(180);

    /// <summary>Kito's belly (once the welcome is over) and the microphone button as script places, read off the headless main scene.</summary>
    static (string belly, string microphone) Places()
    {
        // The positions come from a headless run of the scene, so the clicks follow the layout
        // instead of fixed numbers. The six seconds must pass first because the belly is measured
        // where it stands after the welcome.
        using var layout = new GameLayout();
        layout.Host.RunSeconds(6f);
        var belly = EngineObject.FindObjectsOfType<KitoTouchZone>().First(z => z.zone == Main.TouchAnimation.TA_TORSO).GetComponent<Collider>()!;
        return (ScriptPlace.FromScreen(layout.Host.ScreenPointOf(belly), GameLayout.Width, GameLayout.Height), layout.Place("MicrophoneButton"));
    }

    /// <summary>
    /// The caller picks a button rectangle from the dialog layout, and its centre becomes the text
    /// after "click" in a script.
    /// </summary>
    static string Dialog(Func<PermissionDialogLayout, RectF> button) =>
        ScriptPlace.CentreOf(button(PermissionDialogLayout.For(GameLayout.Width, GameLayout.Height)), GameLayout.Width, GameLayout.Height);

    void AssertRepeated(float[] heard, float said, string when)
    {
        // The search is centred on the raised pitch, and the measured frequency is then held to a
        // ratio of 1.38 to 1.42, which is 690 to 710 Hz for 500 Hz words. The last check limits
        // the unraised tone to under 0.3 s, so a plain echo fails.
        var (seconds, hz) = ToneFinder.Longest(heard, PulseRoom.Rate, said * Pitch);
        output.WriteLine($"{when}: {said:0} Hz said, {hz:0.0} Hz heard for {seconds:0.00} s, pitch {hz / said:0.000}");
        Assert.True(seconds >= 0.4, $"{when}: the {said:0} Hz words did not come back at pitch {Pitch} (longest {seconds:0.00} s at {hz:0} Hz)");
        Assert.InRange(hz / said, Pitch - 0.02, Pitch + 0.02);
        Assert.True(ToneFinder.Longest(heard, PulseRoom.Rate, said).seconds < 0.3, $"{when}: the words came back at their own pitch");
    }

    /// <summary>Plays a script with the child speaking <see cref="Said"/>, and returns what the room heard.</summary>
    (GameProcess game, float[] heard) Play(PulseRoom room, string[] script, Action<GameProcess>? whilePlaying, params string[] args)
    {
        var file = Path.Combine(Path.GetTempPath(), $"kito-script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(file, ["timeout 60", .. script]);
        // Recording starts before the process does, so the earliest sounds are captured too.
        room.Record();
        var g = GameProcess.StartKeepingTime(x.Display, room.GameEnvironment, [.. args, "--script", file]);
        try
        {
            // The first tone is handed over before the callback runs, so a callback that speaks
            // again always adds to it or follows it.
            room.Speak(g, Said);
            whilePlaying?.Invoke(g);
            int code = g.WaitForExit(Run);
            // The exit code is checked before the recording is used, so a crash or script timeout
            // is reported with the game's log and not as a missing tone. The process is returned
            // undisposed; the caller disposes it after reading the log.
            Assert.True(code == 0, $"exit {code}: {g.StdErr}\n{g.Log}");
            return (g, room.Stop());
        }
        finally { File.Delete(file); }
    }

    PulseRoom Room()
    {
        Assert.True(x.Problem is null, x.Problem);
        var room = PulseRoom.Start();
        Assert.True(room.Problem is null, room.Problem);
        return room;
    }

    [PulseWindowFact]
    public void Allowed_before_start_up_words_come_back_raised_and_after_a_touch_mid_repeat_the_next_words_too()
    {
        using var room = Room();
        var (belly, _) = Places();
        var (g, heard) = Play(room,
            ["waitlog Main screen ready", "waitlog Kito repeats", "waitlog Kito repeats", "wait 0.5", $"click {belly}",
             "waitlog Kito reacts: LaunchTorsoPlay", "waitlog Kito repeats", "waitlog Kito repeats", "wait 3", "quit"],
            game =>
            {
                // The words said after the touch are another tone, so their repeat is told apart.
                Assert.True(game.WaitForLog("Kito reacts: LaunchTorsoPlay", Run), game.Log);
                // This runs while the script is still going, and only after the touch reaction is
                // in the log.
                room.Speak(game, SaidLater);
            },
            "--microphone", "allow");
        using var _ = g;

        var lines = g.Log.Split('\n');
        int touched = Array.FindIndex(lines, l => l.Contains("INFO  Kito reacts: LaunchTorsoPlay", StringComparison.Ordinal));
        // At least two repeats must precede the touch. If the touch line is missing, the index is
        // -1, Take yields nothing and the count of 0 fails the test.
        Assert.True(lines.Take(touched).Count(l => l.Contains("INFO  Kito repeats", StringComparison.Ordinal)) >= 2, g.Log);
        AssertRepeated(heard, Said, "allowed before start-up");
        AssertRepeated(heard, SaidLater, "after the touch during the repeat");
    }

    [PulseWindowFact]
    public void Allowed_later_from_the_main_screen_button_words_come_back_raised()
    {
        using var room = Room();
        var (_, microphone) = Places();
        // The script denies the first dialog, reaches the main screen, then opens the dialog again
        // from the microphone button and allows it.
        var (g, heard) = Play(room,
            ["waitlog MicrophoneShowFalse", "wait 0.5", "click 0.5 0.77", "waitlog Permission dialog shown", "wait 0.5",
             $"click {Dialog(d => d.Deny)}", "waitlog Main screen ready", "wait 8", $"click {microphone}",
             "waitlog Permission dialog shown", "wait 0.5", $"click {Dialog(d => d.Allow)}", "waitlog Kito repeats", "wait 3", "quit"],
            null, "--microphone", "ask");
        using var _ = g;

        var log = g.Log;
        int allowed = log.IndexOf("INFO  Permission dialog: allowed", StringComparison.Ordinal);
        Assert.True(allowed > log.IndexOf("INFO  Main screen ready", StringComparison.Ordinal), log);
        // IndexOf finds the first repeat in the whole log, so this also proves that nothing was
        // repeated while the microphone was denied.
        Assert.True(log.IndexOf("INFO  Kito repeats", StringComparison.Ordinal) > allowed, log);
        AssertRepeated(heard, Said, "allowed later");
    }
}

/// <summary>Runs where both a window (Xvfb) and a private PulseAudio server can be started.</summary>
public sealed class PulseWindowFactAttribute : FactAttribute
{
    /// <summary>
    /// A null Skip lets the test run. The window's reason comes first, and the sound server's is
    /// used only when a window is available.
    /// </summary>
    public PulseWindowFactAttribute() => Skip = new WindowFactAttribute().Skip ?? new PulseFactAttribute().Skip;
}
