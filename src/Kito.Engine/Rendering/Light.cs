namespace Kito.Engine.Rendering;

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
