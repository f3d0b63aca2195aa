namespace SafariSmiles.Engine;

/// <summary>A loaded scene: its name and build index. The persistent scene holds objects kept across loads.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    public Scene(string name, int buildIndex, int handle)
    {
        Name = name; BuildIndex = buildIndex; Handle = handle;
    }

    /// <summary>None for the empty scene (before the first load).</summary>
    public string? Name { get; }
    public int BuildIndex { get; }
    internal int Handle { get; }
    public bool IsValid => Name != null;
    public bool IsPersistent => Handle == -1;

    public static Scene Persistent => new("DontDestroyOnLoad", -1, -1);

    public bool Equals(Scene other) => Handle == other.Handle && Name == other.Name;
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => Handle;
    public static bool operator ==(Scene a, Scene b) => a.Equals(b);
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);
    public override string ToString() => Name ?? "(none)";
}

public enum LoadSceneMode { Single, Additive }
