namespace Kito.Engine.Platform;

/// <summary>Keeps the screen awake while the game asks for it.</summary>
public interface IScreenSaver
{
    void SetInhibited(bool inhibited);
}
