namespace Kito.Engine;

/// <summary>Something outside the game (a platform dialog) that takes the input while it is open.</summary>
public interface IInputCapture
{
    bool IsCapturing { get; }
    void Take(PointerInput pointer);
    void Take(KeyInput key);
}
