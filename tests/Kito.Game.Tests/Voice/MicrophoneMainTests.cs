/*
 * Tests the main screen's microphone control on a small hand-built canvas: it either switches the
 * talk-back component on or slides in a button that asks for the permission.
 * checkButtonMicrophoneShow comes first in every test, as it hands over the talk component and the
 * blocker that later calls work on. The outcome is read from the component's enabled flag, the
 * button's position and the log.
 */
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Motion;
using Kito.Game.Voice;

public sealed class MicrophoneMainTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScriptedPermissionDialog dialog;
    readonly UIMicrophoneMain micro;
    readonly UIPositionTween button;
    /// <summary>
    /// Not readonly, because this field and the next are passed by ref.
    /// </summary>
    TalkListen? talk;
    GameObject? blocker;

    public MicrophoneMainTests()
    {
        GameInstaller.ResetStatics();
        dialog = host.GetSystem<ScriptedPermissionDialog>();
        var canvas = UIFactory.CreateCanvas();
        var talkObject = new GameObject("Talk");
        talkObject.SetActive(false);
        talk = talkObject.AddComponent<TalkListen>();
        // Disabled before its object becomes active, so talk-back does not run until the control
        // under test enables it.
        talk.enabled = false;
        talkObject.SetActive(true);
        blocker = GameObject.CreateUI("Blocker", canvas.transform);
        micro = GameObject.CreateUI("Micro", canvas.transform).AddComponent<UIMicrophoneMain>();
        var buttonObject = GameObject.CreateUI("MicButton", canvas.transform);
        button = buttonObject.AddComponent<UIPositionTween>();
        button.From = new Vector2(300, 0);
        button.To = Vector2.Zero;
        button.Duration = 0.2f;
        micro.buttonMicrophone = buttonObject;
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// True just at the exact end of the slide; a button on its way or still at From counts as
    /// hidden.
    /// </summary>
    bool ButtonShown => ((RectTransform)button.transform).anchoredPosition == button.To;

    void Grant() => Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);

    [Fact]
    public void With_the_permission_talk_back_starts_and_no_button_shows()
    {
        Grant();

        micro.checkButtonMicrophoneShow(ref talk, ref blocker);
        host.RunSeconds(0.5f);

        Assert.True(talk!.enabled);
        Assert.True(SPermanetVariables.isMicrophonePermitted);
        Assert.False(ButtonShown);
    }

    [Fact]
    public void Without_it_the_button_slides_in_asks_and_slides_out_once_allowed()
    {
        micro.checkButtonMicrophoneShow(ref talk, ref blocker);
        host.RunSeconds(0.5f);
        Assert.True(ButtonShown);
        Assert.True(host.Log.Contains("SHOW BUTTON"));

        micro.showRequestPermission();
        Assert.Single(dialog.Requests);
        host.RunFrames(2);
        dialog.Answer(true);
        host.RunFrame();
        Assert.False(talk!.enabled); // the answer is read a tenth of a second later
        // Covers the 0.1 s before the answer is read and the 0.2 s slide out.
        host.RunSeconds(0.6f);

        Assert.True(talk.enabled);
        Assert.True(SPermanetVariables.isMicrophonePermitted);
        Assert.False(ButtonShown);
        // This is logged although the permission was allowed and no advice object exists here, so
        // the line alone does not prove that advice was on screen.
        Assert.True(host.Log.Contains("showAdvice"));
    }

    [Fact]
    public void A_refusal_keeps_the_button_for_another_try()
    {
        dialog.AutoAnswer = false;
        micro.checkButtonMicrophoneShow(ref talk, ref blocker);
        // Asks while the button is still sliding in; the refusal must not keep it from arriving.
        micro.showRequestPermission();

        host.RunSeconds(1f);

        Assert.True(ButtonShown);
        Assert.False(talk!.enabled);
        Assert.False(SPermanetVariables.isMicrophonePermitted);
        Assert.True(host.Log.Contains("IsPermitted false"));
    }

    [Fact]
    public void Closing_the_advice_hides_the_blocker()
    {
        micro.checkButtonMicrophoneShow(ref talk, ref blocker);

        // Closing works on the blocker received in the check above, so the order of the two calls
        // matters.
        micro.closeKitoBalloon();

        Assert.False(blocker!.activeSelf);
    }
}
