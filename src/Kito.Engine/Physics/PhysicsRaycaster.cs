using Kito.Engine.EventSystems;
using Kito.Engine.Rendering;

namespace Kito.Engine.Physics;

/// <summary>
/// Put on a camera's object: turns a screen point into hits on 3D colliders (nearest first) for
/// the event system. UI raycasters have higher priority, so UI in front takes the pointer first.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    readonly List<RaycastHit> hits = new();
    Camera? cam;

    /// <summary>Layers whose colliders take touches.</summary>
    public int eventMask = Physics.DefaultRaycastLayers;
    /// <summary>Farthest hit that counts, in world units along the camera's ray.</summary>
    public float maxRayDistance = float.PositiveInfinity;

    /// <summary>0: below the canvases' raycasters (100), so UI in front of the scene takes the pointer first.</summary>
    public override int priority => 0;

    /// <summary>The camera on this object, else the main camera.</summary>
    public Camera? eventCamera
    {
        get
        {
            if (cam is null || cam.IsDestroyed) cam = GetComponent<Camera>();
            return cam ?? Camera.main;
        }
    }

    /// <summary>Adds the colliders the camera's ray through <paramref name="screenPosition"/> hits, nearest first.</summary>
    public override void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        if (!isActiveAndEnabled) return;
        var c = eventCamera;
        if (c is null || !c.isActiveAndEnabled) return;
        var ray = c.ScreenPointToRay(screenPosition);
        var eye = c.transform.position;
        hits.Clear();
        Physics.RaycastAll(ray, hits, maxRayDistance, eventMask & c.cullingMask);
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            results.Add(new RaycastResult
            {
                gameObject = h.collider!.gameObject,
                module = this,
                distance = Vector3.Distance(eye, h.point),
                worldPosition = h.point,
                worldNormal = h.normal,
                screenPosition = screenPosition,
                depth = 0,
                sortingOrder = 0,
            });
        }
    }
}
