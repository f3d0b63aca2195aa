namespace SafariSmiles.Engine;

/// <summary>
/// Marks a folder as in use by this copy of the game for as long as the copy runs, through a lock on
/// "safari-smiles.lock" in it. A second copy on the same folder is told once: both would save their
/// preferences into the same files, and whichever saves last wins. Nothing is refused; the lock only informs,
/// and it goes away with the process however that ends.
/// </summary>
public sealed class CopyLock : IDisposable
{
    public const string FileName = "safari-smiles.lock";

    private FileStream _stream;

    private CopyLock(FileStream stream) => _stream = stream;

    /// <summary>True while this copy holds the folder; false when another copy does, or the folder cannot be locked.</summary>
    public bool Held => _stream != null;

    /// <summary>Takes the lock, or warns once that another copy holds it.</summary>
    public static CopyLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock on the open file; a second copy's open fails at once.
            return new CopyLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            Log.Warning($"Another copy of the game is using {folder}; both save into it, and whichever saves last wins");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold the game's files either; those say so themselves.
        }
        return new CopyLock(null);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
