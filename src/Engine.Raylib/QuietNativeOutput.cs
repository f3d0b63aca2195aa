using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Sends the process's native stdout and stderr to /dev/null for a moment. Probing for a sound device on a
/// machine without one makes ALSA print a dozen lines; the player should see our one warning instead.
/// </summary>
internal readonly struct QuietNativeOutput : IDisposable
{
    private readonly int _savedOut, _savedErr;

    private QuietNativeOutput(int savedOut, int savedErr) { _savedOut = savedOut; _savedErr = savedErr; }

    public static QuietNativeOutput Begin()
    {
        if (!OperatingSystem.IsLinux()) return new QuietNativeOutput(-1, -1);
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            fflush(IntPtr.Zero);
            int devNull = open("/dev/null", 1 /* O_WRONLY */);
            if (devNull < 0) return new QuietNativeOutput(-1, -1);
            int savedOut = dup(1), savedErr = dup(2);
            dup2(devNull, 1);
            dup2(devNull, 2);
            close(devNull);
            return new QuietNativeOutput(savedOut, savedErr);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietNativeOutput(-1, -1);
        }
    }

    public void Dispose()
    {
        if (_savedOut >= 0) { fflush(IntPtr.Zero); dup2(_savedOut, 1); close(_savedOut); }
        if (_savedErr >= 0) { dup2(_savedErr, 2); close(_savedErr); }
    }

    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int fd, int fd2);
    [DllImport("libc")] private static extern int close(int fd);
    [DllImport("libc")] private static extern int fflush(IntPtr stream);
}
