namespace Kito.Engine.Rendering;

/// <summary>A light. The renderer uses the first enabled directional light as the key light; it shines along the transform's +Z.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional (the key light) or point.</summary>
    public LightType type = LightType.Directional;
    /// <summary>The light's colour (a warm white by default).</summary>
    public Color color = new(1f, 0.96f, 0.88f, 1f);
    /// <summary>Brightness multiplier on <see cref="color"/>.</summary>
    public float intensity = 1f;

    /// <summary>The way the light shines: the transform's +Z in world space.</summary>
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

    /// <summary>Makes the light one the renderer may use.</summary>
    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Current.lights, this);
    /// <summary>Stops the renderer using the light while it is disabled.</summary>
    protected internal override void OnDisable() => RenderWorld.Current.lights.Remove(this);
}
