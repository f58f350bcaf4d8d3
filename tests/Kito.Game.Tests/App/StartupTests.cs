using System.Text;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Voice;
using Kito.Game.Warmup;

public sealed class StartupTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    void WriteSave(string json) =>
        File.WriteAllText(Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat"), Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

    int LogFrame(string text) => host.Log.Recent.First(l => l.Message == text).Frame;

    [Fact]
    public void A_temporary_save_file_left_by_a_killed_process_is_removed_at_start_up()
    {
        var temp = Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat.tmp");
        File.WriteAllText(temp, "half a save");
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);

        GameInstaller.Install(host);
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 1500));

        Assert.False(File.Exists(temp));
        Assert.True(host.Log.Contains("Removed SaveGame.dat.tmp left by an interrupted save"));
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void Start_up_runs_its_stages_in_order_and_reaches_the_main_scene()
    {
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        WriteSave("{\"CurrentUniform\":3}");
        GameInstaller.Install(host);
        var vantro = new List<int>();
        int loadedFrame = -1;
        SSaveLoad.loadFinish += () => loadedFrame = Time.frameCount;

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Intro", 20));
        host.RunFrame();
        Assert.Equal(25, Application.targetFrameRate);
        Assert.Equal(0, QualitySettings.vSyncCount);
        Assert.False(Input.multiTouchEnabled);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.NotNull(SGamePackageSave.current);
        Assert.Same(SGamePackageSave.current, SSaveLoad.pkgInstance);
        EngineObject.FindObjectOfType<VantroLogo>()!.AnimationEnded.AddListener(() => vantro.Add(Time.frameCount));

        // The record is read only once the logo sequence is over.
        Assert.True(host.RunUntil(() => vantro.Count > 0, 200));
        Assert.Equal(0, SGamePackageSave.current!.CurrentUniform);
        Assert.True(host.RunUntil(() => loadedFrame > 0, 200));
        int popFrames = (int)(EngineObject.FindObjectOfType<LogoPulse>()!.duration / host.FrameStep);
        Assert.True(loadedFrame >= vantro[0] + popFrames, "the logo animation plays between the video and the load");
        Assert.Equal(3, SGamePackageSave.current.CurrentUniform);

        // Granted already: the microphone step finishes at once and the loader starts in the same frame.
        Assert.Equal(loadedFrame, LogFrame("GotoNextScene"));
        Assert.False(host.SceneLoader.IsLoading);
        host.RunFrame();
        Assert.True(host.SceneLoader.IsLoading);

        var record = SGamePackageSave.current;
        var intro = EngineObject.FindObjectOfType<Intro>()!;
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Main", 20));
        Assert.True(intro.IsDestroyed);
        Assert.Same(record, SGamePackageSave.current);
        Assert.True(SPermanetVariables.isMicrophonePermitted);
        Assert.Equal(1, host.Log.Count("GotoNextScene"));
        Assert.Empty(host.Log.Errors());
    }

    [Fact]
    public void With_the_main_scene_s_content_made_during_the_logo_the_main_scene_is_in_two_frames_after_the_loader_starts()
    {
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        Assert.True(host.RunUntil(() => ContentWarmup.Started, 20));
        Assert.True(ContentWarmup.Begin().Wait(TimeSpan.FromMinutes(2)));
        Assert.True(host.RunUntil(() => host.Log.Count("GotoNextScene") > 0, 200));

        // The loader waits a frame, then starts the load, which is at 0.9 at once; the switch is the frame after.
        host.RunFrame();
        Assert.Equal("Intro", SceneManager.GetActiveScene().name);
        host.RunFrame();
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [MemberData(nameof(UnreadableFile.Ways), MemberType = typeof(UnreadableFile))]
    public void A_save_file_that_cannot_be_read_still_lets_the_game_past_the_logo(string how)
    {
        ErrorLineGuard.Expect("Save file could not be read");
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        WriteSave("{\"CurrentUniform\":3}");
        using var unreadable = new UnreadableFile(Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat"), how);
        GameInstaller.Install(host);

        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Main", 600), "start-up stopped before the main scene");
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 300));
        Assert.Equal(0, SGamePackageSave.current!.CurrentUniform);
        Assert.Equal(1, host.Log.Count("GotoNextScene"));
    }

    [Fact]
    public void A_first_run_shows_the_balloon_then_the_dialog_and_goes_on_after_the_answer()
    {
        GameInstaller.Install(host);
        var dialog = host.GetSystem<ScriptedPermissionDialog>();

        Assert.True(host.RunUntil(() => GameObject.Find("KitoBalloon") is not null, 300));
        host.RunFrames(20);
        Assert.False(dialog.IsOpen);
        Assert.True(host.Log.Contains("MicrophoneShowFalse"));

        host.Click(GameObject.Find("Yes")!);
        Assert.Null(GameObject.Find("KitoBalloon"));
        Assert.True(dialog.IsOpen);
        host.RunFrames(20);
        Assert.Equal("Intro", SceneManager.GetActiveScene().name);
        Assert.False(host.Log.Contains("GotoNextScene"));

        dialog.Answer(false);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == "Main", 20));
        Assert.False(SPermanetVariables.isMicrophonePermitted);
        Assert.Empty(host.Log.Errors());
    }
}
