/*
 * Supplies the components whose public methods the tween tests name by string as handlers, storing
 * each call for later assertions. Tests may also plug actions into the start, update and complete
 * handlers to stop, request or throw from inside a callback.
 */
namespace Kito.Engine.Tests.Tweening;

/// <summary>A component whose tween handlers write what they hear into one shared journal.</summary>
public class TweenRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<float> Floats = new();
    public Action? OnStartAction, OnCompleteAction;
    public Action<float>? OnUpdateAction;

    public void OnTweenStart() { Calls.Add("start"); OnStartAction?.Invoke(); }
    /// <summary>
    /// Records before running the hook, so a hook that throws or stops the tween still leaves its
    /// value in the lists.
    /// </summary>
    public void OnTweenUpdate(float v) { Calls.Add("update"); Floats.Add(v); OnUpdateAction?.Invoke(v); }
    public void OnTweenComplete() { Calls.Add("complete"); OnCompleteAction?.Invoke(); }

    public void XStart() => Calls.Add("x-start");
    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros, giving texts such as x=0.5 and x=1.
    /// </summary>
    public void XUpdate(float v) => Calls.Add($"x={v:0.##}");
    public void XComplete() => Calls.Add("x-complete");
    public void YUpdate(float v) => Calls.Add($"y={v:0.##}");
    public void YComplete() => Calls.Add("y-complete");

    public readonly List<int> Ints = new();
    public void IntUpdate(int v) => Ints.Add(v);
    public Vector2 LastVector2;
    public void Vector2Update(Vector2 v) => LastVector2 = v;
    public Vector3 LastVector3;
    public void Vector3Update(Vector3 v) => LastVector3 = v;
    public Color LastColor;
    public void ColorUpdate(Color v) => LastColor = v;
    public object? LastParam;
    public void WithParam(string p) => LastParam = p;
}

/// <summary>A second class with a handler of the same name as <see cref="TweenRecorder"/> has.</summary>
public class OtherRecorder : Behaviour
{
    /// <summary>
    /// Counts both handlers, so zero means that neither ran.
    /// </summary>
    public int Updates;
    public void OnTweenUpdate(float v) => Updates++;
    public void OtherUpdate(float v) => Updates++;
}
