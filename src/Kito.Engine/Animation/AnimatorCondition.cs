namespace Kito.Engine.Animation;

/// <summary>One test of a parameter that a transition requires.</summary>
/// <param name="mode">How the parameter is compared.</param>
/// <param name="parameter">Name of the controller parameter tested; a name the controller lacks never passes.</param>
/// <param name="threshold">The value compared against (unused by <see cref="AnimatorConditionMode.If"/> and <see cref="AnimatorConditionMode.IfNot"/>).</param>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);
