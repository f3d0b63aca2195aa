namespace SafariSmiles.Engine;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old contents or the new ones:
/// write a temporary file in the same folder, flush it to the disk, move it over the old file.
/// </summary>
public static class AtomicFile
{
    private static long _saves;

    /// <summary>
    /// Where a save writes before the move. Every save gets a name of its own (process id and a count), so two
    /// copies of the game saving into one folder never write into, or move away, each other's temporary file.
    /// Tests swap it to put something in the way.
    /// </summary>
    internal static Func<string, string> TempPathFor { get; set; } = UniqueTempPath;

    private static string UniqueTempPath(string path)
        => $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _saves)}.tmp";

    /// <summary>Throws IOException or UnauthorizedAccessException on failure; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))
                     ?? throw new ArgumentException($"{path} names no file in a folder.", nameof(path));
        Directory.CreateDirectory(folder);
        // A leftover of that name can only be from a process that is gone, so overwriting it is safe.
        var tmp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
