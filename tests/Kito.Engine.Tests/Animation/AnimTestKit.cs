using Kito.Engine.Animation;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Animation;

/// <summary>Lines written by state behaviours; a plain class so behaviour copies share it.</summary>
public sealed class Journal
{
    public readonly List<string> lines = new();
    public void Add(string line) => lines.Add(line);
    public int Count(string line) => lines.Count(l => l == line);
    public List<string> Without(string prefix) => lines.Where(l => !l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

/// <summary>Records every callback as "enter X", "update X", "exit X" (and the normalised time on entry).</summary>
public sealed class RecordingBehaviour : StateMachineBehaviour
{
    public Journal? journal;
    public GameEvent Entered = new();
    public float lastEnterTime = -1f;
    public int lastLayer = -1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        lastEnterTime = stateInfo.normalizedTime;
        lastLayer = layerIndex;
        journal?.Add("enter " + stateInfo.name);
        Entered.Invoke();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal?.Add("update " + stateInfo.name);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal?.Add("exit " + stateInfo.name);
}

internal static class AnimTestKit
{
    /// <summary>A host whose frames last 1/8 s, so normalised times are exact.</summary>
    public static HeadlessHost Host() => new(new HeadlessOptions { FrameStep = 0.125f });

    /// <summary>A clip that only lasts (no curves), looping or not.</summary>
    public static AnimationClip Clip(string name, float length = 1f, bool loop = false) =>
        new AnimationClip(name, loop).WithLength(length);

    public static AnimatorState Recorded(this AnimatorState s, Journal j) => s.With<RecordingBehaviour>(b => b.journal = j);

    public static Animator Animated(string name, AnimatorController? controller = null)
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        if (controller is not null) a.runtimeAnimatorController = controller;
        return a;
    }

    public static string State(this Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;
}
