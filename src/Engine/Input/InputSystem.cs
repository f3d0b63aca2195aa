namespace SafariSmiles.Engine;

/// <summary>
/// The primary pointer and the keyboard. Hosts (the window, the demo player, tests) inject events at any
/// time; they are queued and dispatched in order once per frame, after the fixed steps and before Update.
/// The "this frame" flags describe the events of the latest dispatch.
/// </summary>
public sealed class InputSystem
{
    private enum Kind : byte { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Scroll }

    private readonly struct InputEvent
    {
        public InputEvent(Kind kind, Vector2 position, Key key, float amount)
        { Kind = kind; Position = position; Key = key; Amount = amount; }
        public readonly Kind Kind;
        public readonly Vector2 Position;
        public readonly Key Key;
        public readonly float Amount;
    }

    private static readonly int KeySlots = Enum.GetValues<Key>().Length;

    private readonly World _world;
    private readonly PointerEventSystem _events;
    private List<InputEvent> _pending = new();
    private List<InputEvent> _dispatching = new();
    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _pressed = new bool[KeySlots];
    private readonly bool[] _released = new bool[KeySlots];
    private int _heldCount;
    private bool _keyFlagsSet;

    internal InputSystem(World world)
    {
        _world = world;
        _events = new PointerEventSystem(world);
    }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public const float DragThreshold = 6f;

    /// <summary>Pointer position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    /// <summary>Wheel movement of this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }
    public bool AnyKeyHeld => _heldCount > 0;
    public bool AnyKeyPressedThisFrame { get; private set; }
    /// <summary>A drag of the current press has begun and not yet ended.</summary>
    public bool Dragging => _events.Dragging;
    public int PendingEventCount => _pending.Count;

    public bool IsKeyHeld(Key key) => Valid(key) && _held[(int)key];
    public bool WasKeyPressed(Key key) => Valid(key) && _pressed[(int)key];
    public bool WasKeyReleased(Key key) => Valid(key) && _released[(int)key];

    public void PointerDown(Vector2 screen) => Enqueue(Kind.PointerDown, screen);
    public void PointerMove(Vector2 screen) => Enqueue(Kind.PointerMove, screen);
    public void PointerUp(Vector2 screen) => Enqueue(Kind.PointerUp, screen);
    public void KeyDown(Key key) { if (Valid(key)) _pending.Add(new InputEvent(Kind.KeyDown, default, key, 0f)); }
    public void KeyUp(Key key) { if (Valid(key)) _pending.Add(new InputEvent(Kind.KeyUp, default, key, 0f)); }
    public void Scroll(float amount) { if (float.IsFinite(amount)) _pending.Add(new InputEvent(Kind.Scroll, default, Key.None, amount)); }

    private void Enqueue(Kind kind, Vector2 screen)
    {
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return;
        _pending.Add(new InputEvent(kind, screen, Key.None, 0f));
    }

    private static bool Valid(Key key) => key > Key.None && (int)key < KeySlots;

    internal void Dispatch()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        AnyKeyPressedThisFrame = false;
        ScrollDelta = 0f;
        if (_keyFlagsSet)
        {
            Array.Clear(_pressed);
            Array.Clear(_released);
            _keyFlagsSet = false;
        }
        if (_pending.Count == 0) return;

        // Events injected by handlers during this dispatch wait for the next frame.
        (_pending, _dispatching) = (_dispatching, _pending);
        for (int i = 0; i < _dispatching.Count; i++) Process(_dispatching[i]);
        _dispatching.Clear();
    }

    private void Process(in InputEvent e)
    {
        switch (e.Kind)
        {
            case Kind.PointerDown:
                // A press while already held means the host missed a release: finish that gesture first.
                if (PointerHeld) Release(PointerPosition);
                PointerPosition = e.Position;
                PointerHeld = true;
                PointerPressedThisFrame = true;
                _events.Press(e.Position);
                break;
            case Kind.PointerMove:
                if (e.Position == PointerPosition) break;
                PointerPosition = e.Position;
                if (PointerHeld) _events.Move(e.Position);
                break;
            case Kind.PointerUp:
                if (!PointerHeld) { PointerPosition = e.Position; break; }
                if (e.Position != PointerPosition)
                {
                    PointerPosition = e.Position;
                    _events.Move(e.Position);
                }
                Release(e.Position);
                break;
            case Kind.KeyDown:
                if (_held[(int)e.Key]) break;
                _held[(int)e.Key] = true;
                _heldCount++;
                _pressed[(int)e.Key] = true;
                AnyKeyPressedThisFrame = true;
                _keyFlagsSet = true;
                break;
            case Kind.KeyUp:
                if (!_held[(int)e.Key]) break;
                _held[(int)e.Key] = false;
                _heldCount--;
                _released[(int)e.Key] = true;
                _keyFlagsSet = true;
                break;
            case Kind.Scroll:
                ScrollDelta += e.Amount;
                break;
        }
    }

    private void Release(Vector2 screen)
    {
        PointerHeld = false;
        PointerReleasedThisFrame = true;
        _events.Release(screen);
    }
}
