using System.Text;

namespace SafariSmiles.Engine;

/// <summary>
/// The device identifier: a random id made on the first run and kept in "device-id" in the data folder.
/// It names this installation only; nothing about the machine goes into it.
/// </summary>
public static class DeviceIdFile
{
    public const string FileName = "device-id";
    private const int MaxBytes = 4096;

    /// <summary>The stored id, or a new one saved for next time (kept for this run only, with one warning, if it cannot be saved).</summary>
    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var bytes = RegularFile.ReadAll(path, MaxBytes);
            if (bytes != null)
            {
                var stored = Encoding.UTF8.GetString(Utf8Bom.Skip(bytes).Span).Trim();
                if (Guid.TryParseExact(stored, "D", out _)) return stored;
                Log.Warning($"Device id file {path} holds no valid id; making a new one");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id file {path} cannot be read ({e.Message}); making a new one");
        }

        var id = Guid.NewGuid().ToString("D");
        try { AtomicFile.Write(path, Encoding.ASCII.GetBytes(id + "\n")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device id cannot be saved to {path} ({e.Message}); it will change on the next run");
        }
        return id;
    }
}
