namespace Kito.Engine.Platform;

/// <summary>Wall-clock local date and time, for names such as photo files.</summary>
public interface ILocalClock
{
    /// <summary>The local date and time now.</summary>
    DateTime LocalNow { get; }
}
