namespace Kito.Engine.Platform;

/// <summary>Keeps the screen awake while the game asks for it.</summary>
public interface IScreenSaver
{
    /// <summary>True keeps the display awake; false lets the system's screen saver come back.</summary>
    void SetInhibited(bool inhibited);
}
