using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>Permission answers kept in memory (headless hosts; a desktop host replaces it with a file).</summary>
public sealed class MemoryPermissionStore : IPermissionStore
{
    readonly Dictionary<string, PermissionStatus> answers = new();

    /// <inheritdoc/>
    public PermissionStatus Get(string permission) => answers.GetValueOrDefault(permission);
    /// <inheritdoc/>
    public void Set(string permission, PermissionStatus status) => answers[permission] = status;
}
