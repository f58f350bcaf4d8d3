using Kito.Engine.Animation;
using Kito.Engine.EventSystems;
using Kito.Engine.Physics;
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Motion;
using Kito.Game.Sound;
using Kito.Game.Voice;
using static SoundTestKit;

namespace Kito.Game.Tests.Character;

/// <summary>Records every state entry of the controllers it is put on, with the game time.</summary>
public sealed class StateProbe : StateMachineBehaviour
{
    public static readonly List<(string state, int layer, float time)> Entries = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.gameObject.name == KitoStage.KitoName) Entries.Add((stateInfo.name, layerIndex, Time.time));
    }
}

/// <summary>
/// Kito on the headless host as the scene wires him (<see cref="KitoCharacter.Create"/>), with a camera
/// carrying the physics ray-caster and a shake, the main screen for the touch zones, talk-back (not
/// listening, so the test raises its events) and the named sound banks. Frames of 1/25 s, as the
/// game runs. Every state of Kito's controllers records its entries (<see cref="StateProbe"/>).
/// </summary>
public sealed class KitoStage : IDisposable
{
    public const string KitoName = "Kito";

    public readonly HeadlessHost host;
    public readonly KitoControllerSet set;
    public readonly AnimationCtrl ctrl;
    public readonly Animator kito, ball;
    public readonly List<Animator> props = new();
    public readonly PhysicsRaycaster caster;
    public readonly SphereCollider headZone;
    public readonly TalkListen talk;
    public readonly List<string> log = new();
    public readonly List<KitoTouchZone> zones;
    public int shakes;

    public KitoStage(bool start = true)
    {
        GameInstaller.ResetStatics();
        StateProbe.Entries.Clear();
        host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.04f });
        host.GetSystem<EventSystem>();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0.7f, -4f);
        cam.AddComponent<Camera>();
        caster = cam.AddComponent<PhysicsRaycaster>();
        var shake = cam.AddComponent<ShakeTween>();
        shake.position.isActive = true;
        shake.position.Ammount = new Vector3(0.1f, 0.1f, 0f);
        shake.position.Duration = 0.5f;
        shake.position.OnStart.AddListener(() => { shakes++; log.Add($"shake@{Time.time:0.00}"); });

        var banksGo = new GameObject("Banks");
        banksGo.SetActive(false);
        var banks = banksGo.AddComponent<SoundBank_B>();
        banks.BankItems.Add(new SoundBank_B.SoundBankItem("InstrumentEnter", Bank("enter", List(5, "enter"))));
        banks.BankItems.Add(new SoundBank_B.SoundBankItem("InstrumentExit", Bank("exit", List(5, "exit"))));
        banks.gameObject.SetActive(true);

        var talkGo = new GameObject("TalkListen");
        talk = talkGo.AddComponent<TalkListen>();
        // Not listening for real: the test raises its events.
        talk.enabled = false;

        var main = new GameObject("Main").AddComponent<Main>();
        // Talk-back is wired here, by listeners the tests can take off.
        var parts = KitoCharacter.Create(null, main, caster, shake, talk: null);
        set = parts.controllers;
        foreach (var c in set.kito)
            foreach (var layer in c!.layers)
                foreach (var s in layer.states) s.AddStateMachineBehaviour<StateProbe>();
        kito = parts.animator;
        ctrl = parts.ctrl;
        ball = parts.ball;
        props.AddRange(parts.props);
        zones = parts.zones;
        headZone = parts.zones.Single(z => z.zone == Main.TouchAnimation.TA_HEAD && z.transform.parent!.name == "Head").GetComponent<SphereCollider>()!;
        ctrl.uiChanged.AddListener(() => log.Add("uiChanged"));
        talk.StartListening.AddListener(ctrl.StartListen);
        talk.StopListening.AddListener(ctrl.EndListen);
        talk.StartSpeaking.AddListener(ctrl.StartRepeat);
        talk.StopSpeaking.AddListener(ctrl.EndRepeat);
        if (start) Start();
    }

    /// <summary>The first frame: Kito's controller starts.</summary>
    public void Start() => host.RunFrame();

    public string State(int layer = 0) => kito.GetCurrentAnimatorStateInfo(layer).name;

    public AnimatorController? Controller => kito.runtimeAnimatorController;

    /// <summary>True when the base layer plays or fades to a state.</summary>
    public bool InOrFadingTo(string state) =>
        State() == state || (kito.IsInTransition(0) && kito.GetNextAnimatorStateInfo(0).name == state);

    /// <summary>Runs until the base layer enters a state (true at once when it plays or fades to it now).</summary>
    public bool Reach(string state, float seconds = 10f) => InOrFadingTo(state) || RunUntilEntered(state, seconds);

    /// <summary>How many state entries have been seen so far.</summary>
    public static int Mark => StateProbe.Entries.Count;

    /// <summary>Runs until the base layer enters a state (true) or the time runs out.</summary>
    public bool RunUntilEntered(string state, float seconds = 10f, int seen = -1)
    {
        if (seen < 0) seen = StateProbe.Entries.Count;
        return host.RunUntil(() => StateProbe.Entries.Skip(seen).Any(e => e.state == state && e.layer == 0), (int)(seconds / 0.04f));
    }

    /// <summary>Runs until the base layer has been fully back in a state (no cross-fade) for a frame.</summary>
    public bool RunUntilSettledIn(string state, float seconds = 10f) =>
        host.RunUntil(() => State() == state && !kito.IsInTransition(0), (int)(seconds / 0.04f));

    public static string Playing() =>
        string.Join(",", SSoundManager.GetInstance().m_SourceFX.Where(s => s.isPlaying).Select(s => s.clip!.name));

    public void Dispose() => host.Dispose();
}
