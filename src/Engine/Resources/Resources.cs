namespace SafariSmiles.Engine;

/// <summary>Static access to the running world's resources, with the familiar names.</summary>
public static class Resources
{
    private static ResourceStore Store => World.Current.Resources;

    /// <summary>A sprite, a clip, a fresh prefab instance or a registered object; null (one warning) when missing.</summary>
    public static T? Load<T>(string? path) where T : class => Store.Load<T>(path);

    /// <summary>Every sprite or clip under a folder, in path order; an empty array for other types.</summary>
    public static T[] LoadAll<T>(string? folder) where T : class
    {
        List<string> paths;
        if (typeof(T) == typeof(Sprite)) paths = Store.ListSprites(folder);
        else if (typeof(T) == typeof(AudioClip)) paths = Store.ListClips(folder);
        else return Array.Empty<T>();
        var result = new List<T>(paths.Count);
        foreach (var path in paths)
        {
            var item = Store.Load<T>(path);
            if (item != null) result.Add(item);
        }
        return result.ToArray();
    }
}
