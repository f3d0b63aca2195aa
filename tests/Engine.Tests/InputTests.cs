/*
 * Exercises pointer and key input, from injected events to what handlers and polled state report.
 * A test builds objects with colliders and logging handlers, injects events through In, calls
 * Frame to have them dispatched, then compares the shared _log with the expected order of calls.
 * xUnit makes a new instance per test, so world, camera and log start fresh. World points become
 * pixels through the camera at z -10, so a smaller z is nearer to it.
 */
using System.Numerics;

namespace SafariSmiles.Engine.Tests;

public sealed class InputTests
{
    /// <summary>Logs every pointer handler call of its object: "Tool down", "Tool drag"...</summary>
    private class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Lines;
        public readonly List<PointerEventData> Events = new();
        private void Note(string what, PointerEventData e) { Lines.Add($"{Name} {what}"); Events.Add(Copy(e)); }
        public void OnPointerDown(PointerEventData e) => Note("down", e);
        public void OnPointerUp(PointerEventData e) => Note("up", e);
        public void OnPointerClick(PointerEventData e) => Note("click", e);
        public void OnBeginDrag(PointerEventData e) => Note("begin", e);
        public void OnDrag(PointerEventData e) => Note("drag", e);
        public void OnEndDrag(PointerEventData e) => Note("end", e);

        /// <summary>
        /// Takes a snapshot, so a later change to the same event instance can't alter what the
        /// asserts read. A property missing from this list reads as its default in Events.
        /// </summary>
        private static PointerEventData Copy(PointerEventData e) => new()
        {
            Position = e.Position, PressPosition = e.PressPosition, Delta = e.Delta, WorldPosition = e.WorldPosition,
            PointerPress = e.PointerPress, PressTarget = e.PressTarget, Dragging = e.Dragging,
        };
    }

    /// <summary>A tap-only button: it handles clicks and nothing about drags.</summary>
    private sealed class ClickLog : Component, IPointerClickHandler
    {
        public List<string> Lines;
        public void OnPointerClick(PointerEventData e) => Lines.Add($"{Name} click");
    }

    private sealed class Thrower : Component, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
        public void OnPointerUp(PointerEventData e) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Field initializers run before the constructor body, so the world exists by the time the
    /// camera object is created.
    /// </summary>
    private readonly World _world = new(1);
    private readonly List<string> _log = new();
    private readonly Camera _camera;

    public InputTests()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
    }

    private InputSystem In => _world.Input;

    private void Frame() => _world.Frame(1 / 60.0);

    /// <summary>Screen pixel of a world point (72 pixels per unit on the 1280x720 test screen).</summary>
    private Vector2 Px(float x, float y) => _camera.WorldToScreenPoint(new Vector3(x, y, 0)).XY();

    /// <summary>
    /// The collider keeps its default 1x1 size, so a target at x 3 covers 2.5 to 3.5.
    /// </summary>
    private GameObject Target(string name, float x, Transform parent = null, float z = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, 0, z);
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private T Handler<T>(GameObject go) where T : Component, new()
    {
        var h = go.AddComponent<T>();
        // Lines has no initial value, so it must be set before an event arrives. A new logging
        // type needs its own case here.
        switch (h)
        {
            case PointerLog p: p.Lines = _log; break;
            case ClickLog c: c.Lines = _log; break;
        }
        return h;
    }

    /// <summary>
    /// Brackets the drag threshold: 6 pixels still click, 6.5 don't. The move that passes it yields
    /// both begin and drag, and on release up comes before end.
    /// </summary>
    [Theory]
    [InlineData(0f, "Tool down|Tool up|Tool click")]
    [InlineData(6f, "Tool down|Tool up|Tool click")]                       // within the drag threshold
    [InlineData(6.5f, "Tool down|Tool begin|Tool drag|Tool up|Tool end")]  // a drag: no click
    public void A_press_and_release_is_a_click_unless_a_drag_began(float movePixels, string expected)
    {
        Handler<PointerLog>(Target("Tool", 0f));
        var p = Px(0, 0);
        In.PointerDown(p);
        Frame();
        In.PointerMove(p + new Vector2(movePixels, 0));
        Frame();
        In.PointerUp(p + new Vector2(movePixels, 0));
        Frame();
        Assert.Equal(expected, string.Join("|", _log));
    }

    /// <summary>
    /// The pointer goes from x 0 to 1 to 3, pixels 640, 712 and 856, hence deltas of 72 and 144.
    /// Tooth lies under the pointer at the end and still hears nothing, because the press chose
    /// Tool for the whole gesture.
    /// </summary>
    [Fact]
    public void A_drag_stays_with_the_pressed_object_and_reports_the_gesture()
    {
        var tool = Handler<PointerLog>(Target("Tool", 0f));
        Handler<PointerLog>(Target("Tooth", 3f));
        var start = Px(0, 0);

        In.PointerDown(start);
        Frame();
        In.PointerMove(Px(1, 0));
        Frame();
        In.PointerMove(Px(3, 0)); // now over the tooth
        Frame();
        Assert.True(In.Dragging);
        In.PointerUp(Px(3, 0));
        Frame();

        Assert.Equal(new[] { "Tool down", "Tool begin", "Tool drag", "Tool drag", "Tool up", "Tool end" }, _log);
        // Indexes follow the log above: 0 is down, 1 begin, 2 and 3 the drags.
        var firstDrag = tool.Events[2];
        Assert.Equal(start, firstDrag.PressPosition);
        Assert.Equal(Px(1, 0), firstDrag.Position);
        Assert.Equal(new Vector2(72, 0), firstDrag.Delta);
        Assert.Equal(new Vector2(1, 0), firstDrag.WorldPosition);
        Assert.True(firstDrag.Dragging);
        Assert.Equal(new Vector2(144, 0), tool.Events[3].Delta);
        Assert.All(tool.Events, e => Assert.Same(tool.GameObject, e.PointerPress));
        Assert.All(tool.Events, e => Assert.Same(tool.GameObject, e.PressTarget));
        Assert.False(tool.Events[0].Dragging);
        Assert.False(In.Dragging);
    }

    /// <summary>
    /// The move to 1.5 is 108 pixels, well past the drag threshold, and ends in the gap between
    /// Button and Other. Button handles no drags, so this doesn't cost it the click; the place of
    /// the release decides. Released at 3, Other gets no click either, since it wasn't pressed.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]   // back over the button after wandering off: still a tap
    [InlineData(3f, false)]  // released over another collider
    [InlineData(6f, false)]  // released over nothing
    public void A_click_needs_the_release_over_the_pressed_collider(float releaseX, bool clicked)
    {
        Handler<ClickLog>(Target("Button", 0f));
        Handler<ClickLog>(Target("Other", 3f));
        In.PointerDown(Px(0, 0));
        Frame();
        In.PointerMove(Px(1.5f, 0));
        Frame();
        In.PointerUp(Px(releaseX, 0));
        Frame();
        Assert.Equal(clicked ? new[] { "Button click" } : Array.Empty<string>(), _log);
    }

    /// <summary>
    /// Tip has the collider but no handler, so the search goes up: Middle's is disabled and
    /// Handle's takes the press. Tray's click handler, further up, hears nothing because the first
    /// match ends the search.
    /// </summary>
    [Fact]
    public void Events_climb_to_the_first_active_handler_among_the_parents()
    {
        var tray = new GameObject("Tray");
        var handle = Handler<PointerLog>(new GameObject("Handle", tray.Transform));
        var middle = new GameObject("Middle", handle.Transform);
        Handler<PointerLog>(middle).Enabled = false; // a disabled handler is passed over
        var tip = Target("Tip", 0f, middle.Transform);
        Handler<ClickLog>(tray);

        In.PointerDown(Px(0, 0));
        In.PointerUp(Px(0, 0));
        Frame();

        Assert.Equal(new[] { "Handle down", "Handle up", "Handle click" }, _log);
        // PressTarget is the object whose collider was hit, PointerPress the one whose handler
        // answered.
        Assert.Same(tip, handle.Events[0].PressTarget);
        Assert.Same(handle.GameObject, handle.Events[0].PointerPress);
    }

    /// <summary>
    /// Front is 9 units from the camera, Middle 10 and Back 11. Front is created neither first nor
    /// last, so creation order can't give the right answer by chance.
    /// </summary>
    [Fact]
    public void The_press_goes_to_the_collider_nearest_the_camera()
    {
        Handler<ClickLog>(Target("Back", 0f, z: 1f));
        Handler<ClickLog>(Target("Front", 0f, z: -1f));
        Handler<ClickLog>(Target("Middle", 0f));
        In.PointerDown(Px(0, 0));
        In.PointerUp(Px(0, 0));
        Frame();
        Assert.Equal(new[] { "Front click" }, _log);
    }

    /// <summary>
    /// The pixel is the screen centre, where Tool would be hit if the camera were active.
    /// </summary>
    [Fact]
    public void Without_a_camera_there_is_no_world_target_but_the_pointer_state_works()
    {
        _camera.GameObject.SetActive(false);
        Handler<PointerLog>(Target("Tool", 0f));
        In.PointerDown(new Vector2(640, 360));
        Frame();
        Assert.Empty(_log);
        Assert.True(Input.GetMouseButton(0));
    }

    /// <summary>
    /// Both moves are reported rather than merged into one. Dispatch comes before component
    /// updates, hence "update" at the end of the log.
    /// </summary>
    [Fact]
    public void Events_injected_between_frames_are_all_dispatched_in_order_in_the_next_frame()
    {
        var probe = new GameObject("Probe").AddComponent<UpdateProbe>();
        probe.Log = _log;
        Handler<PointerLog>(Target("Tool", 0f));
        var p = Px(0, 0);
        In.PointerDown(p);
        In.PointerMove(p + new Vector2(20, 0));
        In.PointerMove(p + new Vector2(40, 0));
        In.PointerUp(p + new Vector2(40, 0));
        Assert.Empty(_log);

        Frame();

        Assert.Equal(new[] { "Tool down", "Tool begin", "Tool drag", "Tool drag", "Tool up", "Tool end", "update" }, _log);
        // Press and release fell in the same frame, so Update sees both edges but no held button.
        // One frame later the edges are gone.
        Assert.True(probe.Saw.Down && probe.Saw.Up && !probe.Saw.Held);
        Frame();
        Assert.False(probe.Saw.Down || probe.Saw.Up || probe.Saw.Held);
    }

    /// <summary>
    /// The key is already up when the frame runs, so it isn't held, yet both edges must last for
    /// that frame or a quick tap would be lost.
    /// </summary>
    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_is_seen_in_that_frame()
    {
        In.KeyDown(Key.F11);
        In.KeyUp(Key.F11);
        Frame();
        Assert.True(Input.GetKeyDown(Key.F11) && Input.GetKeyUp(Key.F11) && Input.AnyKeyDown);
        Assert.False(Input.GetKey(Key.F11) || In.AnyKeyHeld);
        Frame();
        Assert.False(Input.GetKeyDown(Key.F11) || Input.GetKeyUp(Key.F11));
    }

    private sealed class UpdateProbe : Component
    {
        public List<string> Log;
        public (bool Down, bool Up, bool Held) Saw;
        protected internal override void Update()
        {
            Log.Add("update");
            Saw = (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0));
        }
    }

    /// <summary>
    /// Thrower and the logger sit on one object, so an exception must be caught per handler, not
    /// per event. Thrower handles down and up but not click, which makes two errors.
    /// </summary>
    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_events()
    {
        var sink = new MemoryLogSink();
        // The sink is static and would outlive this test, so the finally block clears it even when
        // an assert fails.
        Log.Sink = sink;
        try
        {
            var tool = Target("Tool", 0f);
            tool.AddComponent<Thrower>();
            Handler<PointerLog>(tool);
            In.PointerDown(Px(0, 0));
            In.PointerUp(Px(0, 0));
            Frame();
            Assert.Equal(new[] { "Tool down", "Tool up", "Tool click" }, _log);
            Assert.Equal(2, sink.Count(LogLevel.Error));
            Assert.True(sink.Contains("Thrower.OnPointerDown on 'Tool' failed"));
        }
        finally { Log.Sink = null; }
    }

    [Fact]
    public void Pointer_and_key_state_through_the_familiar_names()
    {
        In.KeyDown(Key.M);
        In.PointerDown(new Vector2(100, 50));
        Frame();
        Assert.True(Input.GetKeyDown(Key.M) && Input.GetKey(Key.M));
        Assert.True(Input.AnyKey && Input.AnyKeyDown);
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButton(0) && !Input.GetMouseButton(1));
        Assert.Equal(new Vector3(100, 50, 0), Input.MousePosition);
        Assert.Equal(1, Input.TouchCount);

        In.KeyDown(Key.M); // key repeat from the host
        Frame();
        // M is already held, so the repeat makes no new edge.
        Assert.False(Input.GetKeyDown(Key.M));
        Assert.True(Input.GetKey(Key.M) && In.AnyKeyHeld);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));

        In.KeyUp(Key.M);
        // No move comes before this release, so the release itself must update MousePosition.
        In.PointerUp(new Vector2(120, 50));
        Frame();
        Assert.True(Input.GetKeyUp(Key.M) && Input.GetMouseButtonUp(0));
        Assert.False(Input.GetKey(Key.M) || Input.AnyKey || In.AnyKeyHeld);
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(new Vector3(120, 50, 0), Input.MousePosition);
    }

    /// <summary>
    /// The second press implies a release of the first. A even gets its click, so that release
    /// isn't judged at the new point, which lies over B.
    /// </summary>
    [Fact]
    public void A_second_press_without_a_release_ends_the_first_gesture()
    {
        Handler<PointerLog>(Target("A", 0f));
        Handler<PointerLog>(Target("B", 3f));
        In.PointerDown(Px(0, 0));
        In.PointerDown(Px(3, 0));
        In.PointerUp(Px(3, 0));
        Frame();
        Assert.Equal(new[] { "A down", "A up", "A click", "B down", "B up", "B click" }, _log);
    }

    /// <summary>
    /// Arm has no collider and takes the press through its child Nozzle. Once Nozzle hangs under
    /// Dock, a new search from it would miss Arm, so up and end arrive only because the handler is
    /// kept from the press.
    /// </summary>
    [Fact]
    public void The_rest_of_a_gesture_reaches_the_handler_chosen_at_the_press_even_after_the_collider_moves_away()
    {
        var arm = new GameObject("Arm");
        Handler<PointerLog>(arm);
        var nozzle = Target("Nozzle", 0f, arm.Transform);
        var dock = new GameObject("Dock");
        In.PointerDown(Px(0, 0));
        Frame();
        In.PointerMove(Px(1, 0));
        Frame();
        nozzle.Transform.SetParent(dock.Transform); // the nozzle is handed over mid-drag
        In.PointerUp(Px(1, 0));
        Frame();
        Assert.Equal("Arm down|Arm begin|Arm drag|Arm up|Arm end", string.Join("|", _log));
    }
}
