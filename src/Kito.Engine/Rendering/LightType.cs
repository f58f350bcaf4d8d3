namespace Kito.Engine.Rendering;

/// <summary>How a light shines.</summary>
public enum LightType
{
    /// <summary>From far away along one direction, like the sun; the first enabled one is the key light.</summary>
    Directional,
    /// <summary>From a point in all directions.</summary>
    Point,
}
