namespace Kito.Engine.Platform;

/// <summary>Opens an address in the system's browser or store.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Keeps the screen awake while the game asks for it.</summary>
public interface IScreenSaver
{
    void SetInhibited(bool inhibited);
}

/// <summary>Wall-clock local date and time, for names such as photo files.</summary>
public interface ILocalClock
{
    DateTime LocalNow { get; }
}
