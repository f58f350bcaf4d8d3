namespace Kito.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light. The renderer uses the first enabled directional light as the key light; it shines along the transform's +Z.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f, 1f);
    public float intensity = 1f;

    public Vector3 direction => transform.forward;

    /// <summary>The first enabled directional light, or null.</summary>
    public static Light? main
    {
        get
        {
            if (!GameHost.HasCurrent) return null;
            foreach (var l in RenderWorld.Current.lights) if (l.type == LightType.Directional) return l;
            return null;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.lights, this);
    protected internal override void OnDisable() => RenderWorld.Current.lights.Remove(this);
}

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

/// <summary>The running host's lighting values.</summary>
public static class RenderSettings
{
    static RenderSettingsData S => RenderWorld.Current.Settings;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static Color rimColor { get => S.rimColor; set => S.rimColor = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
}
