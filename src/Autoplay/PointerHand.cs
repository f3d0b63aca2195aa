namespace SafariSmiles.Autoplay;

/// <summary>
/// The demo player's finger: gestures become pointer events, at most one step per frame, the way a child's
/// hand moves — press, glide, release — never faster than the game can see.
/// </summary>
public sealed class PointerHand
{
    private readonly Queue<Step> _steps = new();
    private Vector2 _screen;
    private bool _held;

    private readonly struct Step
    {
        public Step(StepKind kind, Vector2 world, int frames, bool screen = false)
        {
            Kind = kind; World = world; Frames = frames; Screen = screen;
        }
        public StepKind Kind { get; }
        /// <summary>A world point, or a screen pixel when <see cref="Screen"/> is set (UI buttons).</summary>
        public Vector2 World { get; }
        public int Frames { get; }
        public bool Screen { get; }
    }

    private enum StepKind { Press, Move, Release, Wait }

    private int _frameInStep;

    /// <summary>True while a gesture is still being performed.</summary>
    public bool Busy => _steps.Count > 0;
    public bool Held => _held;
    public int PendingSteps => _steps.Count;

    public void Clear()
    {
        _steps.Clear();
        _frameInStep = 0;
    }

    /// <summary>Press and release on a world point (a tap).</summary>
    public void Tap(Vector2 world)
    {
        _steps.Enqueue(new Step(StepKind.Press, world, 1));
        _steps.Enqueue(new Step(StepKind.Wait, world, 2));
        _steps.Enqueue(new Step(StepKind.Release, world, 1));
        _steps.Enqueue(new Step(StepKind.Wait, world, 2));
    }

    /// <summary>Press and release on a screen pixel (a UI button).</summary>
    public void TapScreen(Vector2 screen)
    {
        _steps.Enqueue(new Step(StepKind.Press, screen, 1, screen: true));
        _steps.Enqueue(new Step(StepKind.Wait, screen, 2));
        _steps.Enqueue(new Step(StepKind.Release, screen, 1));
        _steps.Enqueue(new Step(StepKind.Wait, screen, 2));
    }

    /// <summary>Taps the centre of a UI element.</summary>
    public bool TapUi(GameObject element)
    {
        var rect = element?.GetComponent<RectTransform>();
        if (rect == null) return false;
        var r = rect.GetScreenRect();
        TapScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return true;
    }

    public void Press(Vector2 world) => _steps.Enqueue(new Step(StepKind.Press, world, 1));

    /// <summary>Moves the held (or hovering) pointer to a world point over some frames.</summary>
    public void MoveTo(Vector2 world, int frames = 8) => _steps.Enqueue(new Step(StepKind.Move, world, Math.Max(1, frames)));

    public void Release() => _steps.Enqueue(new Step(StepKind.Release, default, 1));

    public void Wait(int frames) => _steps.Enqueue(new Step(StepKind.Wait, default, Math.Max(1, frames)));

    /// <summary>Press at <paramref name="from"/>, glide along the points, and keep holding at the last one.</summary>
    public void DragAlong(Vector2 from, IEnumerable<Vector2> points, int framesPerLeg = 6)
    {
        Press(from);
        MoveTo(from + new Vector2(0.15f, 0.15f), 2); // past the drag threshold
        foreach (var p in points) MoveTo(p, framesPerLeg);
    }

    /// <summary>Performs the current step's part for this frame.</summary>
    public void Tick(World world)
    {
        if (_steps.Count == 0) return;
        var camera = Camera.Main;
        var step = _steps.Peek();
        if (camera == null && !step.Screen && step.Kind is StepKind.Press or StepKind.Move) { Clear(); return; }
        var input = world.Input;
        switch (step.Kind)
        {
            case StepKind.Press:
                if (_held) input.PointerUp(_screen);
                _screen = step.Screen ? step.World : ToScreen(camera, step.World);
                input.PointerMove(_screen);
                input.PointerDown(_screen);
                _held = true;
                Finish();
                break;
            case StepKind.Move:
            {
                _frameInStep++;
                var target = ToScreen(camera, step.World);
                float t = 1f / Math.Max(1, step.Frames - _frameInStep + 1);
                _screen = Vector2.Lerp(_screen, target, t);
                input.PointerMove(_screen);
                if (_frameInStep >= step.Frames) Finish();
                break;
            }
            case StepKind.Release:
                if (_held) input.PointerUp(_screen);
                _held = false;
                Finish();
                break;
            default:
                if (++_frameInStep >= step.Frames) Finish();
                break;
        }
    }

    private void Finish()
    {
        _steps.Dequeue();
        _frameInStep = 0;
    }

    private static Vector2 ToScreen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }
}
