namespace Kito.Engine.Rendering;

/// <summary>Scene-wide lighting values of one host.</summary>
public sealed class RenderSettingsData
{
    /// <summary>Warm ambient fill.</summary>
    public Color ambientLight = new(0.62f, 0.57f, 0.52f, 1f);
    /// <summary>Cool rim light around silhouettes; alpha is its strength.</summary>
    public Color rimColor = new(0.62f, 0.8f, 1f, 0.55f);
    /// <summary>True to fade distant surfaces into <see cref="fogColor"/>.</summary>
    public bool fog;
    /// <summary>The colour far surfaces fade into.</summary>
    public Color fogColor = new(0.75f, 0.85f, 0.95f, 1f);
    /// <summary>Distance from the camera where fog starts, in world units.</summary>
    public float fogStartDistance = 20f;
    /// <summary>Distance from the camera where fog is full, in world units.</summary>
    public float fogEndDistance = 80f;
    /// <summary>Key light used when the scene has no directional light: from the upper left, in front.</summary>
    public Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(0.55f, -0.65f, 0.55f));
}
