namespace Kito.Engine.Platform;

/// <summary>The running host's permission store and dialog (in-memory and scripted unless the host sets its own).</summary>
public static class Permissions
{
    public static IPermissionStore Store(GameHost host) => host.Services.GetOrAdd<IPermissionStore>(static () => new MemoryPermissionStore());

    public static IPermissionDialog Dialog(GameHost host) => host.Services.TryGet<IPermissionDialog>() ?? host.GetSystem<ScriptedPermissionDialog>();

    public static bool IsGranted(string permission) => Store(GameHost.Current).Get(permission) == PermissionStatus.Granted;

    public static void Request(string permission) => Dialog(GameHost.Current).Request(permission);

    /// <summary>Takes a granted permission back; it counts as refused in the dialog, so a request shows the dialog again.</summary>
    public static void Revoke(string permission) => Store(GameHost.Current).Set(permission, PermissionStatus.Denied);
}
