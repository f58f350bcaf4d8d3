/*
 * Follows the first-run microphone request from showMicrophoneDialog to the microphoneFinish
 * event, with a scripted dialog in place of the system's. A granted permission finishes within the
 * call; otherwise a balloon, if there is one, comes first, and closing it launches the dialog. The
 * dialog takes the focus away, and the flow ends once an answer has brought it back. The
 * constructor resets the statics, counts finishes in a field and runs one frame before a test
 * begins.
 */
using System.Text;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;

public sealed class MicrophoneIntroTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ScriptedPermissionDialog dialog;
    readonly UIMicrophoneIntro intro;
    int finished;

    public MicrophoneIntroTests()
    {
        GameInstaller.ResetStatics();
        // The save singleton exists before a test writes SaveGame.dat, so the stored-flag test
        // depends on the file being read again later.
        SGamePackageSave.GetInstance();
        dialog = host.GetSystem<ScriptedPermissionDialog>();
        intro = new GameObject("MicrophoneIntro").AddComponent<UIMicrophoneIntro>();
        intro.microphoneFinish += () => finished++;
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    GameObject AddBalloon()
    {
        var balloon = new GameObject("KitoBalloon");
        // Starting hidden, the balloon can only be found active if the intro opened it.
        balloon.SetActive(false);
        intro.kitoBalloon = balloon;
        return balloon;
    }

    [Fact]
    public void Granted_before_start_finishes_during_the_call_without_balloon_or_dialog()
    {
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        var balloon = AddBalloon();

        intro.showMicrophoneDialog();

        // No frame runs between the call and this check, so the event must have been raised inside
        // the call.
        Assert.Equal(1, finished);
        Assert.True(SPermanetVariables.isMicrophonePermitted);
        Assert.False(balloon.activeSelf);
        Assert.Empty(dialog.Requests);
        Assert.True(host.Log.Contains("RECORD_AUDIO is already permitted!!"));
    }

    [Fact]
    public void With_a_balloon_nothing_is_asked_until_it_closes_then_the_dialog_decides()
    {
        var balloon = AddBalloon();

        intro.showMicrophoneDialog();
        host.RunFrames(5);

        Assert.True(balloon.activeSelf);
        Assert.Empty(dialog.Requests);
        Assert.Equal(0, finished);

        intro.closeKitoBalloon();
        Assert.False(balloon.activeSelf);
        Assert.Equal([MicrophonePermission.RecordAudio], dialog.Requests);
        Assert.True(MicrophonePermission.showed);
        host.RunFrames(3);
        // The open dialog holds the focus, and the flow has to wait however many frames pass.
        Assert.False(host.IsFocused);
        Assert.Equal(0, finished);

        dialog.Answer(true);
        host.RunFrame();

        Assert.Equal(1, finished);
        Assert.True(SPermanetVariables.isMicrophonePermitted);
        Assert.False(MicrophonePermission.showed);
        Assert.True(host.Log.Contains("RECORD_AUDIO is permitted!!"));
        // The first word follows the focus and the second tells whether a request is open: losing
        // the focus to the dialog logs False True, regaining it True True.
        Assert.True(host.Log.Contains("------------>MicrophonePermission False True"));
        Assert.True(host.Log.Contains("------------>MicrophonePermission True True"));
    }

    [Fact]
    public void Without_a_balloon_the_dialog_is_asked_at_once()
    {
        intro.showMicrophoneDialog();

        Assert.Single(dialog.Requests);
        Assert.True(host.Log.Contains("RECORD_AUDIO is launching ..."));
    }

    [Fact]
    public void A_refusal_still_finishes_and_leaves_the_microphone_off()
    {
        // False does not switch automatic answers off; it makes the dialog answer with a refusal
        // by itself, which is why no Answer call follows.
        dialog.AutoAnswer = false;

        intro.showMicrophoneDialog();
        Assert.True(host.RunUntil(() => finished > 0, 20));

        // A refusal finishes the flow once, just as a grant does; what differs is the permitted
        // flag.
        Assert.Equal(1, finished);
        Assert.False(SPermanetVariables.isMicrophonePermitted);
        Assert.False(host.Log.Contains("RECORD_AUDIO is permitted!!"));
        Assert.Equal(PermissionStatus.Denied, Permissions.Store(host).Get(MicrophonePermission.RecordAudio));
    }

    [Fact]
    public void A_permission_refused_for_good_answers_without_a_dialog_and_the_flow_goes_on()
    {
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.DeniedAlways);

        // No answer is scripted here, so a flow that waited for one would run out of its 10
        // frames.
        intro.showMicrophoneDialog();
        Assert.True(host.RunUntil(() => finished > 0, 10));

        Assert.False(SPermanetVariables.isMicrophonePermitted);
    }

    [Fact]
    public void A_focus_change_without_a_request_does_not_advance_the_flow()
    {
        AddBalloon();
        intro.showMicrophoneDialog();

        host.SetFocus(false);
        host.RunFrame();
        host.SetFocus(true);
        host.RunFrame();

        Assert.Equal(0, finished);
        // The focus came back while no request was open, hence True False, and that must not count
        // as an answer.
        Assert.True(host.Log.Contains("------------>MicrophonePermission True False"));
        Assert.Empty(dialog.Requests);
    }

    [Theory]
    [InlineData(true, "MicrophoneShowTrue", false)]
    [InlineData(false, "MicrophoneShowFalse", true)]
    public void The_check_reloads_the_stored_flag(bool stored, string logLine, bool showFlag)
    {
        // The save file is JSON in Base64. The flag comes out inverted: a stored true gives
        // isMicrophoneShow false, and a stored false gives true.
        var json = "{\"m_IsMicrophoneShow\":" + (stored ? "true" : "false") + "}";
        File.WriteAllText(Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat"), Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));
        AddBalloon();

        intro.showMicrophoneDialog();

        Assert.True(host.Log.Contains(logLine));
        Assert.Equal(showFlag, SPermanetVariables.isMicrophoneShow);
        Assert.False(SPermanetVariables.isMicrophonePermitted);
    }
}
