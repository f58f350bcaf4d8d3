namespace Kito.Game.Motion;

/// <summary>Scales its object between two local scales, with pause, resume and a playing flag.</summary>
public class UIScaleTween : PausableUITween
{
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;
    public GameEvent OnStartReverse = new();
    public GameEvent OnCompletedReverse = new();

    Transform? rectTransform;

    Transform Rect => rectTransform ??= transform;

    protected override void OnEnable()
    {
        ClearPlayState();
        Rect.localScale = From;
    }

    protected override void Start()
    {
        rectTransform = transform;
        rectTransform.localScale = From;
    }

    protected override void OnDisable() => StopTweens();

    protected override void AutoPlay() => PlayTween(false);

    /// <summary>Scales from <see cref="From"/> to <see cref="To"/>; <paramref name="reset"/> plays even when already played.</summary>
    public void PlayTween(bool reset)
    {
        if (PlayForward(reset, From, To, nameof(UIScaleTween_onstarttween), nameof(UIScaleTween_onupdatetween), nameof(UIScaleTween_oncompletedtween))) isPlaying = true;
    }

    public void ReverseTween()
    {
        if (PlayBackward(false, To, From, nameof(UIScaleTween_onstarttweenreverse), nameof(UIScaleTween_onupdatetweenreverse), nameof(UIScaleTween_oncompletedtweenreverse))) isPlaying = true;
    }

    public void ToggleTween()
    {
        if (Played) ReverseTween();
        else PlayTween(false);
    }

    public void SetFrom() => From = Rect.localScale;
    public void SetTo() => To = Rect.localScale;

    /// <summary>Scene building: takes the current scale as both ends, as adding the component in an editor does.</summary>
    public void AuthoringReset() => From = To = Rect.localScale;

    public void ResetPositions()
    {
        ClearPlayState();
        Rect.localScale = From;
    }

    /// <summary>Marks the tween as played without starting anything, so the next toggle or reverse runs backward.</summary>
    public void SetAsReversed()
    {
        Played = true;
        isPlaying = true;
    }

    void UIScaleTween_onstarttween() => OnStart.Invoke();
    void UIScaleTween_onupdatetween(Vector3 value) => Rect.localScale = value;

    void UIScaleTween_oncompletedtween()
    {
        isPlaying = false;
        OnCompleted.Invoke();
    }

    void UIScaleTween_onstarttweenreverse() => OnStartReverse.Invoke();
    void UIScaleTween_onupdatetweenreverse(Vector3 value) => Rect.localScale = value;

    void UIScaleTween_oncompletedtweenreverse()
    {
        isPlaying = false;
        OnCompletedReverse.Invoke();
    }
}
