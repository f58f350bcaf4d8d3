namespace Kito.Engine.Rendering;

/// <summary>The running host's lighting values.</summary>
public static class RenderSettings
{
    static RenderSettingsData S => RenderWorld.Current.Settings;

    /// <summary>The ambient fill every lit surface gets.</summary>
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    /// <summary>The rim light around silhouettes; alpha is its strength.</summary>
    public static Color rimColor { get => S.rimColor; set => S.rimColor = value; }
    /// <summary>True to fade distant surfaces into <see cref="fogColor"/>.</summary>
    public static bool fog { get => S.fog; set => S.fog = value; }
    /// <summary>The colour far surfaces fade into.</summary>
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    /// <summary>Distance from the camera where fog starts, in world units.</summary>
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    /// <summary>Distance from the camera where fog is full, in world units.</summary>
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
}
