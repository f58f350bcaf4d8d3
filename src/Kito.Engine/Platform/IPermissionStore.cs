namespace Kito.Engine.Platform;

/// <summary>Remembers the user's answers to permission requests between runs.</summary>
public interface IPermissionStore
{
    /// <summary>The answer kept for <paramref name="permission"/>; <see cref="PermissionStatus.NotDetermined"/> when there is none.</summary>
    PermissionStatus Get(string permission);
    /// <summary>Keeps <paramref name="status"/> as the answer for <paramref name="permission"/>.</summary>
    void Set(string permission, PermissionStatus status);
}
