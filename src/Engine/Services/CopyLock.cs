namespace SafariSmiles.Engine;

/// <summary>
/// Marks a folder as in use by this copy of the game for as long as the copy runs, through a lock on
/// "safari-smiles.lock" in it. A second copy on the same folder is told once: both would save their
/// preferences into the same files, and whichever saves last wins; it also leaves the log file to the first.
/// Nothing is refused; the lock only informs, and it goes away with the process however that ends.
/// </summary>
public sealed class CopyLock : IDisposable
{
    public const string FileName = "safari-smiles.lock";

    private FileStream? _stream;

    private CopyLock(FileStream? stream, string folder, bool heldElsewhere)
    {
        _stream = stream;
        Folder = folder;
        HeldElsewhere = heldElsewhere;
    }

    public string Folder { get; }

    /// <summary>True while this copy holds the folder.</summary>
    public bool Held => _stream != null;

    /// <summary>True when another copy of the game held the folder as this one started.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Takes the lock if no other copy holds it; says nothing (see <see cref="WarnIfShared"/>).</summary>
    public static CopyLock Take(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock on the open file; a second copy's open fails at once.
            return new CopyLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), folder, false);
        }
        catch (IOException) when (File.Exists(path))
        {
            return new CopyLock(null, folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot hold the game's files either; those say so themselves.
            return new CopyLock(null, folder, false);
        }
    }

    /// <summary>The one warning a second copy gets (once the log is set up, so that it reaches the log file too).</summary>
    public void WarnIfShared()
    {
        if (HeldElsewhere)
            Log.Warning($"Another copy of the game is using {Folder}; both save into it, and whichever saves last wins. This copy logs to the console only");
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
