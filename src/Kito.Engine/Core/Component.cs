namespace Kito.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a GameObject.");
    public Transform transform => gameObject.transform;
    internal bool IsAttached => owner is not null;
    /// <summary>The object it is attached to, or null (no exception, for hot paths).</summary>
    internal GameObject? Owner => owner;

    internal void Attach(GameObject go) { owner = go; name = go.name; }

    /// <summary>Frees what the component holds outside managed memory when it is destroyed.</summary>
    internal protected virtual void ReleaseResources() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void SendMessage(string method, object? value = null) => gameObject.SendMessage(method, value);
    public void SendMessage<T>(string method, T value) => gameObject.SendMessage(method, value);
}
