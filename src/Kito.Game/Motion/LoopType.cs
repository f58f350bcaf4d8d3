namespace Kito.Game.Motion;

/// <summary>What a tween component's tween does at its end.</summary>
public enum LoopType
{
    None = 0,
    Loop = 1,
    PingPong = 2,
}
