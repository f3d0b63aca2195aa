namespace SafariSmiles.Engine;

/// <summary>
/// Turns the primary pointer's press, moves and release into handler calls. The target of a press is
/// the topmost UI element under the pointer, else the topmost world collider; for each kind of event the
/// handler object is found at the press, climbing from that target to the first object with an active,
/// enabled handler of that kind (all such handlers on that object are called), and the rest of the gesture
/// goes to those objects even if the pressed collider is moved or re-parented meanwhile. A drag begins once the pointer has moved more
/// than <see cref="InputSystem.DragThreshold"/> pixels from the press, if something up the chain handles
/// drags; a begun drag rules out the click. A click needs the release over the press target.
/// </summary>
internal sealed class PointerEventSystem
{
    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private readonly World _world;
    // The gesture under way: none between a release and the next press.
    private PointerEventData? _data;
    private GameObject? _target;
    private GameObject? _upObject, _clickObject, _beginDragObject, _dragObject, _endDragObject;
    private Vector2 _last;

    public PointerEventSystem(World world) { _world = world; }

    public bool Dragging => _data != null && _data.Dragging;

    public void Press(Vector2 screen)
    {
        _target = FindTarget(screen, out var world);
        _last = screen;
        _data = new PointerEventData
        {
            Position = screen,
            PressPosition = screen,
            WorldPosition = world,
            PressTarget = _target,
        };
        if (_target == null) return;
        var data = _data;
        data.PointerPress = FindHandler(Kind.Down) ?? FindHandler(Kind.Click);
        _upObject = FindHandler(Kind.Up);
        _clickObject = FindHandler(Kind.Click);
        _beginDragObject = FindHandler(Kind.BeginDrag);
        _dragObject = FindHandler(Kind.Drag);
        _endDragObject = FindHandler(Kind.EndDrag);
        SendTo(data, FindHandler(Kind.Down), Kind.Down);
    }

    public void Move(Vector2 screen)
    {
        var data = _data;
        if (data == null) return;
        Advance(data, screen);
        if (_target == null) return;
        if (!data.Dragging)
        {
            if (Vector2.DistanceSquared(screen, data.PressPosition) <= InputSystem.DragThreshold * InputSystem.DragThreshold) return;
            if (_beginDragObject == null && _dragObject == null && _endDragObject == null) return;
            data.Dragging = true;
            SendTo(data, _beginDragObject, Kind.BeginDrag);
        }
        SendTo(data, _dragObject, Kind.Drag);
    }

    public void Release(Vector2 screen)
    {
        var data = _data;
        if (data == null) return;
        Advance(data, screen);
        if (_target != null)
        {
            SendTo(data, _upObject, Kind.Up);
            if (!data.Dragging && FindTarget(screen, out _) == _target) SendTo(data, _clickObject, Kind.Click);
            if (data.Dragging) SendTo(data, _endDragObject, Kind.EndDrag);
        }
        data.Dragging = false;
        _data = null;
        _target = null;
        _upObject = _clickObject = _beginDragObject = _dragObject = _endDragObject = null;
    }

    private void Advance(PointerEventData data, Vector2 screen)
    {
        data.Delta = screen - _last;
        data.Position = screen;
        data.WorldPosition = ToWorld(screen);
        _last = screen;
    }

    private GameObject? FindTarget(Vector2 screen, out Vector2 world)
    {
        world = ToWorld(screen);
        var ui = UIHitTest.Find(_world, screen);
        if (ui != null) return ui;
        if (Camera.Main == null) return null;
        return _world.Physics.OverlapPoint(world)?.GameObject;
    }

    private static Vector2 ToWorld(Vector2 screen)
    {
        var cam = Camera.Main;
        return cam == null ? screen : cam.ScreenToWorldPoint(screen);
    }

    /// <summary>The first object from the press target up that has an active handler of this kind.</summary>
    private GameObject? FindHandler(Kind kind)
    {
        for (var t = _target?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.IsAlive) return null;
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return go;
        }
        return null;
    }

    /// <summary>Calls every active handler of this kind on <paramref name="go"/> (chosen at the press).</summary>
    private void SendTo(PointerEventData data, GameObject? go, Kind kind)
    {
        if (go == null || !go.IsAlive || !go.ActiveInHierarchy) return;
        data.Used = false;
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try { Call(c, kind, data); }
            catch (Exception e) { World.LogCallbackFailure(c, MethodName(kind), e); }
        }
    }

    private static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private static void Call(Component c, Kind kind, PointerEventData data)
    {
        switch (kind)
        {
            case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case Kind.Drag: ((IDragHandler)c).OnDrag(data); break;
            default: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }

    private static string MethodName(Kind kind) => kind switch
    {
        Kind.Down => nameof(IPointerDownHandler.OnPointerDown),
        Kind.Up => nameof(IPointerUpHandler.OnPointerUp),
        Kind.Click => nameof(IPointerClickHandler.OnPointerClick),
        Kind.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        Kind.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IEndDragHandler.OnEndDrag),
    };
}
