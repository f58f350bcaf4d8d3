using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>
/// The headless host's permission dialog: a test answers it with <see cref="PermissionDialogSystem.Answer"/>,
/// or sets <see cref="AutoAnswer"/> to have it answer by itself after <see cref="AutoAnswerFrames"/> frames on screen.
/// </summary>
public sealed class ScriptedPermissionDialog : PermissionDialogSystem
{
    int shownFrames;

    /// <summary>Answer given by itself; null (the default) waits for a test to answer.</summary>
    public bool? AutoAnswer { get; set; }
    /// <summary>How many frames on screen before <see cref="AutoAnswer"/> answers.</summary>
    public int AutoAnswerFrames { get; set; } = 1;

    /// <inheritdoc/>
    protected override void OnOpened() => shownFrames = 0;

    /// <inheritdoc/>
    protected override void OnShowingFrame()
    {
        if (AutoAnswer is { } allow && ++shownFrames >= AutoAnswerFrames) Answer(allow);
    }
}
