namespace Kito.Game.Motion;

/// <summary>Shakes a scene object (the camera when the character's chest is touched).</summary>
public class ShakeTween : ShakeTweenBase
{
}
