namespace Kito.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If = 1,
    /// <summary>A bool is false.</summary>
    IfNot = 2,
    Greater = 3,
    Less = 4,
    /// <summary>An int equals the threshold.</summary>
    Equals = 6,
    NotEqual = 7,
}

/// <summary>One test of a parameter that a transition requires.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);
