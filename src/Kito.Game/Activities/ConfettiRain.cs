using Kito.Engine.Rendering;
using Kito.Engine.UI;

namespace Kito.Game.Activities;

/// <summary>
/// Confetti falling over the whole screen while its object is shown: pieces in the given colours
/// flutter, spin and drift down, and each one that leaves the bottom starts again above the top.
/// </summary>
public class ConfettiRain : Behaviour
{
    public Sprite? Piece;
    public Color[] Colours = [Color.white];
    public int Count = 70;
    /// <summary>Fall speed in canvas units a second, lower and upper bound.</summary>
    public Vector2 FallSpeed = new(260f, 480f);

    sealed class Bit
    {
        public required RectTransform Rect;
        public float Speed, Sway, Phase, Spin, X;
    }

    readonly List<Bit> bits = new();

    public int PieceCount => bits.Count;

    RectTransform Area => (RectTransform)transform;

    protected override void OnEnable()
    {
        if (bits.Count == 0)
            for (int i = 0; i < Count; i++) bits.Add(MakeBit(i));
        // Every shower starts above the screen and falls in, a few pieces already on the way.
        foreach (var b in bits) Restart(b, Random.Range(0f, Area.rect.height * 1.2f));
    }

    Bit MakeBit(int i)
    {
        var img = UIFactory.CreateImage($"Confetti{i}", transform, Piece, Colours[i % Colours.Length]);
        img.raycastTarget = false;
        float size = Random.Range(0.7f, 1.2f);
        img.Rect().Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(28f, 44f) * size);
        return new Bit { Rect = img.Rect() };
    }

    void Restart(Bit b, float above)
    {
        var r = Area.rect;
        b.X = Random.Range(0f, r.width);
        b.Speed = Random.Range(FallSpeed.X, FallSpeed.Y);
        b.Sway = Random.Range(20f, 60f);
        b.Phase = Random.Range(0f, 6.283f);
        b.Spin = Random.Range(-240f, 240f);
        b.Rect.anchoredPosition = new Vector2(b.X, r.height + 40f + above);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        foreach (var b in bits)
        {
            var p = b.Rect.anchoredPosition;
            b.Phase += dt * 3f;
            p = new Vector2(b.X + b.Sway * MathF.Sin(b.Phase), p.Y - b.Speed * dt);
            b.Rect.anchoredPosition = p;
            b.Rect.localEulerAngles = new Vector3(0f, 0f, b.Rect.localEulerAngles.Z + b.Spin * dt);
            // A flutter: the strip turns its edge to the eye and back.
            b.Rect.localScale = new Vector3(MathF.Abs(MathF.Cos(b.Phase * 1.3f)) * 0.8f + 0.2f, 1f, 1f);
            if (p.Y < -60f) Restart(b, 0f);
        }
    }
}
