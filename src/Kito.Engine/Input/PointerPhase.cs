namespace Kito.Engine;

/// <summary>What a pointer transition is: a touch or button going down, moving, or lifting.</summary>
public enum PointerPhase
{
    /// <summary>The finger touched or the button went down.</summary>
    Down,
    /// <summary>The pointer moved, pressed or not.</summary>
    Move,
    /// <summary>The finger lifted or the button came up.</summary>
    Up,
}
