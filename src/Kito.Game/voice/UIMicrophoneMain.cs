using static MicrophonePermission;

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
        Debug.Log("showRequestPermission");
        if (IsPermitted(AndroidPermission.RECORD_AUDIO))
        {
            Debug.Log("IsPermitted true");
            Permitted();
            hideButton();
            return;
        }
        Debug.Log("IsPermitted false");
        Debug.Log("shouldShowRequestPermissionRationale true");
        launchPermission();
    }

    public void closeKitoBalloon()
    {
        blockScreen?.SetActive(false);
        adviceBalloon?.SetActive(false);
    }

    public void showButton() => buttonMicrophone?.GetComponent<UIPositionTween>()?.PlayTween(false);

    public void hideButton() => buttonMicrophone?.GetComponent<UIPositionTween>()?.ReverseTween(false);

    void launchPermission()
    {
        Debug.Log("RECORD_AUDIO is launching ...");
        GrantPermission(AndroidPermission.RECORD_AUDIO);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        Debug.Log("------------>MicrophonePermission " + (hasFocus ? "True" : "False") + " " + (showed ? "True" : "False"));
        if (!hasFocus || !showed) return;
        showed = false;
        permissionFinish();
    }

    void permissionFinish() => Invoke(nameof(showAdvice), 0.1f);

    void showAdvice()
    {
        Debug.Log("showAdvice");
        Debug.Log("showRequestPermission");
        if (IsPermitted(AndroidPermission.RECORD_AUDIO))
        {
            Debug.Log("IsPermitted true");
            Permitted();
            hideButton();
            return;
        }
        Debug.Log("IsPermitted false");
        Debug.Log("shouldShowRequestPermissionRationale true");
    }

    void Permitted()
    {
        // Its first activation measures the background and starts listening.
        if (talkListener is not null) talkListener.enabled = true;
        SPermanetVariables.isMicrophonePermitted = true;
    }
}
