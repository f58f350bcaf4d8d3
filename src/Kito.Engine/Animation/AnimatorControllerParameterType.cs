namespace Kito.Engine.Animation;

/// <summary>The kind of value a controller parameter holds; bools and triggers may be set and read through each other.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A number, set with <see cref="Animator.SetFloat"/>.</summary>
    Float = 1,
    /// <summary>A whole number, set with <see cref="Animator.SetInteger"/>.</summary>
    Int = 3,
    /// <summary>A flag that stays as set, with <see cref="Animator.SetBool"/>.</summary>
    Bool = 4,
    /// <summary>A flag set with <see cref="Animator.SetTrigger"/> and cleared by the transition that consumes it.</summary>
    Trigger = 9,
}
