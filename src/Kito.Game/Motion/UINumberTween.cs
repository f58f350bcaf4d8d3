using System.Globalization;
using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Counts the number shown in a text element up or down to a value given at call time.</summary>
public class UINumberTween : NumberTweenBase
{
    public float StartValue;
    public bool ForceInteger;
    /// <summary>A pattern with {0} for the number (format specifiers allowed, as in {0:0.0}); empty shows the number alone.</summary>
    public string StringFormat = "";

    Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable()
    {
        isPlaying = false;
        UINumberTween_onupdatetween(StartValue);
    }

    /// <summary>Counts from <see cref="StartValue"/> to <paramref name="endValue"/>; dropped while a count runs.</summary>
    public void PlayTween(float endValue)
    {
        if (isPlaying) return;
        _endValue = endValue;
        Request(StartValue, endValue, nameof(UINumberTween_onstarttween), nameof(UINumberTween_onupdatetween), nameof(UINumberTween_oncompletedtween));
    }

    public void AddPlayTween(float ammount) => PlayTween(StartValue + ammount);

    public void Test() => PlayTween(StartValue + 100f);

    /// <summary>The shown text of a value (numbers in the invariant form, so every language reads the same digits).</summary>
    internal string Format(float v)
    {
        var inv = CultureInfo.InvariantCulture;
        if (string.IsNullOrEmpty(StringFormat))
            return ForceInteger ? Mathf.FloorToInt(v).ToString(inv) : v.ToString(inv);
        return ForceInteger ? string.Format(inv, StringFormat, Mathf.FloorToInt(v)) : string.Format(inv, StringFormat, v);
    }

    void UINumberTween_onstarttween() => Started();

    void UINumberTween_onupdatetween(float value) => (_text ??= GetComponent<Text>()!).text = Format(value);

    // The flag clears after the event: a PlayTween from a completion listener is dropped.
    void UINumberTween_oncompletedtween()
    {
        OnCompleted.Invoke();
        isPlaying = false;
        StartValue = _endValue;
    }
}
