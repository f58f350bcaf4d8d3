namespace Kito.Engine.Platform;

/// <summary>The running host's permission store and dialog, which the platform registers (a host without them fails loudly on first use).</summary>
public static class Permissions
{
    public static IPermissionStore Store(GameHost host) => host.Services.Get<IPermissionStore>();

    public static IPermissionDialog Dialog(GameHost host) => host.Services.Get<IPermissionDialog>();

    public static bool IsGranted(string permission) => Store(GameHost.Current).Get(permission) == PermissionStatus.Granted;

    public static void Request(string permission) => Dialog(GameHost.Current).Request(permission);

    /// <summary>Takes a granted permission back; it counts as refused in the dialog, so a request shows the dialog again.</summary>
    public static void Revoke(string permission) => Store(GameHost.Current).Set(permission, PermissionStatus.Denied);
}
