using Kito.Engine.Platform;

namespace Kito.Desktop.Hosting;

/// <summary>The computer's local date and time.</summary>
public sealed class WallClock : ILocalClock
{
    public DateTime LocalNow => DateTime.Now;
}
