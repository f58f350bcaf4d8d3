namespace Kito.Engine.Platform;

/// <summary>
/// The platform's permission dialog. <see cref="Request"/> returns at once; while the dialog is
/// open the game has lost the focus, and the answer is in the store when the focus comes back.
/// </summary>
public interface IPermissionDialog
{
    /// <summary>True from a request until its answer is in the store.</summary>
    bool IsOpen { get; }
    /// <summary>Asks the user for <paramref name="permission"/>; a second request while one is open is kept but shows nothing new.</summary>
    void Request(string permission);
}
