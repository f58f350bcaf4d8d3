/*
 * Reads the system's local time afresh on each access.
 */
using Kito.Engine.Platform;

namespace Kito.Desktop.Services;

public sealed class WallClock : ILocalClock
{
    public DateTime LocalNow => DateTime.Now;
}
