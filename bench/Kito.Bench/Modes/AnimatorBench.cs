/*
 * Times a crowd of animators against hand-written sampling of the same clips, then prints the
 * median times, their ratio and the bytes allocated per frame. Run builds four looping body clips,
 * two arm clips and one controller that the animators share, and gives each animator a joint tree
 * of its own. The nested Baseline gets those same trees, so the two sides write the same
 * transforms in turn. Clips and baseline find joints by the path strings of PathOf, which must
 * agree with the tree that Rig builds.
 */
using System.Diagnostics;
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// Cost of the animators per frame: 20 animators with two layers over 15 joints each, cross-fading
/// most of the time, beside a baseline that samples the same curves onto the same transforms by hand
/// (blend and layer weight included, no state machine). Prints the animators' time per frame, the ratio
/// to the baseline (goal at most 2) and the bytes the animators allocate per frame (goal 0).
/// </summary>
public sealed class AnimatorBench
{
    public string Name => "animator";

    /// <summary>
    /// Fifteen joints fill a binary tree of four levels (1 + 2 + 4 + 8), which IsArm relies on for
    /// its first leaf. A run times 9 x 400 = 3,600 frames on each side.
    /// </summary>
    const int Animators = 20, Joints = 15, Rounds = 9, FramesPerRound = 400;
    /// <summary>
    /// ArmWeight feeds both the controller's second layer and Baseline.Step, so the two sides keep
    /// the same mix when it changes.
    /// </summary>
    const float Dt = 0.04f, Exit = 0.3f, Fade = 0.6f, ArmWeight = 0.6f;

    /// <summary>
    /// Alternates the two sides within each round, so a slow spell of the machine tends to fall on
    /// both, and takes the median so that one disturbed round barely counts. The figures are only
    /// printed; nothing here compares them with a goal.
    /// </summary>
    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 7 });
        host.RunFrame();
        var baseClips = Enumerable.Range(0, 4).Select(i => BodyClip(i)).ToArray();
        var armClips = Enumerable.Range(0, 2).Select(i => ArmClip(i)).ToArray();
        var controller = Controller(baseClips, armClips);

        var animators = new Animator[Animators];
        var rigs = new Transform[Animators][];
        for (int i = 0; i < Animators; i++)
        {
            var root = new GameObject("Kito" + i);
            rigs[i] = Rig(root.transform);
            animators[i] = root.AddComponent<Animator>();
            animators[i].runtimeAnimatorController = controller;
        }
        var baseline = new Baseline(rigs, baseClips, armClips);

        // Warm up both paths (JIT, caches).
        for (int f = 0; f < 200; f++) { StepAnimators(animators); baseline.Step(); }

        var animatorTimes = new List<double>();
        var baselineTimes = new List<double>();
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            // Counts this thread's allocations across the animator steps alone; the second reading
            // comes before the baseline runs, so the baseline's bytes stay out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerRound; f++) StepAnimators(animators);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int f = 0; f < FramesPerRound; f++) baseline.Step();
            long t2 = Stopwatch.GetTimestamp();
            animatorTimes.Add(Micro(t1 - t0) / FramesPerRound);
            baselineTimes.Add(Micro(t2 - t1) / FramesPerRound);
        }
        double anim = Median(animatorTimes), bare = Median(baselineTimes);
        output.WriteLine($"animator: {anim:0.0} us");
        output.WriteLine($"animator-baseline: {bare:0.0} us");
        output.WriteLine($"animator-ratio: {anim / bare:0.00}");
        // A mean over all rounds in whole bytes: the division is integral, so 7,300 bytes over
        // 3,600 frames print as 2.
        output.WriteLine($"animator-alloc: {allocated / (Rounds * FramesPerRound)} bytes");
        if (host.Log.ErrorCount + host.Log.WarningCount > 0) output.WriteLine($"animator-log: {host.Log.ErrorCount} errors, {host.Log.WarningCount} warnings");
    }

    /// <summary>
    /// Calls Update directly with a fixed step rather than running host frames, so the time holds
    /// no other work of a frame.
    /// </summary>
    static void StepAnimators(Animator[] animators)
    {
        foreach (var a in animators) a.Update(Dt);
    }

    /// <summary>
    /// Multiplying by the double 1e6 first keeps the fraction: at 10,000,000 ticks a second, 25
    /// ticks give 2.5.
    /// </summary>
    static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    // ---- content ----

    /// <summary>Joint i hangs below joint (i - 1) / 2; names make the paths "J0/J1/J3".</summary>
    static string PathOf(int i) => i == 0 ? "J0" : PathOf((i - 1) / 2) + "/J" + i;

    /// <summary>
    /// A parent's index (i - 1) / 2 is lower than i, so the parent exists before its child is made.
    /// Names and parent rule must match PathOf, or the clips' paths would lead to no joint.
    /// </summary>
    static Transform[] Rig(Transform root)
    {
        var joints = new Transform[Joints];
        for (int i = 0; i < Joints; i++)
        {
            var parent = i == 0 ? root : joints[(i - 1) / 2];
            joints[i] = new GameObject("J" + i, parent).transform;
            joints[i].localPosition = new Vector3(0, 0.2f, 0);
        }
        return joints;
    }

    /// <summary>
    /// The eight leaves, 7 to 14; the children of joint 7 would be 15 and 16, past the end of the
    /// tree.
    /// </summary>
    static bool IsArm(int joint) => joint >= 7;

    /// <summary>
    /// The order in which curves are added must not depend on the variant, because Baseline.Step
    /// pairs curve i of one clip with curve i of the next.
    /// </summary>
    static AnimationClip BodyClip(int variant)
    {
        var clip = new AnimationClip("Body" + variant, loop: true);
        for (int j = 0; j < Joints; j++)
        {
            // Differs by variant and joint so that a blend mixes two distinct poses: variant 1,
            // joint 4 gives 10 + 5 + 4 = 19. Each curve ends on its first value, so the loop
            // closes without a jump.
            float a = 10 + 5 * variant + j;
            clip.Euler(PathOf(j), (0f, Vector3.Zero), (0.25f, new Vector3(a, 0, a / 2)), (0.5f, new Vector3(0, a, 0)),
                (0.75f, new Vector3(-a, 0, -a / 2)), (1f, Vector3.Zero));
            if (j < 5) clip.Position(PathOf(j), (0f, new Vector3(0, 0.2f, 0)), (0.5f, new Vector3(0, 0.25f + 0.01f * variant, 0)), (1f, new Vector3(0, 0.2f, 0)));
            if (j < 2) clip.Scale(PathOf(j), (0f, Vector3.One), (0.5f, new Vector3(1.05f, 0.95f, 1.05f)), (1f, Vector3.One));
        }
        return clip;
    }

    static AnimationClip ArmClip(int variant)
    {
        var clip = new AnimationClip("Arms" + variant, loop: true);
        for (int j = 0; j < Joints; j++)
            if (IsArm(j))
                clip.Rotation(PathOf(j), (0f, Quaternion.Identity), (0.5f, Rotation.Euler(0, 0, 40 + 20 * variant)), (1f, Quaternion.Identity));
        return clip;
    }

    /// <summary>
    /// The modulo closes the body states into a ring (0, 1, 2, 3, 0) and the two arm states lead to
    /// each other, so no state is a dead end and fades keep coming. At least two arm clips are
    /// needed.
    /// </summary>
    static AnimatorController Controller(AnimationClip[] body, AnimationClip[] arms)
    {
        var c = new AnimatorController("Bench");
        var states = body.Select(clip => c.AddState(clip.name, clip)).ToArray();
        for (int i = 0; i < states.Length; i++) states[i].To(states[(i + 1) % states.Length]).ExitTime(Exit).Fade(Fade);
        var layer = c.AddLayer("Arms", ArmWeight);
        var wave = arms.Select(clip => layer.AddState(clip.name, clip)).ToArray();
        wave[0].To(wave[1]).ExitTime(Exit).Fade(Fade);
        wave[1].To(wave[0]).ExitTime(Exit).Fade(Fade);
        return c;
    }

    /// <summary>The same curves onto the same transforms by hand: two clips cross-faded per layer, the arm layer weighted over the base.</summary>
    sealed class Baseline
    {
        readonly Transform[][] rigs;
        readonly (ClipCurve curve, int rig, int joint)[] bodyA, bodyB, armA, armB;
        /// <summary>
        /// The base layer's result for the current rig, by joint and property, so the arm layer can
        /// blend over it without reading transforms back. The property's enum value is the second
        /// index and must stay within 0 to 2.
        /// </summary>
        readonly Vector4[,] values;
        float time;

        public Baseline(Transform[][] rigs, AnimationClip[] body, AnimationClip[] arms)
        {
            this.rigs = rigs;
            bodyA = Bind(body[0]); bodyB = Bind(body[1]); armA = Bind(arms[0]); armB = Bind(arms[1]);
            values = new Vector4[Joints, 3];
        }

        /// <summary>
        /// Turns paths into joint numbers once, so Step does no string work; First throws if a clip
        /// names a path outside the tree.
        /// </summary>
        static (ClipCurve, int, int)[] Bind(AnimationClip clip) =>
            clip.curves.Select(c => (c, 0, Enumerable.Range(0, Joints).First(j => PathOf(j) == c.path))).ToArray();

        public void Step()
        {
            time += Dt;
            // Clip keys run from 0 to 1, so the remainder wraps the time: at 0.84 the two clips
            // are sampled at 0.84 and 0.14. The weight stays at one half, so each step pays for a
            // full two-clip blend.
            float ta = time % 1f, tb = (time + 0.3f) % 1f, w = 0.5f;
            for (int r = 0; r < rigs.Length; r++)
            {
                var joints = rigs[r];
                for (int i = 0; i < bodyA.Length; i++)
                {
                    var (ca, _, j) = bodyA[i];
                    var blended = Blend(ca.property, ca.Sample(ta), bodyB[i].curve.Sample(tb), w);
                    values[j, (int)ca.property] = blended;
                    Write(joints[j], ca.property, blended);
                }
                // Has to follow the body loop: it reads the values stored there for this rig and
                // writes the arm joints a second time.
                for (int i = 0; i < armA.Length; i++)
                {
                    var (ca, _, j) = armA[i];
                    var layer = Blend(ca.property, ca.Sample(ta), armB[i].curve.Sample(tb), w);
                    Write(joints[j], ca.property, Blend(ca.property, values[j, (int)ca.property], layer, ArmWeight));
                }
            }
        }

        /// <summary>
        /// Rotations go through Slerp, which keeps them at unit length; a plain Lerp of the
        /// components would shorten them.
        /// </summary>
        static Vector4 Blend(AnimatedProperty p, Vector4 a, Vector4 b, float w) => p == AnimatedProperty.Rotation
            ? Pack(Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), w))
            : Vector4.Lerp(a, b, w);

        static Vector4 Pack(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

        static void Write(Transform t, AnimatedProperty p, Vector4 v)
        {
            switch (p)
            {
                case AnimatedProperty.Position: t.localPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.Rotation: t.localRotation = new Quaternion(v.X, v.Y, v.Z, v.W); break;
                default: t.localScale = new Vector3(v.X, v.Y, v.Z); break;
            }
        }
    }
}
