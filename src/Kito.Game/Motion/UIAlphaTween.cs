using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Fades a canvas group between two opacities; every call starts a fade (there is no played flag).</summary>
public class UIAlphaTween : EasedUITween
{
    public float From;
    public float To;
    public GameEvent OnReverseStart = new();
    public GameEvent OnReverseCompleted = new();

    CanvasGroup? canvasGroup;

    CanvasGroup Group => canvasGroup ??= GetComponent<CanvasGroup>()!;

    protected override void OnEnable() => AutoLaunched = false;

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        Group.alpha = From;
    }

    protected override void OnDisable() => StopTweens();
    protected override void AutoPlay() => PlayTween();

    public void PlayTween() =>
        Request(From, To, nameof(UIAlphaTween_onstarttween), nameof(UIAlphaTween_onupdatetween), nameof(UIAlphaTween_oncompletedtween));

    public void ReverseTween() =>
        Request(To, From, nameof(UIAlphaTween_onstartreversetween), nameof(UIAlphaTween_onupdatetween), nameof(UIAlphaTween_oncompletedreversetween));

    public void Stop()
    {
        StopTweens();
        AutoLaunched = false;
    }

    public void SetFrom() => From = Group.alpha;
    public void SetTo() => To = Group.alpha;

    /// <summary>Scene building: takes the current opacity as both ends, as adding the component in an editor does.</summary>
    public void AuthoringReset() => From = To = Group.alpha;

    void UIAlphaTween_onstarttween() => OnStart.Invoke();
    void UIAlphaTween_onupdatetween(float value) => Group.alpha = value;
    void UIAlphaTween_oncompletedtween() => OnCompleted.Invoke();
    void UIAlphaTween_onstartreversetween() => OnReverseStart.Invoke();
    void UIAlphaTween_oncompletedreversetween() => OnReverseCompleted.Invoke();
}
