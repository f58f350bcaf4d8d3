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
