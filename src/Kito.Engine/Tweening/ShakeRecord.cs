namespace Kito.Engine.Tweening;

/// <summary>
/// Shakes a local position, rotation (Euler angles) or scale by a random offset per axis within
/// "amount", shrinking linearly to nothing over the time. The offset is added to whatever the
/// property holds, so other motion during the shake composes with it, and it is taken off again
/// at the end or when the shake is stopped: the property ends at its rest value.
/// </summary>
internal sealed class ShakeRecord : TweenRecord
{
    public ShakeKind Kind;
    Vector3 amount, rest, offset, written;
    readonly HandlerCall onUpdate = new();

    ShakeNoise noise = null!;

    public void Setup(GameObject owner, in TweenSettings s, double now, ShakeKind kind, ShakeNoise shakeNoise)
    {
        noise = shakeNoise;
        if (!s.HasAmount) throw new ArgumentException("A shake needs an \"amount\" (Vector3).");
        Setup(owner, s, now);
        Kind = kind;
        amount = s.Amount;
        if (s.OnUpdate is not null) onUpdate.Resolve(s.OnUpdateTarget ?? owner, s.OnUpdate, s.OnUpdateParams);
    }

    protected override void Begin()
    {
        rest = written = Read();
        offset = Vector3.Zero;
    }

    protected override void Apply(float progress, bool final)
    {
        var baseValue = Base();
        if (final) offset = Vector3.Zero;
        else
        {
            float decay = 1f - progress;
            offset = new Vector3(
                amount.X * decay * noise.Next(),
                amount.Y * decay * noise.Next(),
                amount.Z * decay * noise.Next());
        }
        Write(baseValue + offset);
        if (onUpdate.IsSet) onUpdate.Call();
    }

    protected override void OnKilled()
    {
        if (Owner.IsDestroyed) return;
        var baseValue = Base();
        offset = Vector3.Zero;
        Write(baseValue);
    }

    /// <summary>The value without this shake's offset: the rest value, or what others moved it to since.</summary>
    Vector3 Base()
    {
        var now = Read();
        if (!Near(now, written)) rest = now - offset;
        return rest;
    }

    static bool Near(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= 1e-5f * (1f + MathF.Abs(b.X)) &&
        MathF.Abs(a.Y - b.Y) <= 1e-5f * (1f + MathF.Abs(b.Y)) &&
        MathF.Abs(a.Z - b.Z) <= 1e-5f * (1f + MathF.Abs(b.Z));

    Vector3 Read()
    {
        var t = Owner.transform;
        return Kind switch
        {
            ShakeKind.Position => t.localPosition,
            ShakeKind.Rotation => t.localEulerAngles,
            _ => t.localScale,
        };
    }

    void Write(Vector3 v)
    {
        var t = Owner.transform;
        switch (Kind)
        {
            case ShakeKind.Position: t.localPosition = v; break;
            case ShakeKind.Rotation: t.localEulerAngles = v; break;
            default: t.localScale = v; break;
        }
        written = Read();
    }

    public override void Clear()
    {
        base.Clear();
        onUpdate.Clear();
    }
}
