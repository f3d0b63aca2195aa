using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Hears every press and release of the left mouse button in the order the windowing layer reports them.
/// Raylib keeps only each button's state at the end of a frame's event poll, so a press and a release that
/// arrive together (a touchpad's tap-to-click) leave no trace in it. Raylib's windowing layer (GLFW, built
/// into the library) lets one callback per window hear button events; this hook takes that place, notes
/// the event and hands it on to Raylib's own callback, which goes on working as before.
/// The GLFW functions come from <see cref="GlfwFunctions"/>; where they cannot be found the hook stays off
/// and the state Raylib keeps is used instead.
/// </summary>
internal static unsafe class MouseButtonHook
{
    public readonly struct ButtonEvent
    {
        public ButtonEvent(bool down, Vector2 position) { Down = down; Position = position; }
        public readonly bool Down;
        /// <summary>Window pixels, origin top left, y down (Raylib's mouse position at the event).</summary>
        public readonly Vector2 Position;
    }

    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    // A generous frame's worth; older events give way if a frame ever brings more.
    private static readonly ButtonEvent[] Events = new ButtonEvent[64];
    private static int _count;
    private static IntPtr _window;
    private static IntPtr _previous;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> _setCallback;

    public static bool Installed { get; private set; }

    /// <summary>Takes the window's button callback (call after the window has opened); false when that cannot be done here.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (GlfwFunctions.Found is not { } found) return false;
        var getContext = (delegate* unmanaged[Cdecl]<IntPtr>)found.GetCurrentContext;
        var window = getContext();
        if (window == IntPtr.Zero) return false;
        _setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found.SetMouseButtonCallback;
        _window = window;
        _count = 0;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> mine = &OnButton;
        _previous = _setCallback(window, (IntPtr)mine);
        Installed = true;
        return true;
    }

    /// <summary>Gives Raylib its callback back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        _setCallback(_window, _previous);
        Installed = false;
        _window = IntPtr.Zero;
        _previous = IntPtr.Zero;
        _count = 0;
    }

    /// <summary>The events heard since the last call, oldest first; <paramref name="into"/> must hold 64.</summary>
    public static int Drain(Span<ButtonEvent> into)
    {
        int n = Math.Min(_count, into.Length);
        Events.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && (action == Press || action == Release))
        {
            if (_count == Events.Length)
            {
                Array.Copy(Events, 1, Events, 0, Events.Length - 1);
                _count--;
            }
            Events[_count++] = new ButtonEvent(action == Press, RL.GetMousePosition());
        }
        if (_previous != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_previous)(window, button, action, mods);
    }
}
