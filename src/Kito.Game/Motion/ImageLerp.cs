using Kito.Engine.Rendering;
using Kito.Engine.UI;

namespace Kito.Game.Motion;

/// <summary>Shows one sprite of a list on its image, chosen by a value from 0 (the first) to 1 (the last).</summary>
public class ImageLerp : Behaviour
{
    public List<Sprite> ImagesList = new();

    Image? _image;
    float currentValue;

    protected override void Start()
    {
        currentValue = 0f;
        _image = GetComponent<Image>();
        if (ImagesList.Count == 0 || _image is null)
        {
            Debug.LogError($"ImageLerp on {name} needs an image and at least one sprite.");
            enabled = false;
            return;
        }
        _image.sprite = ImagesList[0];
    }

    /// <summary>The value, clamped to 0..1; the last sprite shows only at 1.</summary>
    public float Value
    {
        get => currentValue;
        set
        {
            currentValue = Mathf.Clamp01(value);
            if (ImagesList.Count == 0) return;
            int index = (int)((ImagesList.Count - 1) * currentValue);
            (_image ??= GetComponent<Image>()!).sprite = ImagesList[index];
        }
    }
}
