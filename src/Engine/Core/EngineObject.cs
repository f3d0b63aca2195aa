namespace SafariSmiles.Engine;

/// <summary>Base of game objects and components: the familiar static helpers live here.</summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>False once destroyed (deferred destroys finish at the end of the frame).</summary>
    public abstract bool IsAlive { get; }

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        World.Current.RequestDestroy(obj);
    }

    /// <summary>Keeps the root of this object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go == null) return;
        go.Transform.Root.GameObject.MarkPersistent();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>True when the reference points to an object that still exists.</summary>
    public static bool Exists(EngineObject obj) => obj != null && obj.IsAlive;
}
