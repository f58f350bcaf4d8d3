using Kito.Engine.UI;

namespace Kito.Game.Wardrobe;

/// <summary>
/// Raises the second half of a two-sided switch while its toggle is off (the toggle's own mark shows
/// the first half), and fades the pattern half while the kit has no pattern to colour.
/// </summary>
public sealed class WardrobeSwitchLook : Behaviour
{
    static readonly Color Faded = new(1, 1, 1, 0.3f);

    public Image? offMark;
    /// <summary>The picture of the pattern half.</summary>
    public Image? patternIcon;
    /// <summary>Whether the worn kit has a pattern that its colour would show on.</summary>
    public Func<bool>? hasPattern;
    Toggle? toggle;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void LateUpdate()
    {
        if (offMark is not null && toggle is not null) offMark.enabled = !toggle.isOn;
        if (patternIcon is not null && hasPattern is not null) patternIcon.color = hasPattern() ? Color.white : Faded;
    }
}
