namespace Kito.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    /// <summary>The object this component is attached to; throws for a component that was never attached.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a GameObject.");
    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;
    internal bool IsAttached => owner is not null;
    /// <summary>The object it is attached to, or null (no exception, for hot paths).</summary>
    internal GameObject? Owner => owner;

    internal void Attach(GameObject go) { owner = go; name = go.name; }

    /// <summary>Frees what the component holds outside managed memory when it is destroyed.</summary>
    internal protected virtual void ReleaseResources() { }

    /// <inheritdoc cref="GameObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <inheritdoc cref="GameObject.GetComponentInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <inheritdoc cref="GameObject.GetComponentsInChildren{T}(bool)"/>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <inheritdoc cref="GameObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    /// <inheritdoc cref="GameObject.SendMessage(string, object?)"/>
    public void SendMessage(string method, object? value = null) => gameObject.SendMessage(method, value);
    /// <inheritdoc cref="GameObject.SendMessage{T}(string, T)"/>
    public void SendMessage<T>(string method, T value) => gameObject.SendMessage(method, value);
}
