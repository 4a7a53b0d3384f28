using PocketCup.Platform.Hosting;

namespace PocketCup.Platform.Scenes;

/// <summary>Anything attached to a game object: behaviours, bodies, colliders, widgets, renderers.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once, right after the component is added.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the object becomes active in the hierarchy (not at creation).</summary>
    protected internal virtual void OnBecameActive() { }

    /// <summary>Called when the object stops being active in the hierarchy, also when it is destroyed.</summary>
    protected internal virtual void OnBecameInactive() { }

    /// <summary>Called once when the object is destroyed, after it became inactive.</summary>
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
