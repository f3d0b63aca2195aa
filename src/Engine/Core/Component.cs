using System.Collections;

namespace SafariSmiles.Engine;

/// <summary>
/// Behaviour attached to a game object. Override the lifecycle steps you need; the engine calls
/// Awake and OnEnable when the component becomes active, Start once before its first Update or
/// FixedUpdate, then Update, FixedUpdate and LateUpdate, OnDisable and OnDestroy. Disabled
/// components and components of inactive objects get no callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private bool _alive = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool DestroyRequested;
    internal readonly ComponentHooks Hooks;

    protected Component() => Hooks = ComponentHooks.For(GetType());

    /// <summary>The object this component is on; there is always one once AddComponent has returned.</summary>
    public GameObject GameObject => _gameObject ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;
    public override bool IsAlive => _alive && GameObject.IsAlive;
    /// <summary>The object's name for log lines, "?" before the component is on one.</summary>
    internal string ObjectName => _gameObject?.Name ?? "?";

    /// <summary>Enabled flag of the component itself.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_alive) return;
            if (value) World.Current.OnComponentActivated(this);
            else World.Current.OnComponentDeactivated(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _alive && GameObject.ActiveInHierarchy;

    // Kept out of the getter, which stays small enough to inline in the frame loop.
    private GameObject NotAttached()
        => throw new InvalidOperationException($"{GetType().Name} is not on a game object; add it with AddComponent.");

    internal void Bind(GameObject go)
    {
        _gameObject = go;
    }

    internal void MarkDead() => _alive = false;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Coroutines -------------------------------------------------------------------------

    /// <summary>Runs the routine at once up to its first yield, then across frames; none when it cannot start.</summary>
    public Coroutine? StartCoroutine(IEnumerator? routine) => World.Current.Coroutines.Start(this, routine, null);

    /// <summary>Starts the parameterless IEnumerator method of this name; it can be stopped by name.</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var routine = MessageDispatcher.InvokeRoutine(this, methodName, argument);
        return routine == null ? null : World.Current.Coroutines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? coroutine) => World.Current.Coroutines.Stop(coroutine);
    public void StopCoroutine(string methodName) => World.Current.Coroutines.StopByName(this, methodName);
    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    // Delayed and repeating calls -------------------------------------------------------

    /// <summary>Calls the named method after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, null, delay, -1f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/>.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
        => World.Current.Invokes.Add(this, methodName, null, time, repeatRate);

    public void Invoke(Action action, float delay, string? name = null)
        => World.Current.Invokes.Add(this, name, action, delay, -1f);

    public void InvokeRepeating(Action action, float time, float repeatRate, string? name = null)
        => World.Current.Invokes.Add(this, name, action, time, repeatRate);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string? methodName = null) => World.Current.Invokes.IsInvoking(this, methodName);

    public override string ToString() => $"{GetType().Name}({ObjectName})";
}
