namespace Kito.Engine.Rendering;

/// <summary>Scene-wide lighting values of one host.</summary>
public sealed class RenderSettingsData
{
    /// <summary>Warm ambient fill.</summary>
    public Color ambientLight = new(0.62f, 0.57f, 0.52f, 1f);
    /// <summary>Cool rim light around silhouettes; alpha is its strength.</summary>
    public Color rimColor = new(0.62f, 0.8f, 1f, 0.55f);
    public bool fog;
    public Color fogColor = new(0.75f, 0.85f, 0.95f, 1f);
    public float fogStartDistance = 20f;
    public float fogEndDistance = 80f;
    /// <summary>Key light used when the scene has no directional light: from the upper left, in front.</summary>
    public Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(0.55f, -0.65f, 0.55f));
}
