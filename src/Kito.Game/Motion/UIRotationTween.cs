/*
 * Writes tweened Euler angles to the transform in the space UseLocalRotation selects. Start
 * applies From, PlayTween and ReverseTween run between the ends through shared helpers, and
 * ToggleTween chooses by Played. Both directions update through Write, while Current reads angles
 * back in the same space.
 */
namespace Kito.Game.Motion;

/// <summary>Turns its object between two sets of Euler angles, locally or in the world; the angles move as plain numbers.</summary>
public class UIRotationTween : EasedUITween
{
    public bool UseLocalRotation;
    public Vector3 From;
    public Vector3 To;
    public GameEvent OnStartReverse = new();
    public GameEvent OnCompletedReverse = new();

    Transform? rectTransform;

    Transform Rect => rectTransform ??= transform;

    protected override void Start()
    {
        rectTransform = transform;
        Write(From);
    }

    protected override void OnDisable()
    {
        StopTweens();
        // Forgetting the play here lets an unforced PlayTween run again after the next enabling;
        // the angles themselves stay where they stopped.
        ClearPlayState();
    }

    protected override void AutoPlay() => PlayTween(false);

    public void PlayTween(bool force) => PlayForward(force, From, To, nameof(UIRotationTween_onstarttween), nameof(UIRotationTween_onupdatetween), nameof(UIRotationTween_oncompletedtween));

    public void ReverseTween() => PlayBackward(false, To, From, nameof(UIRotationTween_onstartreversetween), nameof(UIRotationTween_onupdatetween), nameof(UIRotationTween_oncompletedreversetween));

    public void ToggleTween()
    {
        if (Played) ReverseTween();
        else PlayTween(false);
    }

    public void stop() => StopTweens();

    public void SetFrom() => From = Current;
    public void SetTo() => To = Current;

    /// <summary>Scene building: takes the current angles as both ends, as adding the component in an editor does.</summary>
    public void AuthoringReset() => From = To = Current;

    /// <summary>
    /// UseLocalRotation must be set before SetFrom, SetTo or AuthoringReset captures angles, or
    /// they are later written in the other space.
    /// </summary>
    Vector3 Current => UseLocalRotation ? Rect.localEulerAngles : Rect.eulerAngles;

    /// <summary>
    /// Angles arrive as interpolated numbers, so going from 0 to 270 passes through 90 and 180
    /// instead of turning 90 degrees the short way.
    /// </summary>
    void Write(Vector3 angles)
    {
        if (UseLocalRotation) Rect.localEulerAngles = angles;
        else Rect.rotation = Rotation.Euler(angles);
    }

    void UIRotationTween_onstarttween() => OnStart.Invoke();
    void UIRotationTween_onupdatetween(Vector3 value) => Write(value);
    void UIRotationTween_oncompletedtween() => OnCompleted.Invoke();
    void UIRotationTween_onstartreversetween() => OnStartReverse.Invoke();
    void UIRotationTween_oncompletedreversetween() => OnCompletedReverse.Invoke();
}
