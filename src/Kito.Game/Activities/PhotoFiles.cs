using System.Globalization;
using Kito.Engine.Platform;

namespace Kito.Game.Activities;

/// <summary>Where the camera mode's photos go and what they are called.</summary>
public static class PhotoFiles
{
    /// <summary>The gallery album of the game's photos.</summary>
    public const string Album = "KitoKickoff";

    /// <summary>The local date and time as fourteen digits (year, month, day, hour 00-23, minute, second) and ".png".</summary>
    public static string FileName(DateTime local) => local.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The file name for a photo taken now, from the host's local clock.</summary>
    public static string FileNameNow()
    {
        var clock = GameHost.Current.Services.TryGet<ILocalClock>();
        return FileName(clock?.LocalNow ?? DateTime.MinValue);
    }
}
