using System.Collections;
using Kito.Game.Localisation;
using Kito.Game.Settings;
using Kito.Game.Sound;
using Kito.Game.Voice;
using Kito.Game.Warmup;

namespace Kito.Game.App;

/// <summary>
/// Runs start-up in four stages, each started by the previous one's end: the process-wide
/// settings and singletons, the load of the save file, the language, sound and microphone, and
/// the background load of the main scene.
/// </summary>
public class Intro : Behaviour
{
    /// <summary>Root of the intro's user interface; its localised components are refreshed once the language is known.</summary>
    public GameObject? introRoot;

    public UIMicrophoneIntro? microIntro;

    protected override void Start()
    {
        // The main scene's content is made on worker threads while the logos play.
        ContentWarmup.Begin();
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = 25;
        Input.multiTouchEnabled = false;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        SGamePackageSave.GetInstance();
        Translation.GetInstance();
    }

    /// <summary>Second stage, bound to the end of the logo sequence.</summary>
    public void LoadUserData()
    {
        Debug.Log("Logo sequence ended");
        SSaveLoad.loadFinish += SetupSystems;
        SSaveLoad.load(true);
    }

    /// <summary>Third stage: runs when the save file has been read (or found missing).</summary>
    public void SetupSystems()
    {
        // One load finishes start-up once; a later load (the microphone check) must not run it again.
        SSaveLoad.loadFinish -= SetupSystems;
        // With no language chosen on the settings page, the language follows the device.
        SettingsEffect.ApplyLanguage(ParentSettings.Current);
        if (introRoot) Translation.GetInstance().resetLanguage(introRoot!);
        SSoundManager.GetInstance();
        SettingsEffect.ApplySound(ParentSettings.Current);
        if (microIntro is null)
        {
            GotoNextScene();
            return;
        }
        microIntro.microphoneFinish += GotoNextScene;
        microIntro.showMicrophoneDialog();
    }

    /// <summary>Fourth stage: the microphone step is over.</summary>
    public void GotoNextScene()
    {
        Debug.Log("GotoNextScene");
        if (microIntro is not null) microIntro.microphoneFinish -= GotoNextScene;
        StartCoroutine(LoadMainScene());
    }

    IEnumerator LoadMainScene()
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(GameInstaller.MainScene, LoadSceneMode.Single);
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            // The engine holds a load at exactly 0.9 until activation is allowed.
            if (load.progress == 0.9f) load.allowSceneActivation = true;
            yield return null;
        }
    }
}
