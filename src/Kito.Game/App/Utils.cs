namespace Kito.Game.App;

/// <summary>Classifies the device by its screen, in density-independent units.</summary>
public static class Utils
{
    public enum TypeDevice { TD_Tablet = 0, TD_Smartphone = 1 }

    /// <summary>Tablet when the screen holds a 728 × 90 banner, smartphone when it holds 320 × 50, else tablet.</summary>
    public static TypeDevice getTypeDevice() => Classify(Screen.width, Screen.height, Screen.dpi);

    internal static TypeDevice Classify(int width, int height, float dpi)
    {
        float f = dpi / 160f;
        float w = width, h = height;
        if (w >= 728 * f && h >= 90 * f) return TypeDevice.TD_Tablet;
        if (w >= 320 * f && h >= 50 * f) return TypeDevice.TD_Smartphone;
        return TypeDevice.TD_Tablet;
    }
}
