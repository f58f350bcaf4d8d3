namespace Kito.Engine;

/// <summary>One pointer transition in screen pixels (origin bottom-left, y up), as the host saw it.</summary>
/// <param name="Phase">Whether the pointer went down, moved or lifted.</param>
/// <param name="Position">Where, in screen pixels from the bottom-left corner.</param>
/// <param name="PointerId">Which finger (0 for the mouse); the event system follows one finger at a time.</param>
public readonly record struct PointerInput(PointerPhase Phase, Vector2 Position, int PointerId = 0);
