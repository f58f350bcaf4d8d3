namespace Kito.Engine.EventSystems;

/// <summary>
/// Finds what is under a screen point. The event system asks every enabled raycaster, sorts by
/// <see cref="priority"/> (higher first: UI canvases over the 3D scene), then by each one's order.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>UI raycasters use 100 and more, the physics raycaster 0.</summary>
    public abstract int priority { get; }

    /// <summary>Adds hits at <paramref name="screenPosition"/>, front-most first.</summary>
    public abstract void Raycast(Vector2 screenPosition, List<RaycastResult> results);

    /// <summary>Registers the raycaster with its host and makes sure the host has an event system to use it.</summary>
    protected internal override void OnEnable()
    {
        RaycasterRegistry.For(GameHost.Current).Add(this);
        // Anything that can be hit needs something to deliver the pointer to it.
        GameHost.Current.GetSystem<EventSystem>();
    }

    /// <summary>Takes the raycaster out of its host's registry.</summary>
    protected internal override void OnDisable() => RaycasterRegistry.For(GameHost.Current).Remove(this);
}
