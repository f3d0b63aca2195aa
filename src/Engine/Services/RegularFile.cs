using System.Runtime.InteropServices;

namespace SafariSmiles.Engine;

/// <summary>
/// Reads the files a player or a tester can put in the game's folders (preferences, settings, the remote
/// document, sound and sprite overrides) only when they are regular files, and never more than a cap.
/// A FIFO would hold start-up until someone writes into it, and a device such as /dev/zero never ends;
/// what the file system reports as the size is no bound, so the cap applies to what is actually read.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file, or null when there is none. Throws <see cref="IOException"/>, with a message that fits in
    /// a warning, when the path is not a regular file, holds more than <paramref name="maxBytes"/> or cannot be
    /// read; <see cref="UnauthorizedAccessException"/> when it may not be read.
    /// </summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfEqual(maxBytes, int.MaxValue);
        var kind = KindOf(path);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular) throw new IOException($"it is {Describe(kind)}, not a regular file");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
            bufferSize: 0, FileOptions.SequentialScan);
        // One byte past the cap tells a file that is too large from one that is exactly as large as allowed.
        int limit = maxBytes + 1;
        var buffer = new byte[(int)Math.Min(Math.Max(stream.Length, 0) + 1, limit)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total == limit) throw new IOException($"it holds more than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total != buffer.Length) Array.Resize(ref buffer, total);
        return buffer;
    }

    public enum FileKind { Missing, Regular, Directory, Fifo, CharacterDevice, BlockDevice, Socket, Other }

    /// <summary>What the path names, following symbolic links (a dangling link is missing).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        // Elsewhere (or without statx) only what .NET can tell: the read that follows is still capped.
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };

    // ---- statx: its record has the same layout on every Linux architecture ----

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int ENOENT = 2, EACCES = 13, ENOTDIR = 20, ENAMETOOLONG = 36, ELOOP = 40;

    private static bool _statxMissing;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    private static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        if (_statxMissing) return false;
        var buffer = new byte[StatxBufferBytes];
        int result;
        try { result = Statx(AtFdCwd, path, 0, StatxType, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            switch (errno)
            {
                case ENOENT: case ENOTDIR: return true;
                case EACCES: throw new UnauthorizedAccessException($"access to {path} is denied");
                case ENAMETOOLONG: case ELOOP: throw new IOException($"the path cannot be followed (error {errno})");
                default: return false; // ENOSYS and the like: fall back to what .NET can tell
            }
        }
        int mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(StatxModeOffset)) & 0xF000;
        kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return true;
    }
}
