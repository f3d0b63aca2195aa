using System.Diagnostics;
using System.Reflection;

namespace SafariSmiles.Engine;

/// <summary>
/// Sprites, clips, prefabs and other objects by the paths the game names them with
/// ("ToolsIcons/Toothbrush", "Audio/Sounds/0_Common/5_TableShow", "_ZorvelManager").
/// Sprites are "assets/sprites/&lt;path&gt;.svg"; a clip is "assets/audio/&lt;path&gt;.wav" when that file
/// exists and can be used, else the recipe registered under its path. Loads are cached, failures included: a missing or
/// broken resource warns once and is not looked for again.
/// </summary>
public sealed class ResourceStore
{
    public const string SpriteFolder = AssetIndex.Root + "sprites/";
    public const string AudioFolder = AssetIndex.Root + "audio/";

    private readonly object _spriteGate = new();
    private readonly object _clipGate = new();
    private readonly AssetIndex _assets = new();
    // Failures are cached too, as none.
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Transform?, GameObject>> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The indexed asset files (fonts and anything else a host reads by name).</summary>
    public AssetIndex Assets => _assets;

    // ---------------------------------------------------------------- sources

    /// <summary>Adds the embedded "assets/..." resources of an assembly.</summary>
    public int AddAssembly(Assembly assembly)
    {
        int n;
        lock (_spriteGate) lock (_clipGate) { n = _assets.AddAssembly(assembly); ForgetLoaded(); }
        return n;
    }

    /// <summary>Adds a folder laid out like assets/ ("sprites/...", "audio/..."); its files override embedded ones.</summary>
    public int AddDirectory(string directory)
    {
        int n;
        lock (_spriteGate) lock (_clipGate) { n = _assets.AddDirectory(directory); ForgetLoaded(); }
        return n;
    }

    private void ForgetLoaded()
    {
        _sprites.Clear();
        _clips.Clear();
        lock (_warned) _warned.Clear();
    }

    /// <summary>The bytes of "assets/&lt;relativePath&gt;", or null when there is no such asset or it cannot be read.</summary>
    public byte[]? ReadAsset(string relativePath)
    {
        var name = AssetIndex.Root + relativePath;
        lock (_spriteGate)
        {
            if (!_assets.Contains(name)) return null;
            try { return _assets.Read(name); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WarnOnce("asset:" + name, $"Asset \"{relativePath}\" cannot be read: {e.Message}");
                return null;
            }
        }
    }

    // ---------------------------------------------------------------- registration

    /// <summary>Registers a procedural clip; it is built on first load (or by <see cref="BuildAllRecipes"/>).</summary>
    public void RegisterClipRecipe(string path, Func<AudioClip> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (_clipGate) { _recipes[path] = recipe; _clips.Remove(path); }
    }

    /// <summary>Registers a prefab: <paramref name="build"/> makes a fresh instance under the given parent (may be null).</summary>
    public void RegisterPrefab(string path, Func<Transform?, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        lock (_prefabs) _prefabs[path] = build;
    }

    /// <summary>Registers any other object the game loads by path.</summary>
    public void RegisterObject(string path, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (_objects) { if (value == null) _objects.Remove(path); else _objects[path] = value; }
    }

    public bool HasClipRecipe(string? path) { lock (_clipGate) return path != null && _recipes.ContainsKey(path); }
    public bool HasPrefab(string? path) { lock (_prefabs) return path != null && _prefabs.ContainsKey(path); }

    // ---------------------------------------------------------------- loading

    /// <summary>
    /// Loads by path: a registered object of type T first, then a sprite, a clip or a fresh prefab instance
    /// as T asks. Anything not found is null, with one warning per path.
    /// </summary>
    public T? Load<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path)) { WarnOnce("empty", "A resource was asked for with an empty path"); return null; }
        lock (_objects) { if (_objects.TryGetValue(path, out var o) && o is T registered) return registered; }
        if (typeof(T) == typeof(Sprite)) return LoadSprite(path) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadClip(path) as T;
        if (typeof(T) == typeof(GameObject)) return Instantiate(path, null) as T;
        WarnOnce("object:" + path, $"Resource \"{path}\" of type {typeof(T).Name} not found");
        return null;
    }

    /// <summary>The sprite at "assets/sprites/&lt;path&gt;.svg"; null when missing, a placeholder when broken.</summary>
    public Sprite? LoadSprite(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        lock (_spriteGate)
        {
            if (_sprites.TryGetValue(path, out var cached)) return cached;
            var sprite = ReadSprite(path);
            _sprites[path] = sprite;
            return sprite;
        }
    }

    private Sprite? ReadSprite(string path)
    {
        var name = SpriteFolder + path + ".svg";
        if (!_assets.Contains(name))
        {
            WarnOnce("sprite:" + path, $"Sprite \"{path}\" not found ({name})");
            return null;
        }
        try { return SvgSpriteReader.Read(path, _assets.Read(name)); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            WarnOnce("sprite:" + path, $"Sprite \"{path}\" is broken ({e.Message}); drawing a placeholder");
            return SvgSpriteReader.Placeholder(path);
        }
    }

    /// <summary>The clip for a path: its WAV file if there is one that can be used, else its recipe; null (logged once) otherwise.</summary>
    public AudioClip? LoadClip(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        lock (_clipGate)
        {
            if (_clips.TryGetValue(path, out var cached)) return cached;
            var clip = BuildClip(path);
            _clips[path] = clip;
            return clip;
        }
    }

    private AudioClip? BuildClip(string path)
    {
        var wav = AudioFolder + path + ".wav";
        bool hasRecipe = _recipes.TryGetValue(path, out var recipe);
        if (_assets.Contains(wav))
        {
            try { return WavFile.Read(_assets.Read(wav), LastSegment(path)); }
            catch (Exception e)
            {
                // A broken override must not silence a sound the game has a recipe for.
                WarnOnce("clip:" + path, hasRecipe
                    ? $"Clip \"{path}\": {wav} cannot be used ({e.Message}); playing the built-in sound instead"
                    : $"Clip \"{path}\": {wav} cannot be read ({e.GetType().Name}: {e.Message}); the slot stays empty");
                if (!hasRecipe) return null;
            }
        }
        if (recipe != null)
        {
            try
            {
                var clip = recipe();
                if (clip == null) Log.Error($"Clip \"{path}\": its recipe made no clip; the slot stays empty");
                return clip;
            }
            catch (Exception e)
            {
                Log.Error($"Clip \"{path}\": its recipe failed ({e.GetType().Name}: {e.Message}); the slot stays empty");
                return null;
            }
        }
        WarnOnce("clip:" + path, $"Clip \"{path}\" not found (no {wav} and no recipe)");
        return null;
    }

    /// <summary>Builds every registered clip not built yet; returns the milliseconds it took.</summary>
    public double BuildAllRecipes()
    {
        var watch = Stopwatch.StartNew();
        string[] paths;
        lock (_clipGate) { paths = new string[_recipes.Count]; _recipes.Keys.CopyTo(paths, 0); }
        foreach (var path in paths) LoadClip(path);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>A fresh instance of a registered prefab under <paramref name="parent"/>; null (one warning) if none.</summary>
    public GameObject? Instantiate(string? path, Transform? parent = null)
    {
        Func<Transform?, GameObject>? build;
        lock (_prefabs)
        {
            if (string.IsNullOrEmpty(path) || !_prefabs.TryGetValue(path, out build))
            {
                WarnOnce("prefab:" + path, $"Prefab \"{path}\" not found");
                return null;
            }
        }
        try { return build(parent); }
        catch (Exception e)
        {
            Log.Error($"Prefab \"{path}\" failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return null;
        }
    }

    // ---------------------------------------------------------------- listing

    /// <summary>Sprite paths under a folder ("ToolsIcons" lists "ToolsIcons/..."), in ordinal order; "" lists all.</summary>
    public List<string> ListSprites(string? folder)
    {
        List<string> names;
        lock (_spriteGate) names = _assets.Names(SpriteFolder + FolderPrefix(folder), ".svg");
        for (int i = 0; i < names.Count; i++)
            names[i] = names[i].Substring(SpriteFolder.Length, names[i].Length - SpriteFolder.Length - ".svg".Length);
        return names;
    }

    /// <summary>Clip paths under a folder, from WAV files and recipes alike, in ordinal order.</summary>
    public List<string> ListClips(string? folder)
    {
        var prefix = FolderPrefix(folder);
        var set = new SortedSet<string>(StringComparer.Ordinal);
        lock (_clipGate)
        {
            foreach (var name in _assets.Names(AudioFolder + prefix, ".wav"))
                set.Add(name.Substring(AudioFolder.Length, name.Length - AudioFolder.Length - ".wav".Length));
            foreach (var path in _recipes.Keys)
                if (path.StartsWith(prefix, StringComparison.Ordinal)) set.Add(path);
        }
        return new List<string>(set);
    }

    private static string FolderPrefix(string? folder)
        => string.IsNullOrEmpty(folder) ? "" : folder.EndsWith('/') ? folder : folder + "/";

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(slash + 1);
    }

    private void WarnOnce(string key, string message)
    {
        lock (_warned) { if (!_warned.Add(key)) return; }
        Log.Warning(message);
    }
}
