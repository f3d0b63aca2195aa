using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Reads the window's mouse, keys and state each frame and queues them in the world's input. Raylib measures
/// the mouse from the window's top left with y down; the engine's screen points are the view's, from its
/// bottom left with y up (the view may sit inside a border). A press and a release that fall in one frame
/// both arrive, in order: the button events come from <see cref="MouseButtonHook"/>, the keys from Raylib's
/// queue of key presses.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeyMap();
    private static readonly Key[] ByRaylibCode = BuildLookup();

    private readonly MouseButtonHook.ButtonEvent[] _buttons = new MouseButtonHook.ButtonEvent[64];
    private readonly WindowStateWatcher _state = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    /// <summary>F11 was pressed this frame (the host toggles fullscreen).</summary>
    public bool FullscreenToggled { get; private set; }
    /// <summary>M was pressed this frame (the host mutes or unmutes).</summary>
    public bool MuteToggled { get; private set; }

    public void Poll(World world)
    {
        var input = world.Input;
        var screen = world.Screen;
        FullscreenToggled = MuteToggled = false;

        if (MouseButtonHook.Installed)
        {
            int n = MouseButtonHook.Drain(_buttons);
            for (int i = 0; i < n; i++)
            {
                var at = ToView(screen, _buttons[i].Position);
                MoveTo(input, at);
                if (_buttons[i].Down) input.PointerDown(at);
                else input.PointerUp(at);
            }
            MoveTo(input, ToView(screen, RL.GetMousePosition()));
        }
        else
        {
            var at = ToView(screen, RL.GetMousePosition());
            MoveTo(input, at);
            if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(at);
            if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(at);
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);

        PollKeys(input);
        _state.Update(world, RL.IsWindowFocused(), RL.IsWindowMinimized() || RL.IsWindowHidden());
    }

    private void PollKeys(InputSystem input)
    {
        // Every press of the frame is queued, also one already let go again.
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
        {
            var key = Map(code);
            if (key == Key.None) continue;
            input.KeyDown(key);
            if (!RL.IsKeyDown((KeyboardKey)code)) input.KeyUp(key);
            if (key == Key.F11) FullscreenToggled = true;
            if (key == Key.M) MuteToggled = true;
        }
        // Keys held since an earlier frame and let go in this one (a key pressed and let go in this frame
        // was never down at the frame's start, so it is not among them).
        var keys = Keys;
        for (int i = 0; i < keys.Length; i++)
            if (RL.IsKeyReleased(keys[i].Raylib)) input.KeyUp(keys[i].Engine);
    }

    private void MoveTo(InputSystem input, Vector2 at)
    {
        if (at == _lastPointer) return;
        _lastPointer = at;
        input.PointerMove(at);
    }

    private static Vector2 ToView(ScreenInfo screen, Vector2 window)
        => screen.WindowToView(new Vector2(window.X, screen.WindowHeight - window.Y));

    /// <summary>The engine's key for a Raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key Map(int raylibCode) => raylibCode > 0 && raylibCode < ByRaylibCode.Length ? ByRaylibCode[raylibCode] : Key.None;

    public static Key Map(KeyboardKey key) => Map((int)key);

    private static Key[] BuildLookup()
    {
        int max = 0;
        foreach (var (r, _) in Keys) max = Math.Max(max, (int)r);
        var lookup = new Key[max + 1];
        foreach (var (r, e) in Keys) lookup[(int)r] = e;
        return lookup;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange(new (KeyboardKey, Key)[]
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Backslash, Key.Backslash),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Grave, Key.Backquote),
        });
        return map.ToArray();
    }
}
