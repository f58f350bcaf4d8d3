using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Localisation;
using Kito.Game.Parental;
using Kito.Game.Settings;
using Kito.Game.Voice;
using static Kito.TestSupport.MainSceneStart;

/// <summary>The game started as a player starts it, and the settings page reached through the information screen and the gate.</summary>
static class SettingsScene
{
    /// <summary>Start-up from the intro to the plain main screen, the microphone already allowed so no dialog waits.</summary>
    public static Main StartThroughIntro(this HeadlessHost host, bool microphoneAllowed = true)
    {
        if (microphoneAllowed) Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        else host.GetSystem<ScriptedPermissionDialog>().AutoAnswer = false;
        GameInstaller.Install(host);
        Assert.True(host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: Main.UIModes.UIMODE_DEFAULT }, 2000),
            "start-up did not reach the main screen");
        host.RunFrames(2);
        return EngineObject.FindObjectOfType<Main>()!;
    }

    static CheckParental Gate => EngineObject.FindObjectOfType<CheckParental>(includeInactive: true)!;

    /// <summary>Info, then Settings, then the gate's right answer.</summary>
    public static SettingsPage OpenSettings(this HeadlessHost host)
    {
        host.Click(Named("Info"));
        host.Click(Named("SettingsButton"));
        host.Click(Named("Answer" + Gate.buttonOKIndex));
        return Named("SettingsScreen").GetComponent<SettingsPage>()!;
    }

    /// <summary>The text a localised object shows now.</summary>
    public static string TextOf(GameObject parent, string child) =>
        parent.GetComponentsInChildren<Kito.Engine.UI.Text>(includeInactive: true).First(t => t.name == child).text;

    public static string Text(string id, string code) =>
        Resources.Load<TranslationData>(Translation.ResourceName)!.Languages.Single(l => l.languageId == code)
            .translations.Single(e => e.stringId == id).translation;
}
