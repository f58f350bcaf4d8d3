using Kito.Engine.Rendering;

namespace Kito.Game.Activities;

/// <summary>Keeps a user-interface element over a point of the 3D scene, as the main camera sees it.</summary>
public class WorldAnchor : Behaviour
{
    public Transform? target;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the element onto its point now (screen-space canvases place elements in screen pixels).</summary>
    public void Follow()
    {
        if (target is null || Camera.main is not { } cam) return;
        var p = cam.WorldToScreenPoint(target.position);
        if (p.Z <= 0f) return;
        transform.position = new Vector3(p.X, p.Y, 0f);
    }
}
