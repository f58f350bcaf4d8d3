using Kito.Engine.UI;

/// <summary>Raises the second half of a two-sided switch while its toggle is off (the toggle's own mark shows the first half).</summary>
public sealed class WardrobeSwitchLook : Behaviour
{
    public Image? offMark;
    Toggle? toggle;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void LateUpdate()
    {
        if (offMark is not null && toggle is not null) offMark.enabled = !toggle.isOn;
    }
}
