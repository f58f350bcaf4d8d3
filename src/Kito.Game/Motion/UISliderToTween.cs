/*
 * Each run starts at _currentValue, which OnEnable reads from the slider and the completed handler
 * moves on to the clamped target, so successive calls to PlayTween chain.
 */
using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Moves its slider from where the last tween left it (or where it stood when enabled) to a value given at call time.</summary>
public class UISliderToTween : NumberTweenBase
{
    Slider? _slider;
    float _currentValue;

    Slider Bar => _slider ??= GetComponent<Slider>()!;

    protected override void Awake() => _slider = GetComponent<Slider>();

    protected override void OnEnable()
    {
        isPlaying = false;
        _currentValue = Bar.value;
    }

    public void PlayTween(float endValue)
    {
        if (isPlaying) return;
        _endValue = Mathf.Clamp(endValue, Bar.minValue, Bar.maxValue);
        // The raw endValue is requested and the update handler clamps each step. With a range of 0
        // to 1 and an endValue of 2, the slider holds at 1 and the next run starts from 1.
        Request(_currentValue, endValue, nameof(UISliderToTween_onstarttween), nameof(UISliderToTween_onupdatetween), nameof(UISliderToTween_oncompletedtween));
    }

    public void Test()
    {
        _slider = GetComponent<Slider>();
        _currentValue = Bar.maxValue * 0.25f;
        PlayTween(Bar.maxValue * 0.75f);
    }

    void UISliderToTween_onstarttween() => Started();
    void UISliderToTween_onupdatetween(float value) => Bar.value = Mathf.Clamp(value, Bar.minValue, Bar.maxValue);

    void UISliderToTween_oncompletedtween()
    {
        OnCompleted.Invoke();
        isPlaying = false;
        _currentValue = _endValue;
    }
}
