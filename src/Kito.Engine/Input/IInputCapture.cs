namespace Kito.Engine;

/// <summary>Something outside the game (a platform dialog) that takes the input while it is open.</summary>
public interface IInputCapture
{
    /// <summary>True while the overlay is open and takes every transition.</summary>
    bool IsCapturing { get; }
    /// <summary>Receives a pointer transition the game will not see, at the start of the frame.</summary>
    void Take(PointerInput pointer);
    /// <summary>Receives a key transition the game will not see, at the start of the frame.</summary>
    void Take(KeyInput key);
}
