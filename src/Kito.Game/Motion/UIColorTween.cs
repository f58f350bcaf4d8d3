/*
 * Drives a graphic's colour through the play-state helpers of EasedUITween. PlayTween and
 * ReverseTween swap the two ends and share one update handler, but raise separate start and
 * completion events. Enabling clears the play state, Start paints From, and disabling stops the
 * tween.
 */
using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Recolours the graphic on its object between two colours.</summary>
public class UIColorTween : EasedUITween
{
    public Color From;
    public Color To;
    public GameEvent OnStartReverse = new();
    public GameEvent OnCompletedReverse = new();

    Graphic? image;

    /// <summary>
    /// Looked up on first use, since AuthoringReset or a play may need the graphic before Start has
    /// run.
    /// </summary>
    Graphic Target => image ??= GetComponent<Graphic>()!;

    protected override void OnEnable() => ClearPlayState();

    protected override void Start()
    {
        image = GetComponent<Graphic>();
        Target.color = From;
    }

    protected override void OnDisable() => StopTweens();
    protected override void AutoPlay() => PlayTween();

    public void PlayTween() => PlayForward(false, From, To, nameof(UIColorTween_onstarttween), nameof(UIColorTween_onupdatetween), nameof(UIColorTween_oncompletedtween));

    /// <summary>
    /// Begins at To rather than at the colour now shown; without force it runs only after a play.
    /// </summary>
    public void ReverseTween() => PlayBackward(false, To, From, nameof(UIColorTween_onstarttweenreverse), nameof(UIColorTween_onupdatetween), nameof(UIColorTween_oncompletedtweenreverse));

    public void ToggleTween()
    {
        if (Played) ReverseTween();
        else PlayTween();
    }

    /// <summary>Scene building: takes the current colour as both ends, as adding the component in an editor does.</summary>
    public void AuthoringReset() => From = To = Target.color;

    void UIColorTween_onstarttween() => OnStart.Invoke();
    void UIColorTween_onupdatetween(Color value) => Target.color = value;
    void UIColorTween_oncompletedtween() => OnCompleted.Invoke();
    void UIColorTween_onstarttweenreverse() => OnStartReverse.Invoke();
    void UIColorTween_oncompletedtweenreverse() => OnCompletedReverse.Invoke();
}
