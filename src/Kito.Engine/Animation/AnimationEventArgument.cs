namespace Kito.Engine.Animation;

/// <summary>Which argument a clip event passes to its method.</summary>
public enum AnimationEventArgument
{
    /// <summary>The method is called without an argument.</summary>
    None,
    /// <summary>The method receives <see cref="AnimationEvent.stringParameter"/>.</summary>
    String,
    /// <summary>The method receives <see cref="AnimationEvent.intParameter"/>.</summary>
    Int,
    /// <summary>The method receives <see cref="AnimationEvent.floatParameter"/>.</summary>
    Float,
}
