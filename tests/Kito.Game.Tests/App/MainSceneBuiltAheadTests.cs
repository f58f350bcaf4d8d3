using System.Text;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;
using Kito.Game.Sound;
using Kito.Game.Voice;
using Kito.Game.Warmup;

/// <summary>
/// The real start-up builds the main scene during the logos; the same start-up with building ahead
/// turned off builds it at the switch, as it always was. A child must not tell the two apart.
/// </summary>
public sealed class MainSceneBuiltAheadTests
{
    // A kit and a language other than the defaults, so that reading either too early shows.
    const string Save = "{\"CurrentUniform\":3}";

    sealed record Run(List<string> Log, List<string> AtSwitch, List<string> Later, int HeldBuiltFrame);

    static Run Start(bool ahead, Action<HeadlessHost>? whileHeld = null)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Language = SystemLanguage.French, CultureName = "fr-FR" });
        var saveFile = Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat");
        File.WriteAllText(saveFile, Convert.ToBase64String(Encoding.UTF8.GetBytes(Save)));
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        GameInstaller.Install(host);
        host.SceneLoader.BuildsAhead = ahead;
        // As on the desktop, the warm-up is done while the logos play.
        Assert.True(host.RunUntil(() => ContentWarmup.Started, 20));
        Assert.True(ContentWarmup.Begin().Wait(TimeSpan.FromMinutes(2)));

        int heldBuilt = -1;
        Assert.True(host.RunUntil(() =>
        {
            if (heldBuilt < 0 && host.SceneLoader.HeldSceneBuilt)
            {
                heldBuilt = Time.frameCount;
                whileHeld?.Invoke(host);
            }
            return SceneManager.GetActiveScene().name == "Main";
        }, 600));
        var atSwitch = SceneSnapshot.Of(host.World.Scenes.ToArray());
        host.RunSeconds(2f);
        var later = SceneSnapshot.Of(host.World.Scenes.ToArray());
        var log = host.Log.Recent.Select(l => $"{l.Frame} {l.Level} {l.Message}").ToList();
        Assert.Empty(host.Log.Errors());
        return new Run(log, atSwitch, later, heldBuilt);
    }

    [Fact]
    public void The_scene_built_during_the_logos_is_the_scene_built_at_the_switch_with_the_same_log()
    {
        var plain = Start(ahead: false);
        var ahead = Start(ahead: true);

        Assert.Equal(-1, plain.HeldBuiltFrame);
        Assert.True(ahead.HeldBuiltFrame > 0, "the main scene was not built ahead");
        SceneSnapshot.AssertSame(plain.AtSwitch, ahead.AtSwitch);
        SceneSnapshot.AssertSame(plain.Later, ahead.Later);
        // Every line at the same frame: the build ahead writes none, and the scene's own come as they did.
        SceneSnapshot.AssertSame(plain.Log, ahead.Log);
    }

    [Fact]
    public void The_build_ahead_is_done_before_the_logos_end_and_reads_no_save_language_sound_or_microphone()
    {
        string? saveFileThen = null;
        var run = Start(ahead: true, host =>
        {
            var lines = host.Log.Recent.Select(l => l.Message).ToList();
            Assert.DoesNotContain("Logo sequence ended", lines);
            Assert.Equal("Intro", SceneManager.GetActiveScene().name);
            // The save is still unread, the sound manager not made, the microphone not asked about.
            Assert.Equal(0, SGamePackageSave.current!.CurrentUniform);
            Assert.Null(EngineObject.FindObjectOfType<SSoundManager>(includeInactive: true));
            Assert.False(SPermanetVariables.isMicrophonePermitted);
            saveFileThen = File.ReadAllText(Path.Combine(host.Environment.PersistentDataPath, "SaveGame.dat"));
            // No text of the scene has been looked up in any language.
            var texts = host.SceneLoader.HeldScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<TrText>(includeInactive: true)).ToList();
            Assert.NotEmpty(texts);
            Assert.All(texts, t => Assert.Equal("", t.GetComponent<Kito.Engine.UI.Text>()!.text));
            // Built but asleep: nothing of it is found, and its loop has not run.
            Assert.Null(GameObject.Find("Main"));
            Assert.Null(EngineObject.FindObjectOfType<Main>(includeInactive: true));
            Assert.All(host.SceneLoader.HeldScene!.GetRootGameObjects(), r => Assert.False(r.activeInHierarchy));
        });

        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes(Save)), saveFileThen);
        var messages = run.Log.Select(l => l[(l.IndexOf(' ', l.IndexOf(' ') + 1) + 1)..]).ToList();
        int gotoNext = messages.IndexOf("GotoNextScene");
        Assert.True(gotoNext > 0);
        foreach (var mainLine in new[] { "Main screen ready", "TALKING LISTEN START", "Setting team 3" })
            Assert.True(messages.IndexOf(mainLine) > gotoNext, $"\"{mainLine}\" came before GotoNextScene");
    }
}
