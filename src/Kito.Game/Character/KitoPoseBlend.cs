using Kito.Engine.Animation;
using Kito.Game.Content.Character;

namespace Kito.Game.Character;

/// <summary>
/// Blends Kito's joints from the pose on screen into the new controller's pose whenever the animator's
/// controller is replaced (a mode change in the middle of a dance or a kick would otherwise jump).
/// It works after the animator has posed the joints (late update) and, while blending, puts the
/// animator's own pose back before the animator's next step, so joints the new controller no longer
/// drives still settle at their rest. The face control is left alone: its pictures switch.
/// </summary>
public class KitoPoseBlend : Behaviour
{
    public Animator? animator;
    /// <summary>Seconds of the blend.</summary>
    public float duration = 0.3f;

    Transform[] joints = [];
    (Vector3 p, Quaternion r, Vector3 s)[] shown = [], target = [], from = [];
    AnimatorController? lastController;
    float elapsed = float.PositiveInfinity;
    bool wrote, seen;

    internal bool Blending => elapsed < duration;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        var list = new List<Transform>();
        foreach (var (path, _) in KitoSkeleton.Joints)
            if (path != KitoRig.FaceControl && transform.Find(path) is { } t) list.Add(t);
        joints = list.ToArray();
        shown = new (Vector3, Quaternion, Vector3)[joints.Length];
        target = new (Vector3, Quaternion, Vector3)[joints.Length];
        from = new (Vector3, Quaternion, Vector3)[joints.Length];
    }

    protected override void Update()
    {
        if (!wrote) return;
        // The animator continues from its own pose, not the blend.
        for (int i = 0; i < joints.Length; i++) Write(joints[i], target[i]);
        wrote = false;
    }

    protected override void LateUpdate()
    {
        var controller = animator?.runtimeAnimatorController;
        if (seen && controller != lastController)
        {
            Array.Copy(shown, from, shown.Length);
            elapsed = 0f;
        }
        lastController = controller;
        seen = true;
        for (int i = 0; i < joints.Length; i++)
        {
            var t = joints[i];
            target[i] = (t.localPosition, t.localRotation, t.localScale);
        }
        if (elapsed < duration)
        {
            float w = elapsed / duration;
            w = w * w * (3f - 2f * w);
            for (int i = 0; i < joints.Length; i++)
            {
                var a = from[i];
                var b = target[i];
                Write(joints[i], (Vector3.Lerp(a.p, b.p, w), Quaternion.Slerp(a.r, b.r, w), Vector3.Lerp(a.s, b.s, w)));
            }
            wrote = true;
            elapsed += Time.deltaTime;
        }
        for (int i = 0; i < joints.Length; i++)
        {
            var t = joints[i];
            shown[i] = (t.localPosition, t.localRotation, t.localScale);
        }
    }

    static void Write(Transform t, (Vector3 p, Quaternion r, Vector3 s) pose)
    {
        if (t.localPosition != pose.p) t.localPosition = pose.p;
        if (t.localRotation != pose.r) t.localRotation = pose.r;
        if (t.localScale != pose.s) t.localScale = pose.s;
    }
}
