using Kito.Engine.Audio;
using Kito.Engine.Physics;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Voice;

/// <summary>
/// Kito on the built main scene as a child meets him: touches on his zones, words into the
/// microphone the scene records from, and what he is doing.
/// </summary>
sealed class KitoOnScene
{
    readonly HeadlessHost host;

    public readonly FakeMicrophone Mic = new();

    /// <summary>Puts the fake microphone in place; call before the scene starts.</summary>
    public KitoOnScene(HeadlessHost host)
    {
        this.host = host;
        host.Services.Set<IMicrophoneDevice>(Mic);
    }

    public static AnimationCtrl Ctrl => AnimationCtrl.instance ?? throw new InvalidOperationException("Kito is not on the scene.");
    public static TalkListen Talk => TalkListen.instance ?? throw new InvalidOperationException("Talk-back is not on the scene.");
    public static AudioSource RepeatSource => Talk.GetComponent<AudioSource>()!;

    /// <summary>Idle: touches accepted and talk-back allowed to listen.</summary>
    public static bool Idle => Ctrl.raycaster is { enabled: true } && Talk.allowListen;

    public static bool Repeating => Ctrl.KitoAnimator!.GetBool("Repeat");

    /// <summary>Kito's body plays (or fades into) a state whose name starts with <paramref name="prefix"/>.</summary>
    public static bool InState(string prefix)
    {
        var a = Ctrl.KitoAnimator!;
        return a.GetCurrentAnimatorStateInfo(0).name.StartsWith(prefix, StringComparison.Ordinal)
               || a.IsInTransition(0) && a.GetNextAnimatorStateInfo(0).name.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <summary>The recording playing back at the raised pitch.</summary>
    public static bool RepeatHeard => RepeatSource is { isPlaying: true } s && s.pitch == Talk.pitch;

    public void Touch(Main.TouchAnimation zone)
    {
        var collider = EngineObject.FindObjectsOfType<KitoTouchZone>().First(z => z.zone == zone).GetComponent<Collider>()!;
        host.Tap(collider);
    }

    /// <summary>Words at a peak level (0–100) for some seconds, then silence.</summary>
    public void Say(float seconds, float level = 60f)
    {
        var s = new float[(int)(seconds * FakeMicrophone.FeedRate)];
        for (int i = 0; i < s.Length; i++) s[i] = level / 100f * MathF.Sin(2 * MathF.PI * 300f * i / FakeMicrophone.FeedRate);
        Mic.Feed(s);
        Mic.FeedSilence(3f);
    }

    /// <summary>Runs until the welcome is over and Kito is idle.</summary>
    public void WaitForIdle(int frames = 500) => Assert.True(host.RunUntil(() => Idle, frames), "Kito never became idle");
}
