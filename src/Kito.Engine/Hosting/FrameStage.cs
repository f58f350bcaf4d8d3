namespace Kito.Engine;

/// <summary>The steps of a frame at which engine systems run.</summary>
[Flags]
public enum FrameStage
{
    /// <summary>No stage: a system that never runs.</summary>
    None = 0,
    /// <summary>Frame start, after the clock advanced and input was taken: platform results (dialogs, camera frames, audio devices) come in.</summary>
    PlatformEvents = 1 << 0,
    /// <summary>After the scene loader stepped, before Start of newly enabled behaviours.</summary>
    SceneLoading = 1 << 1,
    /// <summary>The event system delivers this frame's pointer transitions, before Update.</summary>
    Events = 1 << 2,
    /// <summary>Right after every behaviour's Update.</summary>
    Update = 1 << 3,
    /// <summary>After due named timers and routines ran.</summary>
    Timers = 1 << 4,
    /// <summary>Tweens step, after timers.</summary>
    Tweens = 1 << 5,
    /// <summary>Animators step, after tweens and before LateUpdate.</summary>
    Animators = 1 << 6,
    /// <summary>Right after every behaviour's LateUpdate.</summary>
    LateUpdate = 1 << 7,
    /// <summary>Sound is handed to the output, once the frame's logic is done.</summary>
    Audio = 1 << 8,
    /// <summary>Before the host draws the frame (layout and canvas preparation).</summary>
    Draw = 1 << 9,
    /// <summary>After the frame was drawn and end-of-frame routines ran, before it is shown.</summary>
    EndOfFrame = 1 << 10,
}
