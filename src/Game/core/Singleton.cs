namespace SafariSmiles.Game;

/// <summary>
/// Base of the few persistent components that exist once per run (ads manager, analytics logger,
/// remote configuration). Each T has its own instance, lock and quitting flag. The first access finds
/// a T in the loaded scenes or creates one on a persistent object "(singleton) " + the type's name.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    /// <summary>Diagnostic switch; nothing in the game sets it.</summary>
    public static bool debugThis = false;

    private static T _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting = false;

    static Singleton() => SingletonRegistry.Register(ResetForTests);

    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                if (debugThis)
                    Log.Warning("[Singleton] Instance '" + typeof(T).Name +
                                "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (_instance != null && _instance.IsAlive) return _instance;

                _instance = EngineObject.FindObjectOfType<T>();

                if (EngineObject.FindObjectsOfType<T>().Count > 1)
                {
                    if (debugThis)
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return _instance;
                }

                if (_instance == null)
                {
                    var singleton = new GameObject("(singleton) " + typeof(T).Name);
                    _instance = singleton.AddComponent<T>();
                    EngineObject.DontDestroyOnLoad(singleton);
                    if (debugThis)
                        Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" +
                                 singleton.Name + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    EngineObject.DontDestroyOnLoad(_instance.GameObject);
                    if (debugThis) Log.Info("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                }

                return _instance;
            }
        }
    }

    /// <summary>True once T's component has been destroyed: from then on <see cref="Instance"/> is null.</summary>
    public static bool IsQuitting => applicationIsQuitting;

    /// <summary>Set-up of the subclass; empty here.</summary>
    public virtual void Init() { }

    /// <summary>Subclasses that override this must call the base so the instance is not created again.</summary>
    protected override void OnDestroy() => applicationIsQuitting = true;

    internal static void ResetForTests()
    {
        _instance = null;
        applicationIsQuitting = false;
        debugThis = false;
    }
}

/// <summary>Resets every Singleton&lt;T&gt; that has been touched, so each test world starts clean.</summary>
internal static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    internal static void ResetAllForTests()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
