namespace Kito.Game.Motion;

/// <summary>An eased tween that slides a user-interface element's anchored position; the element starts at <see cref="StartPosition"/>.</summary>
public abstract class AnchoredPositionTween : EasedUITween
{
    RectTransform? rectTransform;

    protected RectTransform Rect => rectTransform ??= (RectTransform)transform;

    /// <summary>Where the element is put when the component starts.</summary>
    protected abstract Vector2 StartPosition { get; }

    /// <summary>The forward slide; the automatic start runs it without force.</summary>
    public abstract void PlayTween(bool force);

    protected override void OnEnable() => ClearPlayState();

    protected override void Start() => RefreshRect().anchoredPosition = StartPosition;

    /// <summary>Fetches the rect transform again rather than trusting the cached one.</summary>
    protected RectTransform RefreshRect() => rectTransform = (RectTransform)transform;

    protected override void OnDisable() => StopTweens();

    protected override void AutoPlay() => PlayTween(false);
}
