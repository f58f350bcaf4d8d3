/*
 * Builds a main screen by hand for the tests of modes, links and the back key, with a recorder in
 * place of the character, sound banks and talk-back. The constructor wires the panels, toggles and
 * overlays into Main, wakes it, lets its start-up finish and empties the call list, so a test
 * begins in a settled state. Tests then act on Main and compare the exact strings in
 * Partners.Calls, or fire the character's event themselves. The owner must dispose the fixture,
 * which disposes the host.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Motion;

/// <summary>Records the main screen's calls into the character, banks, talk-back and keys, in order.</summary>
sealed class RecordingPartners : IMainPartners
{
    public readonly List<string> Calls = new();
    public readonly List<Action> UiChanged = new();

    public void StopAllBankSounds() => Calls.Add("stop all");
    public void StopBank(string bank) => Calls.Add("stop " + bank);
    /// <summary>
    /// Leaves no entry, so the exact call lists in the tests do not show it.
    /// </summary>
    public void HoldBankStops() { }
    public void PlayBank(string bank, int clip) => Calls.Add($"play {bank} {clip}");
    public void SetCharacterMode(Main.UIModes mode) => Calls.Add("mode " + mode);
    /// <summary>
    /// The listener is kept so that FireUiChanged can call it, and the entry in Calls lets a test
    /// see that a wait began.
    /// </summary>
    public void AddCharacterUiChanged(Action listener) { UiChanged.Add(listener); Calls.Add("wait uiChanged"); }
    /// <summary>
    /// Removal is not written to Calls; a test checks it by looking at whether UiChanged is empty.
    /// </summary>
    public void RemoveCharacterUiChanged(Action listener) => UiChanged.Remove(listener);
    public void PlayTouch(Main.TouchAnimation zone) => Calls.Add("touch " + zone);
    public void NotInMainScreen() => Calls.Add("not in main");
    public void BackToMainScreen() => Calls.Add("back to main");
    public void DisableTalking() => Calls.Add("talk off");
    public void EnableTalking() => Calls.Add("talk on");
    public void SetInstrument(int instrument) => Calls.Add("instrument " + instrument);

    /// <summary>The character's animation set changed: fires a snapshot, as the event does.</summary>
    public void FireUiChanged() { foreach (var l in UiChanged.ToArray()) l(); }
}

/// <summary>A main screen with its panels, toggles and overlays, built by hand on a headless host.</summary>
sealed class MainFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly RecordingPartners Partners = new();
    public readonly Main Main;
    public readonly UIPositionTween Instrumentos, TwoKeys, Bailes, Customize, BallGame;
    public readonly Toggle AROption, DefaultInstrument, DefaultDance, OtherInstrument;
    public readonly GameObject InfoScreen, Popup;

    public MainFixture()
    {
        // Clears static state left by an earlier test, and must come before the record is created
        // on the next line.
        GameInstaller.ResetStatics();
        // A save needs an existing record; without one it logs a failure and writes no file.
        SGamePackageSave.GetInstance();
        var canvas = UIFactory.CreateCanvas();
        var go = GameObject.CreateUI("Main", canvas.transform);
        // Main stays inactive until its partners, panels and overlays are assigned, so that it
        // does not wake with them unset.
        go.SetActive(false);
        Main = go.AddComponent<Main>();
        Main.partners = Partners;
        Instrumentos = Panel("Instrumentos", canvas);
        TwoKeys = Panel("TwoKeys", canvas);
        Bailes = Panel("Bailes", canvas);
        Customize = Panel("Customize", canvas);
        BallGame = Panel("BallGame", canvas);
        var group = GameObject.CreateUI("Instruments", canvas.transform).AddComponent<ToggleGroup>();
        DefaultInstrument = UIFactory.CreateToggle("Vuvuzela", group.transform, null, null, group);
        OtherInstrument = UIFactory.CreateToggle("Drum", group.transform, null, null, group);
        // Starting with the other instrument on lets a test see the choice move to
        // DefaultInstrument.
        OtherInstrument.isOn = true;
        DefaultDance = UIFactory.CreateToggle("Dance1", canvas.transform, null, null);
        AROption = UIFactory.CreateToggle("Camera", canvas.transform, null, null);
        InfoScreen = GameObject.CreateUI("InfoScreen", canvas.transform);
        Popup = GameObject.CreateUI("ParentalControlPopup", canvas.transform);
        (Main.Instrumentos, Main.TwoKeys, Main.Bailes, Main.Customize, Main.BallGame) = (Instrumentos, TwoKeys, Bailes, Customize, BallGame);
        (Main.DefaultInstrument, Main.DefaultDance, Main.AROption) = (DefaultInstrument, DefaultDance, AROption);
        (Main.InfoScreen, Main.ParentalControlPopup) = (InfoScreen, Popup);
        go.SetActive(true);
        Host.RunFrame();
        // Slides begun at start-up must end before the calls are cleared, or they could run on
        // into the test.
        Settle();
        Partners.Calls.Clear();
    }

    static UIPositionTween Panel(string name, Canvas canvas)
    {
        var rect = GameObject.CreateUI(name, canvas.transform);
        var tween = rect.AddComponent<UIPositionTween>();
        tween.From = new Vector2(0, -2000);
        tween.To = Vector2.Zero;
        // Shorter than the half second Settle runs for, so one Settle covers a whole slide.
        tween.Duration = 0.2f;
        return tween;
    }

    /// <summary>Lets every slide finish.</summary>
    public void Settle() => Host.RunSeconds(0.5f);

    /// <summary>
    /// The comparison is exact, so a panel still sliding counts as not shown. Call Settle first.
    /// </summary>
    public static bool Shown(UIPositionTween panel) => ((RectTransform)panel.transform).anchoredPosition == panel.To;

    public void Dispose() => Host.Dispose();
}
