using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Sound;
using Kito.Game.Voice;

/// <summary>
/// The built main scene on a host that is not headless and has nothing plugged in: it registers only
/// the permission answers every platform keeps, so the game meets no stand-in, just what such a
/// machine gives (no microphone, an output that plays nothing, no browser).
/// </summary>
public sealed class DeviceFreeHostTests : IDisposable
{
    const float FrameStep = 0.04f;
    readonly DeviceFreeHost host = new();
    readonly Main main;

    public DeviceFreeHostTests()
    {
        // Allowed before start-up: were there a microphone, Kito would measure the room and listen.
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        SceneManager.LoadScene(GameInstaller.MainScene);
        Assert.True(RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 300),
            "the main scene did not reach its plain screen");
        main = EngineObject.FindObjectOfType<Main>()!;
    }

    public void Dispose() => host.Dispose();

    bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) host.RunFrame(FrameStep);
        return condition();
    }

    void Click(GameObject target)
    {
        var p = host.ScreenPointOf(target);
        host.Input.QueuePointer(new PointerInput(PointerPhase.Down, p));
        host.Input.QueuePointer(new PointerInput(PointerPhase.Up, p));
        host.RunFrame(FrameStep);
    }

    [Fact]
    public void Without_a_microphone_Kito_welcomes_and_answers_a_touch_and_never_records()
    {
        var talk = TalkListen.instance!;
        Assert.Empty(Microphone.devices);
        Assert.True(RunUntil(() => KitoOnScene.Idle, 500), "Kito never became idle");

        talk.EnableTalking();
        Assert.False(RunUntil(() => Microphone.IsRecording(null) || talk.IsCalibrated, 100), "the game recorded from a microphone the host does not have");

        // The reaction plays out on the silent output and ends, as it would on a sound card.
        main.PlayTouchEvent((int)Main.TouchAnimation.TA_HEAD);
        Assert.True(RunUntil(() => SSoundManager.GetInstance().m_SourceFX.Any(s => s.isPlaying), 25), "no reaction sound started");
        Assert.True(RunUntil(() => !SSoundManager.GetInstance().m_SourceFX.Any(s => s.isPlaying), 500), "the reaction sound never ended");
    }

    [Fact]
    public void Without_a_browser_the_privacy_link_opens_nothing_and_the_log_says_so()
    {
        Click(MainSceneStart.Named("Info"));
        Click(MainSceneStart.Named("PrivacyLink"));
        Click(MainSceneStart.Named("Answer" + main.parentalGate!.buttonOKIndex));

        Assert.Null(host.Services.TryGet<RecordingUrlOpener>());
        var line = Assert.Single(host.Log.Recent, e => e.Message.StartsWith("Not opened '", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("privacy.html", line.Message);
        Assert.False(main.ParentalControlPopup!.activeSelf);
    }

    /// <summary>A host with a window's place in the game (not headless) and no device: only a permission store and dialog, which every platform has.</summary>
    sealed class DeviceFreeHost : GameHost
    {
        public DeviceFreeHost() : base(new HostEnvironment { PersistentDataPath = Path.Combine(Path.GetTempPath(), "kito-device-free-" + Guid.NewGuid().ToString("N")[..12]) }, 12345)
        {
            Directory.CreateDirectory(Environment.PersistentDataPath);
            Services.Set<IPermissionStore>(new MemoryPermissionStore());
            Services.Set<IPermissionDialog>(GetSystem<ScriptedPermissionDialog>());
        }

        public override bool IsHeadless => false;

        public override void Dispose()
        {
            base.Dispose();
            try { Directory.Delete(Environment.PersistentDataPath, true); } catch (IOException) { }
        }
    }
}
