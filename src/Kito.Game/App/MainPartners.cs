using Kito.Game.Activities;
using Kito.Game.Character;
using Kito.Game.Sound;
using Kito.Game.Voice;

namespace Kito.Game.App;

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

/// <summary>Forwards the main screen's calls to the game's classes.</summary>
public sealed class GameMainPartners : IMainPartners
{
    public void StopAllBankSounds() => SoundBank_B.instance?.StopAllSounds();
    public void StopBank(string bank) => SoundBank_B.instance?.StopAll(bank);
    public void HoldBankStops() => SoundBank_B.instance?.HoldStopsThisFrame();
    public void PlayBank(string bank, int clip) => SoundBank_B.instance?.Play(bank, clip);
    public void SetCharacterMode(Main.UIModes mode) => AnimationCtrl.instance?.SetUIMode(mode);
    public void AddCharacterUiChanged(Action listener) => AnimationCtrl.instance?.uiChanged.AddListener(listener);
    public void RemoveCharacterUiChanged(Action listener) => AnimationCtrl.instance?.uiChanged.RemoveListener(listener);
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
    public void NotInMainScreen() => AnimationCtrl.instance?.NotInMainScreen();
    public void BackToMainScreen() => AnimationCtrl.instance?.BackToMainScreen();
    public void DisableTalking() => TalkListen.instance?.DisableTalking();
    public void EnableTalking() => TalkListen.instance?.EnableTalking();
    public void SetInstrument(int instrument) => PianoKey.Instrument = instrument;
}
