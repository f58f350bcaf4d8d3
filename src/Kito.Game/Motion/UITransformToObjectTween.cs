/*
 * Drives one progress number, 0 at the element's own pose and 1 at the target's, and blends
 * position and rotation from it on each update. Awake records the pose that OnEnable restores and
 * both directions blend from, so it has to run first. The inherited played flag decides whether a
 * forward or backward call is accepted.
 */
namespace Kito.Game.Motion;

/// <summary>
/// Carries a user-interface element to another element's world position (x, y) and rotation, and
/// back. The target is read on every update, so a moving target is followed.
/// </summary>
public class UITransformToObjectTween : EasedUITween
{
    public RectTransform? Target;
    public GameEvent OnReverseStart = new();
    public GameEvent OnReverseCompleted = new();

    Transform rectTransform = null!;
    Vector2 OriginalPosition;
    Quaternion OriginalRotation = Quaternion.Identity;

    protected override void Awake()
    {
        rectTransform = transform;
        var p = rectTransform.position;
        OriginalPosition = new Vector2(p.X, p.Y);
        OriginalRotation = rectTransform.rotation;
    }

    protected override void OnEnable()
    {
        ClearPlayState();
        rectTransform.position = new Vector3(OriginalPosition, 0f);
        rectTransform.rotation = OriginalRotation;
    }

    protected override void OnDisable() => StopTweens();

    protected override void AutoPlay() => PlayTween();

    /// <summary>
    /// Dropped while Played is set, so a second forward run needs a reverse or a new activation
    /// first.
    /// </summary>
    public void PlayTween() => PlayForward(false, 0f, 1f, nameof(UITransformToObjectTween_onstarttween), nameof(UITransformToObjectTween_onupdatetween), nameof(UITransformToObjectTween_oncompletedtween));

    /// <summary>Carries the element from the target back to where it started.</summary>
    public void ReverseTween() => PlayBackward(false, 1f, 0f, nameof(UITransformToObjectTween_onstartreversetween), nameof(UITransformToObjectTween_onupdatetween), nameof(UITransformToObjectTween_oncompletedreversetween));

    public void ToggleTween()
    {
        if (Played) ReverseTween();
        else PlayTween();
    }

    void UITransformToObjectTween_onstarttween() => OnStart.Invoke();

    /// <summary>
    /// Shared by both directions; only the course of the value differs. Target must be assigned
    /// before the first update, since it is dereferenced without a check.
    /// </summary>
    void UITransformToObjectTween_onupdatetween(float value)
    {
        float c = Mathf.Clamp01(value);
        var target = Target!;
        var tp = target.position;
        // With an original x of 100, a target x of 300 and c at 0.25, x becomes 150.
        var p = OriginalPosition + (new Vector2(tp.X, tp.Y) - OriginalPosition) * c;
        rectTransform.position = new Vector3(p, 0f);
        rectTransform.rotation = Quaternion.Lerp(OriginalRotation, target.rotation, c);
    }

    void UITransformToObjectTween_oncompletedtween() => OnCompleted.Invoke();
    void UITransformToObjectTween_onstartreversetween() => OnReverseStart.Invoke();
    void UITransformToObjectTween_oncompletedreversetween() => OnReverseCompleted.Invoke();
}
