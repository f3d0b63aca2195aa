namespace SafariSmiles.Engine;

/// <summary>Scenes registered by name with a build index; a load finishes at the end of the frame.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();
    private readonly World _world;
    private int _nextHandle = 1;
    internal string? PendingName;

    internal SceneRegistry(World world) { _world = world; }

    public Scene ActiveScene { get; internal set; }
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    /// <summary>Raised for every load request, known scene or not, before it is checked.</summary>
    public event Action<string>? LoadRequested;
    /// <summary>
    /// Raised with the scene's name (or "#index") when a load cannot be done: the scene is not in the list, or
    /// building it failed (then the half-built scene is active and no <see cref="SceneLoaded"/> follows).
    /// </summary>
    public event Action<string>? LoadFailed;
    public int Count => _scenes.Count;

    /// <summary>Registers a scene; the build index is the registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0) { _scenes[existing] = (name, build); return existing; }
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++) if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex].Name : null;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        LoadRequested?.Invoke(name);
        if (IndexOf(name) < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings or the scene list.");
            LoadFailed?.Invoke(name);
            return;
        }
        PendingName = name;
    }

    public void Load(int buildIndex)
    {
        var name = NameOf(buildIndex);
        LoadRequested?.Invoke(name ?? "#" + buildIndex);
        if (name == null)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list.");
            LoadFailed?.Invoke("#" + buildIndex);
            return;
        }
        PendingName = name;
    }

    public bool HasPendingLoad => PendingName != null;

    internal void CompletePendingLoad()
    {
        var name = PendingName;
        PendingName = null;
        if (name == null) return;
        int index = IndexOf(name);
        var scene = new Scene(name, index, _nextHandle++);
        _world.DestroySceneObjects();
        ActiveScene = scene;
        if (_world.BuildScene(scene, _scenes[index].Build)) SceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        else LoadFailed?.Invoke(name);
    }
}

/// <summary>Static access to the running world's scenes, with the familiar names.</summary>
public static class SceneManager
{
    private static SceneRegistry S => World.Current.Scenes;

    public static void LoadScene(string name) => S.Load(name);
    public static void LoadScene(int buildIndex) => S.Load(buildIndex);
    public static Scene GetActiveScene() => S.ActiveScene;
    public static int SceneCountInBuildSettings => S.Count;

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>A scene that could not be loaded, by name: see <see cref="SceneRegistry.LoadFailed"/>.</summary>
    public static event Action<string> LoadFailed
    {
        add => S.LoadFailed += value;
        remove => S.LoadFailed -= value;
    }
}
