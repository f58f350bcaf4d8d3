using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>
/// Moves its slider up to a target value at a fixed rate, then, after a pause, calls back once.
/// The rate is either chosen so that a climb from 0 to the target takes a set time, or a set speed.
/// </summary>
public class SliderLerp : Behaviour
{
    public float timeLerpInSeconds;
    public float speedLerp;
    public float timeToFinish;
    /// <summary>Called when the lerp is done; may be unset.</summary>
    public Action? finishLerp;

    float targetValue;
    Slider? ownSlider;
    bool isEnable;
    bool isTime = true;

    protected override void Awake() => ownSlider = GetComponent<Slider>();

    /// <summary>Starts (or retargets) the climb to <paramref name="value"/>; a value of 0 or less finishes at once.</summary>
    public void init(float value)
    {
        targetValue = value;
        if (value <= 0f)
        {
            finishLerp?.Invoke();
            return;
        }
        if (timeLerpInSeconds > 0f) isTime = true;
        else if (speedLerp > 0f) isTime = false;
        else Debug.LogError("Time and Speed is 0 or less");
        isEnable = true;
    }

    protected override void Update()
    {
        if (!isEnable) return;
        var slider = ownSlider!;
        if (targetValue > slider.value)
        {
            float rate = isTime ? targetValue / timeLerpInSeconds : speedLerp;
            // Without a usable rate the climb is instant, so the lerp still finishes.
            if (rate > 0f && float.IsFinite(rate)) slider.value += Time.deltaTime * rate;
            else slider.value = targetValue;
            return;
        }
        isEnable = false;
        Invoke(nameof(launchAction), timeToFinish);
    }

    void launchAction() => finishLerp?.Invoke();
}
