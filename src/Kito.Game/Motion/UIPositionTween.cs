namespace Kito.Game.Motion;

/// <summary>Slides a user-interface element's anchored position between two points (the panels of the main screen).</summary>
public class UIPositionTween : AnchoredPositionTween
{
    public Vector2 From;
    public Vector2 To;
    public GameEvent OnReverseStart = new();
    public GameEvent OnReverseCompleted = new();

    protected override Vector2 StartPosition => From;

    /// <summary>Slides from <see cref="From"/> to <see cref="To"/>; without force, only when not already played.</summary>
    public override void PlayTween(bool force) => PlayForward(force, From, To, nameof(UIPositionTween_onstarttween), nameof(UIPositionTween_onupdatetween), nameof(UIPositionTween_oncompletedtween));

    /// <summary>Slides from <see cref="To"/> back to <see cref="From"/>; without force, only after a play.</summary>
    public void ReverseTween(bool force) => PlayBackward(force, To, From, nameof(UIPositionTween_onstartreversetween), nameof(UIPositionTween_onupdatetween), nameof(UIPositionTween_oncompletedreversetween));

    /// <summary>Slides from wherever the element is now back to <see cref="From"/>; guarded as <see cref="ReverseTween"/>.</summary>
    public void PlaybackTween(bool force) =>
        PlayBackward(force, Rect.anchoredPosition, From, nameof(UIPositionTween_onstartreversetween), nameof(UIPositionTween_onupdatetween), nameof(UIPositionTween_oncompletedreversetween));

    public void ToggleTween()
    {
        if (Played) ReverseTween(false);
        else PlayTween(false);
    }

    /// <summary>Stops the slide, puts the element at <see cref="From"/> and forgets that it played.</summary>
    public void Reset()
    {
        StopTweens();
        RefreshRect().anchoredPosition = From;
        ClearPlayState();
    }

    public void SetFrom() => From = Rect.anchoredPosition;
    public void SetTo() => To = Rect.anchoredPosition;

    void UIPositionTween_onstarttween() => OnStart.Invoke();
    void UIPositionTween_onupdatetween(Vector2 value) => Rect.anchoredPosition = value;
    void UIPositionTween_oncompletedtween() => OnCompleted.Invoke();
    void UIPositionTween_onstartreversetween() => OnReverseStart.Invoke();
    void UIPositionTween_oncompletedreversetween() => OnReverseCompleted.Invoke();
}
