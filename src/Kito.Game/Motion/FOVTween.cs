using Kito.Engine.Rendering;

namespace Kito.Game.Motion;

/// <summary>Zooms the camera on its object by an offset added to whatever field of view it has (camera mode).</summary>
public class FOVTween : EasedUITween
{
    public float offset;
    public GameEvent OnReverseStart = new();
    public GameEvent OnReverseCompleted = new();

    Camera? _camera;
    float From;
    float To;

    Camera Cam => _camera ??= GetComponent<Camera>()!;

    protected override void OnEnable() => AutoLaunched = false;
    protected override void Start() => _camera = GetComponent<Camera>();
    protected override void OnDisable() => StopTweens();
    protected override void AutoPlay() => PlayTween();

    /// <summary>Tweens from the current field of view to it plus <see cref="offset"/>; every call adds the offset again.</summary>
    public void PlayTween()
    {
        From = Cam.fieldOfView;
        To = From + offset;
        Request(From, To, nameof(FOVTween_onstarttween), nameof(FOVTween_onupdatetween), nameof(FOVTween_oncompletedtween));
    }

    /// <summary>Tweens back between the values the last play captured (both 0 before any play).</summary>
    public void ReverseTween() =>
        Request(To, From, nameof(FOVTween_onstartreversetween), nameof(FOVTween_onupdatetween), nameof(FOVTween_oncompletedreversetween));

    public void Stop()
    {
        StopTweens();
        AutoLaunched = false;
    }

    public void SetFrom() => offset = Cam.fieldOfView;

    /// <summary>Scene building: takes the camera's field of view as the offset, as adding the component in an editor does.</summary>
    public void AuthoringReset() => offset = Cam.fieldOfView;

    void FOVTween_onstarttween() => OnStart.Invoke();
    void FOVTween_onupdatetween(float value) => Cam.fieldOfView = value;
    void FOVTween_oncompletedtween() => OnCompleted.Invoke();
    void FOVTween_onstartreversetween() => OnReverseStart.Invoke();
    void FOVTween_oncompletedreversetween() => OnReverseCompleted.Invoke();
}
