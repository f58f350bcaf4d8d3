namespace Kito.Engine.Tweening;

/// <summary>
/// The shakes' own repeatable random numbers (xorshift), so shaking never shifts the game's
/// random sequence that seeded tests and replays depend on.
/// </summary>
internal sealed class ShakeNoise
{
    uint state = 0x9E3779B9u;

    /// <summary>A number from −1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777215f) - 1f;
    }
}
