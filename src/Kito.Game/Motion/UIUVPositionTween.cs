/*
 * Tweens the corner of the image's uvRect between FromXY and ToXY, with MoveCorner as the one
 * place that writes it. PlayTween and ReverseTween pass through the base class's played-flag
 * guards, and isPlaying is raised only when a guard accepts the call. Activation clears the play
 * state and puts the corner back at FromXY.
 */
using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Scrolls a raw image's texture by moving the corner of its texture rectangle; the rectangle keeps its size.</summary>
public class UIUVPositionTween : PausableUITween
{
    public Vector2 FromXY;
    public Vector2 ToXY;
    public GameEvent OnStartReverse = new();
    public GameEvent OnCompletedReverse = new();

    RawImage? rawImage;

    RawImage Raw => rawImage ??= GetComponent<RawImage>()!;

    protected override void OnEnable()
    {
        ClearPlayState();
        MoveCorner(FromXY);
    }

    protected override void Start()
    {
        rawImage = GetComponent<RawImage>();
        MoveCorner(FromXY);
    }

    protected override void OnDisable() => StopTweens();
    protected override void AutoPlay() => PlayTween(false);

    /// <summary>
    /// With reset true the played flag is cleared first, so the run starts again from FromXY;
    /// otherwise a call after a forward run is dropped.
    /// </summary>
    public void PlayTween(bool reset)
    {
        if (PlayForward(reset, FromXY, ToXY, nameof(UIUVPositionTween_onstarttween), nameof(UIUVPositionTween_onupdatetween), nameof(UIUVPositionTween_oncompletedtween))) isPlaying = true;
    }

    public void ReverseTween()
    {
        if (PlayBackward(false, ToXY, FromXY, nameof(UIUVPositionTween_onstarttweenreverse), nameof(UIUVPositionTween_onupdatetweenreverse), nameof(UIUVPositionTween_oncompletedtweenreverse))) isPlaying = true;
    }

    /// <summary>
    /// Played is set as soon as a forward run is requested, so a toggle during that run already
    /// asks for the reverse, which starts at ToXY.
    /// </summary>
    public void ToggleTween()
    {
        if (Played) ReverseTween();
        else PlayTween(false);
    }

    public void SetFrom() => FromXY = Raw.uvRect.min;
    public void SetTo() => ToXY = Raw.uvRect.min;

    /// <summary>Scene building: takes the current corner as both ends, as adding the component in an editor does.</summary>
    public void AuthoringReset() => FromXY = ToXY = Raw.uvRect.min;

    public void ResetPositions()
    {
        ClearPlayState();
        MoveCorner(FromXY);
    }

    void MoveCorner(Vector2 corner)
    {
        // Only the size is taken from the current rectangle: corner (0.25, 0) on a 0.5 by 0.5
        // rectangle gives (0.25, 0, 0.5, 0.5).
        var r = Raw.uvRect;
        Raw.uvRect = new Rect(corner.X, corner.Y, r.width, r.height);
    }

    void UIUVPositionTween_onstarttween() => OnStart.Invoke();
    void UIUVPositionTween_onupdatetween(Vector2 value) => MoveCorner(value);

    void UIUVPositionTween_oncompletedtween()
    {
        // Cleared before the event, so listeners already find the flag down.
        isPlaying = false;
        OnCompleted.Invoke();
    }

    void UIUVPositionTween_onstarttweenreverse() => OnStartReverse.Invoke();
    void UIUVPositionTween_onupdatetweenreverse(Vector2 value) => MoveCorner(value);

    void UIUVPositionTween_oncompletedtweenreverse()
    {
        isPlaying = false;
        OnCompletedReverse.Invoke();
    }
}
