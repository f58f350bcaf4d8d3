using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>Keeps the addresses the game asked to open (headless hosts; tests read it).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
