using SoundManager;

/// <summary>
/// The calls the main screen makes into the character, the sound banks, talk-back and the
/// instrument keys. <see cref="GameMainPartners"/> forwards them to the game's own classes;
/// tests put a recorder in their place to see the calls and their order.
/// </summary>
public interface IMainPartners
{
    void StopAllBankSounds();
    void StopBank(string bank);
    /// <summary>Bank stops do nothing for the rest of the frame, so they keep what a mode change starts playing.</summary>
    void HoldBankStops();
    void PlayBank(string bank, int clip);
    void SetCharacterMode(Main.UIModes mode);
    void AddCharacterUiChanged(Action listener);
    void RemoveCharacterUiChanged(Action listener);
    void PlayTouch(Main.TouchAnimation zone);
    void NotInMainScreen();
    void BackToMainScreen();
    void DisableTalking();
    void EnableTalking();
    void SetInstrument(int instrument);
}

/// <summary>
/// Forwards the main screen's calls to the game's classes. Each line names the call its
/// subsystem answers; a subsystem not yet in the game is a seam its owner fills in here.
/// </summary>
public sealed class GameMainPartners : IMainPartners
{
    /// <summary>SoundBank_B.StopAllSounds() (sound banks).</summary>
    public void StopAllBankSounds() => SoundBank_B.instance?.StopAllSounds();
    /// <summary>SoundBank_B.StopAll(bank) (sound banks).</summary>
    public void StopBank(string bank) => SoundBank_B.instance?.StopAll(bank);
    /// <summary>SoundBank_B.HoldStopsThisFrame() (sound banks).</summary>
    public void HoldBankStops() => SoundBank_B.instance?.HoldStopsThisFrame();
    /// <summary>SoundBank_B.Play(bank, clip) (sound banks).</summary>
    public void PlayBank(string bank, int clip) => SoundBank_B.instance?.Play(bank, clip);
    /// <summary>AnimationCtrl.instance.SetUIMode(mode) (character).</summary>
    public void SetCharacterMode(Main.UIModes mode) => AnimationCtrl.instance?.SetUIMode(mode);
    /// <summary>AnimationCtrl.instance.uiChanged += listener (character).</summary>
    public void AddCharacterUiChanged(Action listener) => AnimationCtrl.instance?.uiChanged.AddListener(listener);
    /// <summary>AnimationCtrl.instance.uiChanged -= listener (character).</summary>
    public void RemoveCharacterUiChanged(Action listener) => AnimationCtrl.instance?.uiChanged.RemoveListener(listener);
    /// <summary>AnimationCtrl.instance.PlayHeadTouch/PlayToeTouch/PlayHandTouch/PlayChestTouch() (character).</summary>
    public void PlayTouch(Main.TouchAnimation zone)
    {
        var ctrl = AnimationCtrl.instance;
        switch (zone)
        {
            case Main.TouchAnimation.TA_HEAD: ctrl?.PlayHeadTouch(); break;
            case Main.TouchAnimation.TA_TOE: ctrl?.PlayToeTouch(); break;
            case Main.TouchAnimation.TA_HAND: ctrl?.PlayHandTouch(); break;
            case Main.TouchAnimation.TA_TORSO: ctrl?.PlayChestTouch(); break;
        }
    }
    /// <summary>AnimationCtrl.instance.NotInMainScreen() (character).</summary>
    public void NotInMainScreen() => AnimationCtrl.instance?.NotInMainScreen();
    /// <summary>AnimationCtrl.instance.BackToMainScreen() (character).</summary>
    public void BackToMainScreen() => AnimationCtrl.instance?.BackToMainScreen();
    /// <summary>TalkListen.instance.DisableTalking() (talk-back).</summary>
    public void DisableTalking() => TalkListen.instance?.DisableTalking();
    /// <summary>TalkListen.instance.EnableTalking() (talk-back).</summary>
    public void EnableTalking() => TalkListen.instance?.EnableTalking();
    /// <summary>PianoKey.Instrument = instrument (instrument keys).</summary>
    public void SetInstrument(int instrument) => PianoKey.Instrument = instrument;
}
