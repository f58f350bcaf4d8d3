namespace Kito.Engine.Platform;

/// <summary>
/// The platform's permission dialog. <see cref="Request"/> returns at once; while the dialog is
/// open the game has lost the focus, and the answer is in the store when the focus comes back.
/// </summary>
public interface IPermissionDialog
{
    bool IsOpen { get; }
    void Request(string permission);
}
