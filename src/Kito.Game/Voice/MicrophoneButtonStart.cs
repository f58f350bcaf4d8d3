namespace Kito.Game.Voice;

/// <summary>Sets up the microphone button once the main scene has started, with the scene's talk-back component.</summary>
public class MicrophoneButtonStart : Behaviour
{
    public UIMicrophoneMain? micro;
    /// <summary>The screen blocker shown with the advice.</summary>
    public GameObject? blocker;

    protected override void Start()
    {
        if (micro is null) return;
        var talk = TalkListen.instance;
        var block = blocker;
        micro.checkButtonMicrophoneShow(ref talk, ref block);
    }
}
