namespace Kito.Engine.Platform;

/// <summary>The opener of a host that registered none: it opens nothing and says so in the log.</summary>
sealed class NoUrlOpener(Log log) : IUrlOpener
{
    public void Open(string url) => log.Write(LogLevel.Warning, $"Not opened '{url}': this host has no browser.");
}
