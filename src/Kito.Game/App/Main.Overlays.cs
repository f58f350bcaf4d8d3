using Kito.Game.Ads;
using Kito.Game.Voice;

namespace Kito.Game.App;

/// <summary>The main screen's overlays (information screen, settings page, parental gate) and Back.</summary>
public partial class Main
{
    bool InfoOpen => InfoScreen is not null && InfoScreen.activeSelf;
    bool PopupOpen => ParentalControlPopup is not null && ParentalControlPopup.activeSelf;

    /// <summary>The microphone button's component, whose advice balloon Back closes first.</summary>
    public UIMicrophoneMain? MicrophoneMain;

    /// <summary>No advertisement is ever shown: the interstitial closes at once.</summary>
    public void ShowInterstitial() => SAdsManager.GetInstance().ShowInterstitial(ClosedInterstitial);

    public void ClosedInterstitial()
    {
        if (InfoOpen) CloseInfoScreen();
        else SetUIMode(AdsUIMode);
    }

    public void GotoInfoScreen()
    {
        partners.NotInMainScreen();
        InfoScreen?.SetActive(true);
        partners.DisableTalking();
    }

    /// <summary>
    /// Answers an open question as its cancel button does, or closes the topmost overlay; with none
    /// open, saves the record and quits.
    /// </summary>
    public void Back()
    {
        if (MicrophoneMain is { AdviceShown: true })
        {
            MicrophoneMain.closeKitoBalloon();
            return;
        }
        // Quitting would keep an answer the child never gave (the wardrobe's unconfirmed edit).
        if (CancelOnBack.AnswerOpenQuestion()) return;
        if (PopupOpen)
        {
            ParentalControlPopup!.SetActive(false);
            // The information screen behind the gate keeps the character paused and talk-back off.
            if (!InfoOpen) BackToPlay();
            return;
        }
        if (SettingsOpen)
        {
            CloseSettings();
            return;
        }
        if (InfoOpen)
        {
            ShowInterstitial();
            return;
        }
        SaveAndQuit();
    }

    void CloseInfoScreen()
    {
        // The settings page belongs to the information screen: it is closed with it, not left open for next time.
        CloseSettings();
        InfoScreen!.SetActive(false);
        BackToPlay();
    }

    void BackToPlay()
    {
        partners.BackToMainScreen();
        // In the activity modes talk-back stays off.
        if (LastUIMode == UIModes.UIMODE_DEFAULT) partners.EnableTalking();
    }

    void SaveAndQuit()
    {
        SSaveLoad.save();
        Application.Quit();
    }
}
