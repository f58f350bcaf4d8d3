namespace Kito.Engine.UI;

/// <summary>The colours a selectable's target graphic takes in each state (multiplied with its own colour).</summary>
[Serializable]
public struct ColorBlock
{
    /// <summary>The tints at rest, under the pointer, pressed, and when not interactable.</summary>
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    /// <summary>Scales every tint; 1 leaves them as they are.</summary>
    public float colorMultiplier;
    /// <summary>Seconds of the cross-fade between states (unscaled time).</summary>
    public float fadeDuration;

    /// <summary>White at rest, a touch darker when hovered, clearly darker when pressed, grey and half see-through when disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.72f, 0.72f, 0.72f, 1f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
