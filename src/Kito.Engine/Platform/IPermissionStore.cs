namespace Kito.Engine.Platform;

/// <summary>Remembers the user's answers to permission requests between runs.</summary>
public interface IPermissionStore
{
    PermissionStatus Get(string permission);
    void Set(string permission, PermissionStatus status);
}
