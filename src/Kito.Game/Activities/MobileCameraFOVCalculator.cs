using Kito.Engine.Rendering;

namespace Kito.Game.Activities;

/// <summary>
/// Fits the main camera's vertical field of view to the screen's shape once: narrow portrait
/// screens see more, wide ones less, so the character fills the picture the same way.
/// </summary>
public class MobileCameraFOVCalculator : Behaviour
{
    public float minAspectRatio = 6f / 13f;
    public float maxAspectRatio = 9f / 16f;
    public float minAspectRatioFOV = 47f;
    public float maxAspectRatioFOV = 35f;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam is null) return;
        cam.fieldOfView = FieldOfView(Screen.width, Screen.height);
    }

    /// <summary>The field of view for a screen of this size.</summary>
    public float FieldOfView(int width, int height)
    {
        float a = Mathf.Clamp((float)width / Math.Max(1, height), minAspectRatio, maxAspectRatio);
        float fov = maxAspectRatioFOV + (a - maxAspectRatio) / (minAspectRatio - maxAspectRatio) * (minAspectRatioFOV - maxAspectRatioFOV);
        return Mathf.Clamp(fov, maxAspectRatioFOV, minAspectRatioFOV);
    }
}
