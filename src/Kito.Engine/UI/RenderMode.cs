namespace Kito.Engine.UI;

/// <summary>Where a root canvas is drawn against the 3D scene.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the 3D scene.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn behind every 3D object, as a backdrop the camera sees at its far plane (a camera feed).</summary>
    ScreenSpaceCamera,
}
