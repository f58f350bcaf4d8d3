namespace Kito.Engine;

/// <summary>The steps of a frame at which engine systems run.</summary>
[Flags]
public enum FrameStage
{
    None = 0,
    PlatformEvents = 1 << 0,
    SceneLoading = 1 << 1,
    Events = 1 << 2,
    Update = 1 << 3,
    Timers = 1 << 4,
    Tweens = 1 << 5,
    Animators = 1 << 6,
    LateUpdate = 1 << 7,
    Audio = 1 << 8,
    Draw = 1 << 9,
    EndOfFrame = 1 << 10,
}
