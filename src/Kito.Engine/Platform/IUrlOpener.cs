namespace Kito.Engine.Platform;

/// <summary>Opens an address in the system's browser or store.</summary>
public interface IUrlOpener
{
    /// <summary>Hands <paramref name="url"/> to the platform; it returns at once and never throws for an address it will not open.</summary>
    void Open(string url);
}
