/*
 * Ties one node of the scene tree together: a GameObject owns its Transform, which holds the
 * parent and child links, and a list of components. The constructor and Attach report to
 * World.Current, so a world must be current before either runs. SetActive and a change of parent
 * both end in RefreshActive, which recomputes the cached active flag from the top down and tells
 * the world which live components were switched on or off. After MarkDead, SetActive and
 * AddComponent throw ObjectDestroyedException.
 */
using System.Diagnostics.CodeAnalysis;

namespace SafariSmiles.Engine;

/// <summary>A named object of the scene graph carrying a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActiveInHierarchy. RefreshActive must follow a change of the own
    /// flag or the parent, because children read this value instead of walking up the tree.
    /// </summary>
    private bool _activeInHierarchy;
    private bool _alive = true;
    internal bool DestroyRequested;
    internal readonly long Serial;

    /// <summary>
    /// With a parent, SetParent ends in OnParentChanged, which replaces the scene set here by the
    /// parent's. The local pose is kept, since worldPositionStays is false.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        var world = World.Current;
        Name = name ?? "GameObject";
        Transform = new Transform(this);
        Serial = world.NextSerial();
        Scene = world.SceneForNewObjects;
        world.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        // A root gets no refresh from SetParent; without this line it would stay inactive.
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public override string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsPersistent => Scene.IsPersistent;
    public override bool IsAlive => _alive;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Changes only the object's own flag. Under an inactive parent, SetActive(true) is remembered,
    /// but ActiveInHierarchy stays false until the parent is active too.
    /// </summary>
    public void SetActive(bool value)
    {
        ThrowIfDead();
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDead();
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>
    /// The type needs a public parameterless constructor. The check that it is a component comes
    /// after the instance has been made.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDead();
        var c = Activator.CreateInstance(type) as Component
                ?? throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        Attach(c);
        return c;
    }

    /// <summary>
    /// The component is bound and listed before the world hears of it, so code run by
    /// OnComponentAdded already finds it in the list.
    /// </summary>
    private void Attach(Component c)
    {
        c.Bind(this);
        _components.Add(c);
        World.Current.OnComponentAdded(c);
    }

    /// <summary>
    /// Returns the first live match in list order, or null. T may be an interface, and the active
    /// state plays no part.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>
    /// Looks at this object first, then at each child's whole subtree in sibling order. An inactive
    /// object ends its branch, since nothing below it can be active in the hierarchy.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// One list is handed down the recursion, so an object's own matches come before those of its
    /// children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself and climbs to the root, through inactive objects too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the method of this name on every component that has one (by reflection, cached).</summary>
    public void SendMessage(string methodName, object? argument = null)
        => MessageDispatcher.Send(this, methodName, argument);

    /// <summary>
    /// Finds an object by exact name, or by a slash path whose first part names a root ("Canvas/FadePanel").
    /// Active objects are preferred; an inactive one is returned when no active one has the name.
    /// </summary>
    public static GameObject? Find(string? nameOrPath) => World.Current.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);

    internal void MarkPersistent()
    {
        SetSceneRecursive(Scene.Persistent);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Runs after Transform.SetParent has changed the links. A new parent passes its scene,
    /// persistent or not, to the whole subtree; an object that becomes a root keeps the scene it
    /// had.
    /// </summary>
    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null) SetSceneRecursive(parent.GameObject.Scene);
        RefreshActive();
    }

    /// <summary>
    /// Looks only one level up and trusts the parent's cached flag, so a parent has to be refreshed
    /// before its children.
    /// </summary>
    private bool ComputeActiveInHierarchy()
        => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);

    internal void RefreshActive()
    {
        bool now = _alive && ComputeActiveInHierarchy();
        if (now != _activeInHierarchy)
        {
            // Stored before the callbacks, so that they and the children refreshed below read the
            // new state.
            _activeInHierarchy = now;
            var world = World.Current;
            // Snapshot: a callback may add components.
            var count = _components.Count;
            // The first bound leaves out components added by a callback; the second keeps the
            // index valid if the list shrinks.
            for (int i = 0; i < count && i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.IsAlive) continue;
                if (now) world.OnComponentActivated(c);
                else world.OnComponentDeactivated(c);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    /// <summary>
    /// Only flips the flag. The cached active flag keeps its value until RefreshActive runs, which
    /// then gives false whatever the parent's state.
    /// </summary>
    internal void MarkDead()
    {
        _alive = false;
    }

    internal void ThrowIfDead()
    {
        if (!_alive) throw new ObjectDestroyedException(Name);
    }

    public override string ToString() => $"GameObject({Name})";
}

/// <summary>Thrown when code uses an object that has been destroyed; test IsAlive first.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string name)
        : base($"The object '{name}' has been destroyed but you are still trying to use it. Test IsAlive first.") { }
}
