namespace Kito.Engine;

public enum PointerPhase { Down, Move, Up }

/// <summary>One pointer transition in screen pixels (origin bottom-left, y up), as the host saw it.</summary>
public readonly record struct PointerInput(PointerPhase Phase, Vector2 Position, int PointerId = 0);

/// <summary>One key transition.</summary>
public readonly record struct KeyInput(KeyCode Key, bool Down);
