/*
 * Builds the host, clips and animators that character tests share; call Host first, since it
 * clears static fields that would carry over from an earlier test.
 */
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using Kito.Game.Character;

namespace Kito.Game.Tests.Character;

internal static class CharacterAnimTestKit
{
    /// <summary>A host with 1/8 s frames and the behaviours' shared channels cleared.</summary>
    public static HeadlessHost Host()
    {
        InstrumentAnimationEvent.otherAninator = null;
        BallAnimationEvent.otherAninator = null;
        return new HeadlessHost(new HeadlessOptions { FrameStep = 0.125f });
    }

    public static AnimationClip Clip(string name, float length = 1f, bool loop = false) => new AnimationClip(name, loop).WithLength(length);

    public static Animator Animated(string name, AnimatorController controller)
    {
        var a = new GameObject(name).AddComponent<Animator>();
        // Assigning the controller enters its default state at once, so callers can read
        // behaviours without running a frame.
        a.runtimeAnimatorController = controller;
        return a;
    }

    /// <summary>
    /// During a cross-fade this is still the state being left.
    /// </summary>
    public static string State(this Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).name;
}
