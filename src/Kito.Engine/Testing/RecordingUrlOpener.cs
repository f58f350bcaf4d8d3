using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>Keeps the addresses the game asked to open (headless hosts; tests read it).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every address asked for, in order.</summary>
    public List<string> Opened { get; } = new();
    /// <summary>Keeps the address instead of opening it.</summary>
    public void Open(string url) => Opened.Add(url);
}
