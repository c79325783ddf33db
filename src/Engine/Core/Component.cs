namespace RoverStrike.Engine.Core;

/// <summary>
/// A part of a <see cref="GameObject"/>. The engine calls its creation, enable, disable and destroy steps;
/// behaviours (<see cref="Behaviour"/>) can be switched off and add per-frame steps on top.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && owner is not null && owner.IsAlive;

    internal bool destroyed { get; set; }

    internal bool awakened { get; set; }

    internal bool enableCalled { get; set; }

    /// <summary>Whether the component itself is switched on (behaviours and colliders can be switched off).</summary>
    internal virtual bool IsEnabledSelf => true;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Creation step: runs once, when the component first exists on an active object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs each time the component becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the component stops being enabled and active (also before destruction).</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component is removed at the end of the frame of its destruction.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of the frame.</summary>
    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);

    protected static void Destroy(Component? component) => GameObject.Destroy(component);

    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
