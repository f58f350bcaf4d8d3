/*
 * Plays a script in the real game window and checks that a screenshot taken between press and
 * release shows the key held, and the one after the release shows it at rest.
 */
using Kito.Desktop.Tests.Activities;
using Kito.Desktop.Tests.Window;

namespace Kito.Desktop.Tests.Scripting;

/// <summary>Script screenshots in the real window: each shows the frame as it stood when the script reached it.</summary>
public class ScriptScreenshotWindowTests(Xvfb x) : IClassFixture<Xvfb>
{
    static readonly TimeSpan Run = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void A_screenshot_between_press_and_release_shows_the_key_held_and_the_next_one_released()
    {
        const string key = ActivitiesWindowTests.Key0;
        // The waits let the main screen load and the instruments panel open before the key is
        // pressed; no wait stands between input and screenshot, as that order is what is tested.
        using var run = ScriptRun.Play(x.Display, Run, "script-",
            ["waitlog Main screen ready", "wait 0.5", $"click {ActivitiesWindowTests.MenuInstruments}", "wait 1.2",
             $"down {key}", "screenshot held.png", $"up {key}", "screenshot released.png", "quit"],
            "--microphone", "allow");
        run.HasNoErrors();
        Assert.True(ActivitiesWindowTests.LooksPressed(run.Shot("held.png"), key), "held.png shows the key at rest");
        Assert.False(ActivitiesWindowTests.LooksPressed(run.Shot("released.png"), key), "released.png shows the key pressed");
    }
}
