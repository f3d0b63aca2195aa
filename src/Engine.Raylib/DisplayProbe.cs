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
        if (!EnvironmentNamesDisplay()) return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try { return XQueryExtension(display, "GLX", out _, out _, out _) != 0; }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const string X11 = "libX11.so.6";
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
