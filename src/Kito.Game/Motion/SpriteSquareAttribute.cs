namespace Kito.Game.Motion;

/// <summary>Marks a sprite field for a square preview in scene tools; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SpriteSquareAttribute : Attribute
{
}
