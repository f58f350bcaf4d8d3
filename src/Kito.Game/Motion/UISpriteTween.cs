using Kito.Engine.Rendering;
using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>
/// Plays a list of sprites on an image as frames, evenly over the duration (the ball game's pop).
/// It restarts from the first frame after every activation.
/// </summary>
public class UISpriteTween : UITweenBase
{
    public Sprite[] ImageSpriteList = [];
    public GameEvent OnStartReverse = new();
    public GameEvent OnCompletedReverse = new();

    Image? image;

    protected override void Start()
    {
        image = GetComponent<Image>();
        image!.sprite = ImageSpriteList[0];
    }

    protected override void OnDisable()
    {
        StopTweens();
        ClearPlayState();
        if (image is not null) image.sprite = ImageSpriteList[0];
    }

    protected override void AutoPlay() => PlayTween();

    /// <summary>Frames 0 to the last, then the last stays on screen.</summary>
    public void PlayTween() => PlayForward(false, 0, ImageSpriteList.Length, nameof(UISpriteTween_onstarttween), nameof(UISpriteTween_onupdatetween), nameof(UISpriteTween_oncompletedtween));

    public void ReverseTween() => PlayBackward(false, ImageSpriteList.Length, 0, nameof(UISpriteTween_onstartreversetween), nameof(UISpriteTween_onupdatetween), nameof(UISpriteTween_oncompletedreversetween));

    public void ToggleTween()
    {
        if (Played) ReverseTween();
        else PlayTween();
    }

    /// <summary>Scene building: shows the first sprite, as adding the component in an editor does.</summary>
    public void AuthoringReset()
    {
        if (ImageSpriteList.Length > 0 && GetComponent<Image>() is { } img) img.sprite = ImageSpriteList[0];
    }

    void UISpriteTween_onstarttween() => OnStart.Invoke();

    void UISpriteTween_onupdatetween(int frame)
    {
        // The end value (the count) is past the last frame: the last one stays.
        if (frame >= 0 && frame < ImageSpriteList.Length) (image ??= GetComponent<Image>()!).sprite = ImageSpriteList[frame];
    }

    void UISpriteTween_oncompletedtween() => OnCompleted.Invoke();
    void UISpriteTween_onstartreversetween() => OnStartReverse.Invoke();
    void UISpriteTween_oncompletedreversetween() => OnCompletedReverse.Invoke();
}
