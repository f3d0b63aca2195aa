using System.Buffers.Binary;
using System.IO.Compression;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// What a cached picture is: the SVG it was drawn from (by content, so changed art is drawn anew), the size it
/// was drawn at and whether it carries mipmap levels.
/// </summary>
internal readonly record struct RasterKey(ulong ContentHash, int ContentLength, int Width, int Height, bool Mipmaps)
{
    public static RasterKey For(byte[] svg, int width, int height, bool mipmaps)
        => new(Fnv1a(svg), svg.Length, width, height, mipmaps);

    /// <summary>A picture the game draws itself rather than from an SVG, known by a name that changes with its drawing.</summary>
    public static RasterKey Named(string name, int width, int height, bool mipmaps)
        => For(System.Text.Encoding.UTF8.GetBytes(name), width, height, mipmaps);

    public string FileName => $"{ContentHash:x16}-{Width}x{Height}{(Mipmaps ? "m" : "")}.px";

    private static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}

/// <summary>
/// Sprites' pictures kept on disk once drawn, so a later start shows its art without drawing any SVG: reading a
/// picture back costs a fraction of drawing it, and a start that finds all it needs never loads the SVG reader
/// or Skia at all, which spares their memory and gives a sooner first frame. Each picture is one file, compressed,
/// written whole under a temporary name and then moved into place, so a crash leaves no half picture behind.
/// A file that does not read back exactly as expected is deleted and the picture drawn again. When the folder
/// outgrows <see cref="Budget"/>, the pictures used longest ago go (see <see cref="Trim"/>). Safe on any thread.
/// </summary>
internal sealed class RasterCache
{
    /// <summary>Raise it whenever the pixels an SVG turns into change (rasterizer, margins, edge bleeding, mipmaps).</summary>
    public const int FormatVersion = 1;
    public const long Budget = 192L * 1024 * 1024;
    private const uint Magic = 0x43525353; // "SSRC"
    private const int HeaderBytes = 56;
    private const string FolderPrefix = "sprites-v";

    private readonly string? _folder;
    private volatile bool _writable = true;

    /// <summary>A cache in <paramref name="parent"/> (the game's cache folder); null keeps nothing.</summary>
    public RasterCache(string? parent)
    {
        _folder = string.IsNullOrEmpty(parent) ? null : Path.Combine(parent, FolderPrefix + FormatVersion);
    }

    public static readonly RasterCache None = new(null);

    public string? Folder => _folder;

    /// <summary>Whether pictures from earlier runs are here: if not, this start draws its art and may load the SVG reader early.</summary>
    public bool HasPictures()
    {
        // Misses are asked about before they are opened, here and below: a first start misses everything, and
        // the exceptions of failed opens would cost it milliseconds.
        if (_folder == null || !Directory.Exists(_folder)) return false;
        try { return Directory.EnumerateFiles(_folder, "*.px").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The picture for <paramref name="key"/> (the caller disposes it), or null when there is none to trust.</summary>
    public NativePixels? TryLoad(in RasterKey key, out int levels, out RasterBox kept)
    {
        levels = 0; kept = default;
        if (_folder == null) return null;
        string path = Path.Combine(_folder, key.FileName);
        if (!File.Exists(path)) return null;
        NativePixels? pixels = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (!ReadHeader(header, key, out levels, out kept, out long length)) return Reject(path);
            pixels = new NativePixels(length);
            using (var inflate = new DeflateStream(file, CompressionMode.Decompress))
            {
                for (long done = 0; done < length;)
                {
                    int chunk = (int)Math.Min(length - done, 1 << 20);
                    inflate.ReadExactly(pixels.Span(done, chunk));
                    done += chunk;
                }
                Span<byte> more = stackalloc byte[1];
                if (inflate.Read(more) != 0) { pixels.Dispose(); return Reject(path); }
            }
            TouchQuietly(path);
            return pixels;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            pixels?.Dispose();
            return Reject(path);
        }
    }

    /// <summary>Keeps a freshly drawn picture for later runs; never throws for a disk that refuses.</summary>
    public void Store(in RasterKey key, ReadOnlySpan<byte> pixels, int levels, RasterBox kept)
    {
        if (_folder == null || !_writable) return;
        string path = Path.Combine(_folder, key.FileName);
        string temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                WriteHeader(header, key, levels, kept, pixels.Length);
                file.Write(header);
                using var deflate = new DeflateStream(file, CompressionLevel.Fastest);
                deflate.Write(pixels);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a folder we may not write: the game goes on drawing its art each time.
            _writable = false;
            Log.WarningOnce($"sprite pictures are not kept for the next start ({e.Message})");
            try { File.Delete(temporary); } catch (Exception) { }
        }
    }

    /// <summary>
    /// Deletes the pictures used longest ago while the folder holds more than <paramref name="budget"/> bytes
    /// (down to three quarters of it), the leftovers of writes that never finished and the folders of older
    /// formats. Meant for a worker once the game is running; never throws.
    /// </summary>
    public void Trim(long budget = Budget)
    {
        if (_folder == null) return;
        try
        {
            var parent = Directory.GetParent(_folder);
            if (parent is { Exists: true })
                foreach (var old in parent.EnumerateDirectories(FolderPrefix + "*"))
                    if (!string.Equals(old.FullName, Path.GetFullPath(_folder), StringComparison.Ordinal)) old.Delete(recursive: true);
            var folder = new DirectoryInfo(_folder);
            if (!folder.Exists) return;
            var stale = DateTime.UtcNow.AddHours(-1);
            foreach (var t in folder.EnumerateFiles("*.tmp"))
                if (t.LastWriteTimeUtc < stale) t.Delete();
            var files = folder.GetFiles("*.px");
            long total = files.Sum(f => f.Length);
            if (total <= budget) return;
            Array.Sort(files, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            foreach (var f in files)
            {
                if (total <= budget / 4 * 3) break;
                total -= f.Length;
                f.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"sprite pictures: the folder was not tidied ({e.Message})");
        }
    }

    // A picture read back is marked as used now, so trimming keeps it over ones not seen for longer.
    private static void TouchQuietly(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static NativePixels? Reject(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static void WriteHeader(Span<byte> h, in RasterKey key, int levels, RasterBox kept, long length)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
        BinaryPrimitives.WriteUInt64LittleEndian(h[8..], key.ContentHash);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], key.ContentLength);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], key.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], key.Height);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], key.Mipmaps ? 1 : 0);
        BinaryPrimitives.WriteInt32LittleEndian(h[32..], kept.X);
        BinaryPrimitives.WriteInt32LittleEndian(h[36..], kept.Y);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], kept.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[44..], kept.Height);
        BinaryPrimitives.WriteInt32LittleEndian(h[48..], levels);
        BinaryPrimitives.WriteInt32LittleEndian(h[52..], checked((int)length));
    }

    // True when the header is this key's and describes a picture that fits it; the pixels' length follows from it.
    private static bool ReadHeader(ReadOnlySpan<byte> h, in RasterKey key, out int levels, out RasterBox kept, out long length)
    {
        kept = new RasterBox(
            BinaryPrimitives.ReadInt32LittleEndian(h[32..]), BinaryPrimitives.ReadInt32LittleEndian(h[36..]),
            BinaryPrimitives.ReadInt32LittleEndian(h[40..]), BinaryPrimitives.ReadInt32LittleEndian(h[44..]));
        levels = BinaryPrimitives.ReadInt32LittleEndian(h[48..]);
        length = BinaryPrimitives.ReadInt32LittleEndian(h[52..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic || BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion) return false;
        if (BinaryPrimitives.ReadUInt64LittleEndian(h[8..]) != key.ContentHash || BinaryPrimitives.ReadInt32LittleEndian(h[16..]) != key.ContentLength) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(h[20..]) != key.Width || BinaryPrimitives.ReadInt32LittleEndian(h[24..]) != key.Height) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(h[28..]) != (key.Mipmaps ? 1 : 0)) return false;
        if (kept.X < 0 || kept.Y < 0 || kept.Width < 1 || kept.Height < 1 || kept.X + kept.Width > key.Width || kept.Y + kept.Height > key.Height) return false;
        if (levels != (key.Mipmaps ? MipChain.LevelCount(kept.Width, kept.Height) : 1)) return false;
        return length == PreparedRaster.PictureBytes(kept, levels);
    }
}
