namespace Kito.Engine.Platform;

/// <summary>What the user has answered for a permission.</summary>
public enum PermissionStatus
{
    /// <summary>Never asked, or the answer was cleared.</summary>
    NotDetermined,
    Granted,
    /// <summary>Refused in the dialog; the dialog may be shown again.</summary>
    Denied,
    /// <summary>Refused for good (set from outside the game): asking again answers at once without a dialog.</summary>
    DeniedAlways,
}

/// <summary>Remembers the user's answers to permission requests between runs.</summary>
public interface IPermissionStore
{
    PermissionStatus Get(string permission);
    void Set(string permission, PermissionStatus status);
}

/// <summary>
/// The platform's permission dialog. <see cref="Request"/> returns at once; while the dialog is
/// open the game has lost the focus, and the answer is in the store when the focus comes back.
/// </summary>
public interface IPermissionDialog
{
    bool IsOpen { get; }
    void Request(string permission);
}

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
