using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SafariSmiles.Engine;

/// <summary>
/// Names of every asset file the game can load, as "assets/&lt;relative path&gt;" with forward slashes,
/// indexed once when a source is added. Files of a folder override embedded resources of the same name,
/// whatever order the sources were added in.
/// </summary>
public sealed class AssetIndex
{
    public const string Root = "assets/";

    /// <summary>The most an asset file of a folder may hold (a few minutes of studio-quality sound).</summary>
    public const int MaxFileBytes = 64 << 20;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    // An embedded resource (assembly and resource name) or a folder's file (its path).
    private readonly struct Entry
    {
        public Entry(Assembly? assembly, string? resourceName, string? filePath)
        {
            Assembly = assembly; ResourceName = resourceName; FilePath = filePath;
        }

        public readonly Assembly? Assembly;
        public readonly string? ResourceName;
        public readonly string? FilePath;

        [MemberNotNullWhen(true, nameof(FilePath))]
        [MemberNotNullWhen(false, nameof(Assembly), nameof(ResourceName))]
        public bool FromFolder => FilePath != null;
    }

    public int Count => _entries.Count;

    /// <summary>Indexes the embedded resources of <paramref name="assembly"/> whose names start with "assets/".</summary>
    public int AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        int added = 0;
        foreach (var resourceName in assembly.GetManifestResourceNames())
        {
            var name = resourceName.Replace('\\', '/');
            if (!name.StartsWith(Root, StringComparison.Ordinal)) continue;
            if (_entries.TryGetValue(name, out var existing) && existing.FromFolder) continue;
            _entries[name] = new Entry(assembly, resourceName, null);
            added++;
        }
        return added;
    }

    /// <summary>Indexes the files under <paramref name="directory"/>, a folder laid out like assets/ itself.</summary>
    public int AddDirectory(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var full = Path.GetFullPath(directory);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"Asset folder not found: {full}");
        int added = 0;
        foreach (var file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(full, file).Replace(Path.DirectorySeparatorChar, '/');
            _entries[Root + relative] = new Entry(null, null, file);
            added++;
        }
        return added;
    }

    public bool Contains(string? name) => name != null && _entries.ContainsKey(name);

    /// <summary>
    /// The bytes of an indexed asset; throws IOException when it is indexed but cannot be read, or when a folder's
    /// file is not a regular file or is larger than <see cref="MaxFileBytes"/>.
    /// </summary>
    public byte[] Read(string name)
    {
        if (!_entries.TryGetValue(name, out var e)) throw new FileNotFoundException($"No asset named {name}");
        if (e.FromFolder)
            return RegularFile.ReadAll(e.FilePath, MaxFileBytes) ?? throw new FileNotFoundException($"{e.FilePath} is gone");
        using var stream = e.Assembly.GetManifestResourceStream(e.ResourceName)
            ?? throw new IOException($"Embedded resource {e.ResourceName} cannot be opened");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Names starting with <paramref name="prefix"/> and ending with <paramref name="suffix"/>, in ordinal order.</summary>
    public List<string> Names(string prefix, string suffix)
    {
        var list = new List<string>();
        foreach (var name in _entries.Keys)
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(suffix, StringComparison.Ordinal))
                list.Add(name);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
