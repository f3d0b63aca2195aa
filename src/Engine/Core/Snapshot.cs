namespace SafariSmiles.Engine;

/// <summary>
/// Copies a list into a reused array before walking it, so callbacks may add to or remove from the list
/// meanwhile. The walker clears each slot as it reads it, which is why the slots may hold none.
/// </summary>
internal static class Snapshot
{
    public static void Fill<T>(List<T> list, ref T?[] buffer) where T : class
    {
        int n = list.Count;
        if (buffer.Length < n) buffer = new T?[Math.Max(n, buffer.Length * 2)];
        for (int i = 0; i < n; i++) buffer[i] = list[i];
    }
}
