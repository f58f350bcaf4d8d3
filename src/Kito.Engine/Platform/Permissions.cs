namespace Kito.Engine.Platform;

/// <summary>The running host's permission store and dialog, which the platform registers (a host without them fails loudly on first use).</summary>
public static class Permissions
{
    /// <summary>The permission store of <paramref name="host"/>; throws when the host registered none.</summary>
    public static IPermissionStore Store(GameHost host) => host.Services.Get<IPermissionStore>();

    /// <summary>The permission dialog of <paramref name="host"/>; throws when the host registered none.</summary>
    public static IPermissionDialog Dialog(GameHost host) => host.Services.Get<IPermissionDialog>();

    /// <summary>True when the running host's store has <paramref name="permission"/> granted.</summary>
    public static bool IsGranted(string permission) => Store(GameHost.Current).Get(permission) == PermissionStatus.Granted;

    /// <summary>Asks the running host's dialog for <paramref name="permission"/>; the answer arrives with the focus coming back.</summary>
    public static void Request(string permission) => Dialog(GameHost.Current).Request(permission);

    /// <summary>Takes a granted permission back; it counts as refused in the dialog, so a request shows the dialog again.</summary>
    public static void Revoke(string permission) => Store(GameHost.Current).Set(permission, PermissionStatus.Denied);
}
