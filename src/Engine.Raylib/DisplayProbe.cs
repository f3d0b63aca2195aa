using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib 5.5 crashes inside InitWindow when GLFW cannot reach a
/// display (it goes on to set up OpenGL without a context), so on Linux we connect to the X server
/// ourselves first and ask for GLX. Raylib's GLFW is built for X11 only; a Wayland desktop reaches it through XWayland.
/// </summary>
internal static class DisplayProbe
{
    public static bool EnvironmentNamesDisplay()
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool CanOpenWindow()
    {
        using var held = Hold();
        return held != null;
    }

    /// <summary>
    /// Probes as <see cref="CanOpenWindow"/> does, and keeps the connection: null when no window can be opened.
    /// An X server that loses its only client resets itself (a bare server such as Xvfb does; a desktop's has
    /// other clients), and a window connecting during the reset waits it out, some 25 ms. So the probe's
    /// connection is let go only once the window has its own.
    /// </summary>
    public static HeldDisplay? Hold()
    {
        if (!EnvironmentNamesDisplay()) return null;
        if (!OperatingSystem.IsLinux()) return new HeldDisplay(IntPtr.Zero);
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var held = new HeldDisplay(display);
            if (XQueryExtension(display, "GLX", out _, out _, out _) != 0) return held;
            held.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>An open connection to the X server (none off Linux), closed on <see cref="Dispose"/>.</summary>
    public sealed class HeldDisplay : IDisposable
    {
        private IntPtr _display;

        internal HeldDisplay(IntPtr display) { _display = display; }

        public void Dispose()
        {
            var display = Interlocked.Exchange(ref _display, IntPtr.Zero);
            if (display != IntPtr.Zero) XCloseDisplay(display);
        }
    }

    private const string X11 = "libX11.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
