using Kito.Game.Activities;
using Kito.Game.Ads;
using Kito.Game.Character;
using Kito.Game.Content.Sounds;
using Kito.Game.Localisation;
using Kito.Game.Settings;
using Kito.Game.Sound;
using Kito.Game.Voice;
using Kito.Game.Warmup;

namespace Kito.Game.App;

/// <summary>
/// Puts the game into a host: resets the game's statics, registers its scenes and built-in assets,
/// and loads the intro scene. Every host (desktop, headless tools, tests) starts the game here.
/// </summary>
public static class GameInstaller
{
    /// <summary>Build index of the intro scene.</summary>
    public const int IntroScene = 0;
    /// <summary>Build index of the main scene.</summary>
    public const int MainScene = 1;

    static bool subscribed;

    /// <summary>
    /// Every static of the game that must start clean with a new host, in one list.
    /// Add a subsystem's reset here when it has statics of its own.
    /// </summary>
    static readonly Action[] StaticResets =
    [
        SGamePackageSave.ResetStatics,
        SSaveLoad.ResetStatics,
        SPermanetVariables.ResetStatics,
        MicrophonePermission.ResetStatics,
        LogoAnimation.ResetStatics,
        SAdsManager.ResetStatics,
        AppLinks.ResetStatics,
        SoundStatics.Reset,
        InstrumentAnimationEvent.ResetStatics,
        BallAnimationEvent.ResetStatics,
        AnimationCtrl.ResetStatics,
        PianoKey.ResetStatics,
        ParentSettings.ResetStatics,
    ];

    /// <summary>Built-in assets by name, registered with every host before the first scene loads.</summary>
    static readonly (string name, Func<object> make)[] BuiltInAssets =
    [
        .. GameSounds.Assets(),
        .. ActivitySounds.Assets(),
    ];

    public static void Install(GameHost host)
    {
        if (!subscribed)
        {
            // Later hosts (a new test, a restarted desktop host) reset before any of their scenes load.
            GameHost.Starting += _ => ResetStatics();
            subscribed = true;
        }
        ResetStatics();
        host.Environment.ProductName = GameVersion.ProductName;
        foreach (var (name, make) in BuiltInAssets) host.Assets.Register(name, make);
        LocalisationInstaller.Register(host);
        SceneManager.Register(IntroScene, "Intro", global::Kito.Game.Scenes.IntroScene.Build);
        // Built during the logos, once the warm-up has made its content; shown when the loader switches to it.
        SceneManager.RegisterBuiltAhead(MainScene, "Main", global::Kito.Game.Scenes.MainScene.BuildInSteps, contentReady: () => ContentWarmup.IsDone);
        SceneManager.LoadScene(IntroScene);
    }

    /// <summary>Resets the game's statics (tests that build parts of a scene by hand call it in their set-up).</summary>
    public static void ResetStatics()
    {
        foreach (var reset in StaticResets) reset();
    }
}
