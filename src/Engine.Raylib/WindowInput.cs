using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Reads the window's mouse, keys and focus each frame and queues them in the world's input. Raylib
/// measures the mouse from the top left with y down; the engine's screen points have y up.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeyMap();

    private bool _focused = true;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    public void Poll(World world)
    {
        var input = world.Input;
        int height = world.Screen.Height;

        var mouse = RL.GetMousePosition();
        var screen = new Vector2(mouse.X, height - mouse.Y);
        if (screen != _lastPointer)
        {
            _lastPointer = screen;
            input.PointerMove(screen);
        }
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(screen);
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(screen);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);

        var keys = Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (RL.IsKeyPressed(keys[i].Raylib)) input.KeyDown(keys[i].Engine);
            if (RL.IsKeyReleased(keys[i].Raylib)) input.KeyUp(keys[i].Engine);
        }

        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            world.SetFocus(focused);
        }
    }

    /// <summary>The engine's key for a Raylib key, or <see cref="Key.None"/>.</summary>
    public static Key Map(KeyboardKey key)
    {
        foreach (var (r, e) in Keys) if (r == key) return e;
        return Key.None;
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
