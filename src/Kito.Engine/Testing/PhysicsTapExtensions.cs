using Kito.Engine.Physics;
using Kito.Engine.Rendering;

namespace Kito.Engine.Testing;

/// <summary>Pointer helpers that aim at 3D colliders through the main camera.</summary>
public static class PhysicsTapExtensions
{
    /// <summary>The screen point of a collider's centre seen by the main camera.</summary>
    public static Vector2 ScreenPointOf(this HeadlessHost host, Collider collider)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("There is no enabled camera to aim through.");
        var p = cam.WorldToScreenPoint(collider.bounds.center);
        if (p.Z <= 0) throw new InvalidOperationException($"{collider.name} is behind the camera.");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases on a collider's centre within one frame, then runs that frame.</summary>
    public static void Tap(this HeadlessHost host, Collider collider) => host.Tap(host.ScreenPointOf(collider));
}
