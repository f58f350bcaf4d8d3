using Kito.Game.App;
using Kito.Game.Motion;
using static Kito.Game.Voice.MicrophonePermission;

namespace Kito.Game.Voice;

/// <summary>
/// The main screen's microphone button: shown while the permission is missing, it asks again,
/// and once the permission is there it switches talk-back on and slides away.
/// </summary>
public class UIMicrophoneMain : Behaviour
{
    /// <summary>The button; its position tween slides it in and out.</summary>
    public GameObject? buttonMicrophone;
    public GameObject? adviceBalloon;
    /// <summary>Never invoked by this component.</summary>
    public Action? microphoneFinish;

    TalkListen? talkListener;
    GameObject? blockScreen;

    /// <summary>Set-up: keeps the talk-back component and the screen blocker, then shows the button or starts talk-back.</summary>
    public void checkButtonMicrophoneShow(ref TalkListen? listener, ref GameObject? _blockScreen)
    {
        talkListener = listener;
        blockScreen = _blockScreen;
        if (IsPermitted(AndroidPermission.RECORD_AUDIO))
        {
            Permitted();
            return;
        }
        Debug.Log("SHOW BUTTON");
        showButton();
    }

    /// <summary>The microphone button's action.</summary>
    public void showRequestPermission()
    {
        Debug.Log("MICROPHONE MAIN");
        if (!AcceptIfPermitted()) launchPermission();
    }

    /// <summary>
    /// The parent takes the permission back: talk-back stops listening and lets the microphone go at
    /// once, and the button comes back to ask again.
    /// </summary>
    public void RevokePermission()
    {
        Debug.Log("Microphone permission taken back");
        Revoke(AndroidPermission.RECORD_AUDIO);
        SPermanetVariables.isMicrophonePermitted = false;
        talkListener?.StopListeningForGood();
        showButton();
    }

    public void closeKitoBalloon()
    {
        blockScreen?.SetActive(false);
        adviceBalloon?.SetActive(false);
    }

    public void showButton() => buttonMicrophone?.GetComponent<UIPositionTween>()?.PlayTween(false);

    public void hideButton() => buttonMicrophone?.GetComponent<UIPositionTween>()?.ReverseTween(false);

    void launchPermission() => LaunchRecordAudio();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!FocusReturnedFromDialog(hasFocus)) return;
        permissionFinish();
    }

    void permissionFinish() => Invoke(nameof(showAdvice), 0.1f);

    void showAdvice()
    {
        Debug.Log("showAdvice");
        if (AcceptIfPermitted() || !IsRefusedForGood(AndroidPermission.RECORD_AUDIO)) return;
        // No dialog can come: the balloon tells the child why Kito can't hear and a grown-up what to do.
        foreach (var shown in new[] { blockScreen, adviceBalloon })
        {
            if (shown is null) continue;
            shown.transform.SetAsLastSibling();
            shown.SetActive(true);
        }
    }

    /// <summary>The advice balloon is on screen (Back closes it first).</summary>
    public bool AdviceShown => adviceBalloon is not null && adviceBalloon.activeSelf;

    /// <summary>With the permission there, starts talk-back and slides the button away; true then.</summary>
    bool AcceptIfPermitted()
    {
        Debug.Log("showRequestPermission");
        if (IsPermitted(AndroidPermission.RECORD_AUDIO))
        {
            Debug.Log("IsPermitted true");
            Permitted();
            hideButton();
            return true;
        }
        Debug.Log("IsPermitted false");
        Debug.Log("shouldShowRequestPermissionRationale true");
        return false;
    }

    void Permitted()
    {
        if (talkListener is not null) talkListener.MicrophoneAllowed();
        else SPermanetVariables.isMicrophonePermitted = true;
    }
}
