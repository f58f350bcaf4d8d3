using Kito.Engine.EventSystems;

namespace Kito.Game.Activities;

/// <summary>A ball game target: a touch on it (the moment the finger lands) raises <see cref="Touched"/>; it breathes gently while shown.</summary>
public class BallGhost : Behaviour, IPointerDownHandler
{
    public GameEvent Touched = new();
    /// <summary>How much bigger it grows at the top of a breath.</summary>
    public float Pulse = 0.08f;

    float shownAt;

    protected override void OnEnable() => shownAt = Time.time;

    protected override void Update()
    {
        float s = 1f + Pulse * MathF.Sin((Time.time - shownAt) * 2f * MathF.PI * 1.5f);
        transform.localScale = new Vector3(s, s, 1f);
    }

    public void OnPointerDown(PointerEventData eventData) => Touched.Invoke();
}
