namespace Kito.Game.Motion;

/// <summary>Slides a user-interface element from wherever it is to one authored point, once per activation.</summary>
public class UIPositionToTween : AnchoredPositionTween
{
    public Vector2 To;

    Vector2 From;
    bool fromAuthored;

    protected override Vector2 StartPosition => From;

    // An element nobody authored a start for stays where the scene put it rather than jumping to zero.
    protected override void Awake()
    {
        if (!fromAuthored) From = Rect.anchoredPosition;
    }

    /// <summary>Slides from the current anchored position to <see cref="To"/>; without force, once per activation.</summary>
    public override void PlayTween(bool force)
    {
        if (!MayPlay(force)) return;
        From = Rect.anchoredPosition;
        Request(From, To, nameof(UIPositionToTween_onstarttween), nameof(UIPositionToTween_onupdatetween), nameof(UIPositionToTween_oncompletedtween));
        Played = true;
    }

    public void SetTo() => To = Rect.anchoredPosition;

    /// <summary>Scene building: takes the current position as both ends, as adding the component in an editor does.</summary>
    public void AuthoringReset()
    {
        From = To = Rect.anchoredPosition;
        fromAuthored = true;
    }

    void UIPositionToTween_onstarttween() => OnStart.Invoke();
    void UIPositionToTween_onupdatetween(Vector2 value) => Rect.anchoredPosition = value;
    void UIPositionToTween_oncompletedtween() => OnCompleted.Invoke();
}
