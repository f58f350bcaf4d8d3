namespace Kito.Game.Motion;

/// <summary>Shakes a user-interface element (an instrument key's background while it is held).</summary>
public class UIShakeTween : ShakeTweenBase
{
}
