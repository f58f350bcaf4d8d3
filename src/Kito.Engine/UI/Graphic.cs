using Kito.Engine.EventSystems;

namespace Kito.Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas. <see cref="color"/> is the designer's colour; selectables
/// and toggles fade a separate tint and alpha over it (<see cref="CrossFadeColor"/>), so colour
/// tweens and state transitions do not fight.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] Color m_Color = Color.white;
    [SerializeField] bool m_RaycastTarget = true;

    Color tintFrom = Color.white, tintTo = Color.white;
    double tintStart; float tintDuration;
    float alphaFrom = 1f, alphaTo = 1f;
    double alphaStart; float alphaDuration;

    /// <summary>The designer's colour; drawn multiplied with the state tint, the fade alpha and the canvas groups' alpha.</summary>
    public virtual Color color { get => m_Color; set => m_Color = value; }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool raycastTarget { get => m_RaycastTarget; set => m_RaycastTarget = value; }

    /// <summary>The graphic's rectangle; throws when the object has no RectTransform.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs a RectTransform (make the object with GameObject.CreateUI).");

    /// <summary>The canvas this graphic draws on (the nearest one up the parents).</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Fades the transition tint to <paramref name="target"/> over unscaled seconds.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        tintFrom = CurrentTint(); tintTo = target; tintStart = Now; tintDuration = duration;
    }

    /// <summary>Fades the transition alpha to <paramref name="alpha"/> over unscaled seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        alphaFrom = CurrentAlpha(); alphaTo = alpha; alphaStart = Now; alphaDuration = duration;
    }

    static double Now => GameHost.Current.Clock.UnscaledTime;

    internal Color CurrentTint()
    {
        if (tintDuration <= 0f) return tintTo;
        float t = (float)((Now - tintStart) / tintDuration);
        return t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, t);
    }

    internal float CurrentAlpha()
    {
        if (alphaDuration <= 0f) return alphaTo;
        float t = (float)((Now - alphaStart) / alphaDuration);
        return t >= 1f ? alphaTo : alphaFrom + (alphaTo - alphaFrom) * Mathf.Clamp01(t);
    }

    /// <summary>The colour a renderer uses: colour × tint × fade alpha × canvas-group alpha.</summary>
    internal Color FinalColor(float groupAlpha)
    {
        var c = m_Color * CurrentTint();
        c.a *= CurrentAlpha() * groupAlpha;
        return c;
    }

    /// <summary>Adds this graphic's draw commands.</summary>
    internal abstract void Emit(UIDrawList list, in UIDrawState state);

    /// <summary>Whether a screen point hits this graphic (its rectangle, by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => UIGeometry.ContainsScreenPoint(rectTransform, screenPoint);

    /// <summary>Adds one quad covering a local rectangle of this graphic.</summary>
    internal void EmitQuad(UIDrawList list, in UIDrawState state, Rect local, Rendering.Texture? texture, Rect uv, Color color)
    {
        if (local.width <= 0f || local.height <= 0f || color.a <= 0f) return;
        var m = rectTransform.localToWorldMatrix;
        ref var cmd = ref list.Add();
        cmd.kind = UIDrawKind.Quad;
        cmd.texture = texture;
        cmd.uv = uv;
        cmd.origin = UIGeometry.ToScreen(m, local.xMin, local.yMin);
        cmd.axisX = UIGeometry.ToScreen(m, local.xMax, local.yMin) - cmd.origin;
        cmd.axisY = UIGeometry.ToScreen(m, local.xMin, local.yMax) - cmd.origin;
        cmd.color = color;
        cmd.clipped = state.clipped;
        cmd.clip = state.clip;
        cmd.text = null;
    }
}
