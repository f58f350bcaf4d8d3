namespace Kito.Engine.Animation;

/// <summary>
/// Keyed motion for a hierarchy: curves on transform paths (local position, rotation, scale), a length,
/// looping or clamped playback, and named events. Build one in code with the fluent methods:
/// <c>new AnimationClip("Nod").Euler("Body/Head", (0, a), (0.3f, b), (0.6f, a)).Event(0.3f, "Step")</c>.
/// </summary>
public sealed class AnimationClip : ScriptableObject
{
    readonly List<ClipCurve> curveList = new();
    readonly List<AnimationEvent> eventList = new();
    float explicitLength = -1f;

    /// <summary>True: playback wraps to the start; false: it holds the last pose.</summary>
    public bool loop;

    /// <summary>An empty, clamped clip without a name.</summary>
    public AnimationClip() { }

    /// <summary>An empty clip with a name for logs, looping or clamped.</summary>
    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    /// <summary>Seconds of one pass: set explicitly, or the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f) return explicitLength;
            float l = 0f;
            foreach (var c in curveList) l = MathF.Max(l, c.lastKeyTime);
            foreach (var e in eventList) l = MathF.Max(l, e.time);
            return l;
        }
        set => explicitLength = MathF.Max(0f, value);
    }

    /// <summary>The curves, one per path and property, in the order they were first set.</summary>
    public IReadOnlyList<ClipCurve> curves => curveList;
    /// <summary>The events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;
    /// <summary>True while the clip has no curve (events alone pose nothing).</summary>
    public bool empty => curveList.Count == 0;

    // ---- authoring ----

    /// <summary>Local position keys (smooth).</summary>
    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Position(path, CurveInterpolation.Smooth, keys);
    /// <summary>Local position keys with a chosen interpolation.</summary>
    public AnimationClip Position(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys) =>
        SetCurve(new Vector3Curve(path, AnimatedProperty.Position, interpolation, keys));

    /// <summary>Local scale keys (smooth).</summary>
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Scale(path, CurveInterpolation.Smooth, keys);
    /// <summary>Local scale keys with a chosen interpolation.</summary>
    public AnimationClip Scale(string path, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys) =>
        SetCurve(new Vector3Curve(path, AnimatedProperty.Scale, interpolation, keys));

    /// <summary>Local scale keys that drive only some components (the rest come from the layers below, or stay as they are).</summary>
    public AnimationClip Scale(string path, CurveAxes axes, CurveInterpolation interpolation, params (float time, Vector3 value)[] keys) =>
        SetCurve(new Vector3Curve(path, AnimatedProperty.Scale, interpolation, keys) { axes = axes });

    /// <summary>Local rotation keys as Euler angles in degrees (smooth; angles interpolate, so 0 → 360 is a full turn).</summary>
    public AnimationClip Euler(string path, params (float time, Vector3 degrees)[] keys) => Euler(path, CurveInterpolation.Smooth, keys);
    /// <summary>Local rotation keys as Euler angles in degrees, with a chosen interpolation.</summary>
    public AnimationClip Euler(string path, CurveInterpolation interpolation, params (float time, Vector3 degrees)[] keys) =>
        SetCurve(new EulerCurve(path, interpolation, keys));

    /// <summary>Local rotation keys as quaternions (slerp, shortest way).</summary>
    public AnimationClip Rotation(string path, params (float time, Quaternion value)[] keys) => Rotation(path, CurveInterpolation.Linear, keys);
    /// <summary>Local rotation keys as quaternions, with a chosen interpolation.</summary>
    public AnimationClip Rotation(string path, CurveInterpolation interpolation, params (float time, Quaternion value)[] keys) =>
        SetCurve(new QuaternionCurve(path, interpolation, keys));

    /// <summary>Adds a curve, replacing one on the same path and property.</summary>
    public AnimationClip SetCurve(ClipCurve curve)
    {
        int i = curveList.FindIndex(c => c.path == curve.path && c.property == curve.property);
        if (i >= 0) curveList[i] = curve; else curveList.Add(curve);
        return this;
    }

    /// <summary>Calls a parameterless method of the animated object's components when playback passes a clip time in seconds.</summary>
    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent { time = time, functionName = functionName });
    /// <summary>Calls a method that takes a string when playback passes a clip time in seconds.</summary>
    public AnimationClip Event(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent { time = time, functionName = functionName, argument = AnimationEventArgument.String, stringParameter = argument });
    /// <summary>Calls a method that takes an int when playback passes a clip time in seconds.</summary>
    public AnimationClip Event(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent { time = time, functionName = functionName, argument = AnimationEventArgument.Int, intParameter = argument });
    /// <summary>Calls a method that takes a float when playback passes a clip time in seconds.</summary>
    public AnimationClip Event(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent { time = time, functionName = functionName, argument = AnimationEventArgument.Float, floatParameter = argument });

    /// <summary>Adds an event after those at the same or earlier times; throws when it names no function.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.functionName)) throw new ArgumentException("A clip event needs a function name.");
        int at = eventList.FindLastIndex(x => x.time <= e.time) + 1;
        eventList.Insert(at, e);
        return this;
    }

    /// <summary>Sets the length in seconds (otherwise the last key's time).</summary>
    public AnimationClip WithLength(float seconds) { length = seconds; return this; }

    /// <summary>Sets whether playback wraps to the start (true) or holds the last pose.</summary>
    public AnimationClip Looping(bool value = true) { loop = value; return this; }

    // ---- reading ----

    /// <summary>The curve on a path and property, or null.</summary>
    public ClipCurve? FindCurve(string path, AnimatedProperty property) =>
        curveList.Find(c => c.path == path && c.property == property);

    /// <summary>Poses a hierarchy at a clip time (previews and tools; the animator binds paths once instead).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        Prepare();
        foreach (var c in curveList)
        {
            var t = c.path.Length == 0 ? root.transform : root.transform.Find(c.path);
            if (t is null) continue;
            PoseWriter.Write(t, c.property, PoseWriter.Masked(c, PoseWriter.Read(t, c.property), c.Sample(time)));
        }
    }

    /// <summary>Brings curve tangents up to date with the loop flag and length.</summary>
    internal void Prepare()
    {
        float l = length;
        foreach (var c in curveList) c.Prepare(loop, l);
    }
}
