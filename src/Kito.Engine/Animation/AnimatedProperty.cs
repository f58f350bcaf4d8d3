namespace Kito.Engine.Animation;

/// <summary>The local transform property a curve drives.</summary>
public enum AnimatedProperty
{
    /// <summary><see cref="Transform.localPosition"/>, keyed as a 3-vector.</summary>
    Position,
    /// <summary><see cref="Transform.localRotation"/>, keyed as quaternions or Euler angles.</summary>
    Rotation,
    /// <summary><see cref="Transform.localScale"/>, keyed as a 3-vector.</summary>
    Scale,
}
