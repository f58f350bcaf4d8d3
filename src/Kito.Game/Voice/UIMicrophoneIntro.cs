using Kito.Game.App;
using static Kito.Game.Voice.MicrophonePermission;

namespace Kito.Game.Voice;

/// <summary>
/// The microphone step of start-up: with the permission already granted it finishes at once;
/// otherwise the character's balloon explains, then the platform dialog asks, and the step
/// finishes when the focus comes back, whatever the answer.
/// </summary>
public class UIMicrophoneIntro : Behaviour
{
    /// <summary>The character's speech balloon shown before the dialog; its close control calls <see cref="closeKitoBalloon"/>.</summary>
    public GameObject? kitoBalloon;

    /// <summary>Invoked once the permission step is over.</summary>
    public Action? microphoneFinish;

    public void showMicrophoneDialog() => checkPermissions();

    public void closeKitoBalloon()
    {
        if (kitoBalloon) kitoBalloon!.SetActive(false);
        launchPermission();
    }

    void checkPermissions()
    {
        if (IsPermitted(AndroidPermission.RECORD_AUDIO))
        {
            Debug.Log("RECORD_AUDIO is already permitted!!");
            SPermanetVariables.isMicrophonePermitted = true;
            permissionFinish();
            return;
        }
        SPermanetVariables.isMicrophonePermitted = false;
        SSaveLoad.load(false);
        bool shown = SGamePackageSave.GetInstance().m_IsMicrophoneShow;
        Debug.Log("MicrophoneShow" + (shown ? "True" : "False"));
        if (!shown) SPermanetVariables.isMicrophoneShow = true;
        if (kitoBalloon)
        {
            kitoBalloon!.SetActive(true);
            return;
        }
        launchPermission();
    }

    void launchPermission() => LaunchRecordAudio();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!FocusReturnedFromDialog(hasFocus)) return;
        if (IsPermitted(AndroidPermission.RECORD_AUDIO))
        {
            Debug.Log("RECORD_AUDIO is permitted!!");
            SPermanetVariables.isMicrophonePermitted = true;
        }
        permissionFinish();
    }

    void permissionFinish()
    {
        if (microphoneFinish is null) return;
        Debug.Log("-------------------------------->permissionFinish");
        microphoneFinish();
    }
}
