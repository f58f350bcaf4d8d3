using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Moves its slider from <see cref="StartValue"/> to a value given at call time; the next tween continues from there.</summary>
public class UISliderTween : NumberTweenBase
{
    public float StartValue;

    Slider? _slider;

    Slider Bar => _slider ??= GetComponent<Slider>()!;

    protected override void Awake() => _slider = GetComponent<Slider>();

    protected override void OnEnable()
    {
        isPlaying = false;
        StartValue = Clamp(StartValue);
        Bar.value = StartValue;
    }

    /// <summary>Tweens to <paramref name="endValue"/> (the slider holds at its end if the value lies beyond); dropped while one runs.</summary>
    public void PlayTween(float endValue)
    {
        if (isPlaying) return;
        _endValue = Clamp(endValue);
        Request(StartValue, endValue, nameof(UISliderTween_onstarttween), nameof(UISliderTween_onupdatetween), nameof(UISliderTween_oncompletedtween));
    }

    public void AddPlayTween(float ammount) => PlayTween(StartValue + ammount);

    public void Test()
    {
        StartValue = Bar.maxValue * 0.25f;
        PlayTween(Bar.maxValue * 0.75f);
    }

    float Clamp(float v) => Mathf.Clamp(v, Bar.minValue, Bar.maxValue);

    void UISliderTween_onstarttween() => Started();
    void UISliderTween_onupdatetween(float value) => Bar.value = Clamp(value);

    void UISliderTween_oncompletedtween()
    {
        OnCompleted.Invoke();
        isPlaying = false;
        StartValue = _endValue;
    }
}
