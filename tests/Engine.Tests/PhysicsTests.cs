/*
 * Checks 2D physics through trigger notifications, shape tests and spatial queries. Contact tests
 * place boxes with Box, advance with Step, and read the enter, stay and exit lines that the
 * loggers wrote to the shared _log; TakeLog separates one step from the next. Point and ray
 * queries are asked right after setup, without a step. The last two tests call the physics step
 * directly over 200 colliders, to compare the sweep with a plain pair check and to measure
 * allocation.
 */
using System.Numerics;

namespace SafariSmiles.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>Writes every trigger notification of its object into a shared log: "A enter B".</summary>
    private sealed class TriggerLog : Component
    {
        public List<string> Lines;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add($"{Name} enter {other.Name}");
        protected internal override void OnTriggerStay2D(Collider2D other) => Lines.Add($"{Name} stay {other.Name}");
        protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add($"{Name} exit {other.Name}");
    }

    /// <summary>Counts notifications without allocating, for the steady-state allocation check.</summary>
    private sealed class TriggerCounter : Component
    {
        public int Count;
        protected internal override void OnTriggerStay2D(Collider2D other) => Count++;
    }

    private readonly World _world = new(1);
    private readonly List<string> _log = new();

    /// <summary>
    /// The frame lasts exactly one fixed step, so a call advances physics once and a lasting
    /// contact gives one round of notifications.
    /// </summary>
    private static void Step() => World.Current.Frame(GameTime.FixedStep);

    /// <summary>
    /// The box keeps its default 1x1 size, so two of them 0.5 apart overlap by half. Without body
    /// it has no Rigidbody2D of its own, but one on a parent counts too.
    /// </summary>
    private BoxCollider2D Box(string name, float x, float y = 0f, float z = 0f, Transform parent = null, bool body = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        go.AddComponent<TriggerLog>().Lines = _log;
        if (body) go.AddComponent<Rigidbody2D>().IsKinematic = true;
        return box;
    }

    /// <summary>
    /// Copies before clearing, because _log is the very list the loggers go on writing to.
    /// </summary>
    private List<string> TakeLog()
    {
        var lines = new List<string>(_log);
        _log.Clear();
        return lines;
    }

    public enum Bodies { None, OnA, OnB, Both, OnParentOfA }

    /// <summary>
    /// A covers x -0.5 to 0.5 and B 0 to 1, so they overlap at first in all five cases and the body
    /// alone decides whether that is reported. After A jumps to -5 the exit comes in the next step,
    /// and the fourth step must be silent.
    /// </summary>
    [Theory]
    [InlineData(Bodies.None, false)]
    [InlineData(Bodies.OnA, true)]
    [InlineData(Bodies.OnB, true)]
    [InlineData(Bodies.Both, true)]
    [InlineData(Bodies.OnParentOfA, true)]
    public void Contacts_enter_then_stay_then_exit_only_when_a_body_takes_part(Bodies bodies, bool contacts)
    {
        var holder = new GameObject("Holder");
        if (bodies == Bodies.OnParentOfA) holder.AddComponent<Rigidbody2D>();
        var a = Box("A", 0f, parent: holder.Transform, body: bodies is Bodies.OnA or Bodies.Both);
        Box("B", 0.5f, body: bodies is Bodies.OnB or Bodies.Both);

        Step();
        var first = TakeLog();
        Step();
        var second = TakeLog();
        a.Transform.LocalPosition = new Vector3(-5, 0, 0);
        Step();
        var third = TakeLog();
        Step();

        if (!contacts)
        {
            Assert.Empty(first.Concat(second).Concat(third).Concat(_log));
            return;
        }
        Assert.Equal(new[] { "A enter B", "B enter A" }, first);
        Assert.Equal(new[] { "A stay B", "B stay A" }, second);
        Assert.Equal(new[] { "A exit B", "B exit A" }, third);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Handle and Tip overlap by 0.7 and a body is present, so sharing that body is what keeps the
    /// log empty.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var tool = new GameObject("Tool");
        tool.AddComponent<Rigidbody2D>();
        Box("Handle", 0f, parent: tool.Transform);
        Box("Tip", 0.3f, parent: tool.Transform);
        Step();
        Assert.Empty(_log);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    /// <summary>
    /// Two steps establish the contact and their lines are thrown away. Two more after the removal
    /// show that the exit comes once and isn't repeated.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void Removing_one_side_mid_contact_tells_only_the_other_side(Removal removal)
    {
        var a = Box("A", 0f, body: true);
        Box("B", 0.5f);
        Step();
        Step();
        TakeLog();

        switch (removal)
        {
            case Removal.DisableCollider: a.Enabled = false; break;
            case Removal.DeactivateObject: a.GameObject.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(a.GameObject); break;
        }
        _world.Frame(0); // a destroy finishes at the end of the frame
        Step();
        Step();

        // With the collider merely disabled, A's logger is still active and would have heard an exit.
        Assert.Equal(new[] { "B exit A" }, TakeLog());
        Assert.Equal(0, _world.Physics.ContactCount);
    }

    /// <summary>
    /// The step with A disabled ends the old contact. Its lines are dropped, so the last step shows
    /// that enabling starts a new contact with enter, not stay.
    /// </summary>
    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        var a = Box("A", 0f, body: true);
        Box("B", 0.5f);
        Step();
        a.Enabled = false;
        Step();
        a.Enabled = true;
        TakeLog();
        Step();
        Assert.Equal(new[] { "A enter B", "B enter A" }, TakeLog());
    }

    /// <summary>
    /// The first enter that A hears disables B and C while the step is still running, yet all four
    /// enters must arrive. In the second step both contacts end, and A, whose collider is still
    /// enabled, hears the exits. The log is sorted because the order between pairs isn't what is
    /// checked.
    /// </summary>
    [Fact]
    public void A_handler_that_disables_colliders_mid_step_does_not_break_the_step()
    {
        var a = Box("A", 0f, body: true);
        var b = Box("B", 0.5f);
        var c = Box("C", -0.5f);
        _log.Clear();
        var disabler = a.GameObject.AddComponent<DisableOnEnter>();
        disabler.Targets = new[] { b, c };
        Step();
        Step();
        // B and C heard their enter (their loggers stay enabled) but, having lost their colliders, no exit.
        Assert.Equal(new[] { "A enter B", "A enter C", "A exit B", "A exit C", "B enter A", "C enter A" },
            _log.Order().ToArray());
    }

    private sealed class DisableOnEnter : Component
    {
        public Collider2D[] Targets;
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            foreach (var t in Targets) t.Enabled = false;
        }
    }

    // ---------------------------------------------------------------- shapes

    public enum Shape { Box45, ScaledCircle, ConcaveU, OffsetBox, ChildOfScaledParent }

    private Collider2D MakeShape(Shape shape)
    {
        var go = new GameObject(shape.ToString());
        switch (shape)
        {
            // Turned by 45 degrees, the 2x2 box reaches 1.41 along the axes. It holds points where
            // |x| + |y| is at most 1.41, so (0.9, 0.9) with 1.8 is outside.
            case Shape.Box45:
                go.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
                break;
            case Shape.ScaledCircle:
                // The circle stays a circle under uneven scale: the larger factor makes its radius
                // 2, so 1.9 is inside and 2.1 is not.
                go.Transform.LocalScale = new Vector3(2, 1, 1);
                go.AddComponent<CircleCollider2D>().Radius = 1f;
                break;
            case Shape.ConcaveU:
                go.AddComponent<PolygonCollider2D>().Points = UShape;
                break;
            case Shape.OffsetBox:
                var box = go.AddComponent<BoxCollider2D>();
                box.Offset = new Vector2(3, 0);
                break;
            case Shape.ChildOfScaledParent:
                go.Transform.LocalScale = new Vector3(4, 4, 1);
                go.Transform.LocalPosition = new Vector3(10, 0, 0);
                var child = new GameObject("Child", go.Transform);
                child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
                // Returns here because the collider is on the child, while the lookup at the end
                // asks the root object. The centre is 10 + 4 * 0.5 = 12 and the width 4.
                return child.AddComponent<BoxCollider2D>();
        }
        return go.GetComponent<Collider2D>();
    }

    // A "U": two arms from x -2..-1 and 1..2 joined by a base at y -2..-1; the notch is open upwards.
    private static readonly Vector2[] UShape =
    {
        new(-2, -2), new(2, -2), new(2, 2), new(1, 2), new(1, -1), new(-1, -1), new(-1, 2), new(-2, 2),
    };

    [Theory]
    [InlineData(Shape.Box45, 0f, 1.4f, true)]      // a corner of the turned box points up
    [InlineData(Shape.Box45, 0.9f, 0.9f, false)]   // a corner of the unturned box
    [InlineData(Shape.ScaledCircle, 1.9f, 0f, true)] // radius follows the larger scale
    [InlineData(Shape.ScaledCircle, 2.1f, 0f, false)]
    [InlineData(Shape.ConcaveU, 0f, 0f, false)]    // inside the notch
    [InlineData(Shape.ConcaveU, 1.5f, 1.5f, true)] // in an arm
    [InlineData(Shape.ConcaveU, 0f, -1.5f, true)]  // in the base
    [InlineData(Shape.OffsetBox, 3.4f, 0f, true)]
    [InlineData(Shape.OffsetBox, 0f, 0f, false)]
    [InlineData(Shape.ChildOfScaledParent, 13.9f, 1.9f, true)] // parent scale 4: child box spans x 10..14
    [InlineData(Shape.ChildOfScaledParent, 9.9f, 0f, false)]
    public void Points_inside_shapes(Shape shape, float x, float y, bool inside)
    {
        // The collider itself and the world query must agree, and a miss gives null from the
        // query. No step runs first, so a new collider has to be found at once.
        var c = MakeShape(shape);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside ? c : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// The box is 0.5 wide. At x 1.5 it covers 1.25 to 1.75, inside the arm from 1 to 2, so a test
    /// of edge crossings alone would miss it; at x 1 it covers 0.75 to 1.25 and cuts the arm's
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]    // small box in the notch: its bounds overlap the U, its area does not
    [InlineData(1.5f, 0f, true)]   // wholly inside an arm: no edge crosses, a vertex is inside
    [InlineData(1f, 1f, true)]     // straddles the inner edge of an arm
    [InlineData(0f, 3f, false)]    // above the notch
    public void Concave_polygon_against_a_box(float x, float y, bool touching)
    {
        var u = new GameObject("U");
        u.AddComponent<PolygonCollider2D>().Points = UShape;
        u.AddComponent<TriggerLog>().Lines = _log;
        var box = Box("Box", x, y, body: true);
        box.Size = new Vector2(0.5f, 0.5f);
        Step();
        Assert.Equal(touching, _log.Contains("U enter Box"));
    }

    /// <summary>
    /// The first query works out the shape. No step runs between a later change and its query, so a
    /// shape left over from before the change would fail here.
    /// </summary>
    [Fact]
    public void The_cached_shape_follows_parent_moves_and_size_changes()
    {
        var parent = new GameObject("Tray");
        var box = Box("Spot", 0f, parent: parent.Transform);
        Assert.True(box.OverlapPoint(Vector2.Zero));

        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.False(box.OverlapPoint(Vector2.Zero));
        Assert.True(box.OverlapPoint(new Vector2(5, 0)));

        // Centre 5 and width 4 give x 3 to 7, so 6.9 is inside.
        box.Size = new Vector2(4, 1);
        Assert.True(box.OverlapPoint(new Vector2(6.9f, 0)));

        // A quarter turn swaps the extents to x 4.5 to 5.5 and y -2 to 2.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(box.OverlapPoint(new Vector2(6.9f, 0)));
        Assert.True(box.OverlapPoint(new Vector2(5, 1.9f)));
    }

    // ---------------------------------------------------------------- queries

    [Theory]
    [InlineData(0f, 0, -1f, 0, "B")]  // nearer the camera wins
    [InlineData(-1f, 0, 0f, 5, "A")]  // nearer wins over a higher sorting order
    [InlineData(0f, 1, 0f, 3, "B")]   // same depth: higher sorting order
    [InlineData(0f, 7, 0f, 2, "A")]
    [InlineData(0f, 2, 0f, 2, "B")]   // full tie: the later object
    public void Point_query_order(float zA, int orderA, float zB, int orderB, string expected)
    {
        // A has its sorting order on the collider's own object, B on the parent, so B's order is
        // found only by looking up the hierarchy.
        Sprite("A", zA, orderA, onParent: false);
        Sprite("B", zB, orderB, onParent: true);

        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero).Name);
        // The list starts with a leftover entry. A query that only appended would leave null at
        // index 0.
        var all = new List<Collider2D> { null };
        Assert.Equal(2, Physics2D.OverlapPointAll(Vector2.Zero, all));
        Assert.Equal(expected, all[0].Name);
        var ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        Assert.Equal(expected, Physics2D.GetRayIntersection(ray).Collider.Name);
    }

    // B's sprite sits on a parent, which is where the order of a multi-part picture is usually kept.
    private void Sprite(string name, float z, int order, bool onParent)
    {
        // The root carries the depth and the child with the collider inherits it. The child has
        // the plain name that the asserts compare.
        var root = new GameObject(name + "Picture");
        root.Transform.LocalPosition = new Vector3(0, 0, z);
        var holder = onParent ? root : null;
        var go = new GameObject(name, root.Transform);
        (holder ?? go).AddComponent<SpriteRenderer>().SortingOrder = order;
        go.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// From z -10, Near is 10 away and Far 20. A length of 15 reaches only Near, so once Near is
    /// inactive that ray finds nothing, while the call without a length still reaches Far.
    /// </summary>
    [Fact]
    public void Ray_into_the_view_stops_at_its_length()
    {
        var near = Box("Near", 0f, z: 0f);
        Box("Far", 0f, z: 10f);
        var fromCamera = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);

        Assert.Equal("Near", Physics2D.GetRayIntersection(fromCamera, 15f).Collider.Name);
        Assert.Equal(10f, Physics2D.GetRayIntersection(fromCamera, 15f).Distance, 4);
        near.GameObject.SetActive(false);
        Assert.False(Physics2D.GetRayIntersection(fromCamera, 15f));
        Assert.Equal("Far", Physics2D.GetRayIntersection(fromCamera).Collider.Name);
    }

    /// <summary>
    /// Second is created first and lies nearer the camera, yet for a ray within the plane the
    /// distance along the ray decides.
    /// </summary>
    [Fact]
    public void Ray_in_the_plane_hits_the_first_collider_along_it()
    {
        Box("Second", 5f, z: -5f);
        var first = new GameObject("First");
        first.Transform.LocalPosition = new Vector3(2, 0, 0);
        first.AddComponent<CircleCollider2D>().Radius = 0.5f;

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0));
        Assert.Equal("First", hit.Collider.Name);
        // The circle begins at 2 - 0.5 = 1.5. The direction has length 3, so this also shows that
        // distance is in world units, not in multiples of the direction.
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(1.5f, 0), hit.Point);

        // Second begins at x 4.5, which is 1.5 from this start. A length of 1 ends at x 4 and
        // misses.
        Assert.Equal("Second", Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX).Collider.Name);
        Assert.Equal(1.5f, Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX).Distance, 4);
        Assert.False(Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX, 1f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
        // The ray starts inside Second, which counts as a hit at distance 0.
        Assert.Equal(0f, Physics2D.Raycast(new Vector2(5, 0), Vector2.UnitY).Distance);
    }

    // ---------------------------------------------------------------- many colliders

    [Fact]
    public void Sweep_finds_the_same_pairs_as_checking_every_pair()
    {
        var rng = _world.Random;
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("C" + i);
            // Bodies go by thirds and shapes by halves, so boxes and circles both occur with and
            // without a body.
            if (i % 3 == 0) go.AddComponent<Rigidbody2D>();
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f + (float)rng.NextDouble(), 0.5f);
            else go.AddComponent<CircleCollider2D>().Radius = 0.2f + 0.4f * (float)rng.NextDouble();
            colliders.Add(go.GetComponent<Collider2D>());
        }
        for (int round = 0; round < 5; round++)
        {
            foreach (var c in colliders)
                c.Transform.LocalPosition = new Vector3(rng.Next(-20, 20) * 0.5f, rng.Next(-10, 10) * 0.5f, 0);
            // Contacts from the round before are still held here, so those that no longer overlap
            // must be dropped for the count to match.
            _world.Physics.Step();

            int expected = 0;
            for (int i = 0; i < colliders.Count; i++)
                for (int j = i + 1; j < colliders.Count; j++)
                {
                    var (a, b) = (colliders[i], colliders[j]);
                    // Mirrors the rule that a contact needs a body. Pairs within one body need no
                    // check, since no two of these colliders share one.
                    if (a.AttachedRigidbody == null && b.AttachedRigidbody == null) continue;
                    if (ShapeMath.Overlap(a, b)) expected++;
                }
            // Without overlaps two zeros would agree and the round would prove nothing.
            Assert.True(expected > 0);
            Assert.Equal(expected, _world.Physics.ContactCount);
        }
    }

    /// <summary>
    /// Circles of diameter 1 stand 0.8 apart, 20 to a row, so neighbours overlap by 0.2. Those with
    /// an even index have a body, so neighbours in a row always form a reported contact.
    /// </summary>
    [Fact]
    public void Steady_contacts_allocate_nothing_per_step()
    {
        var counters = new List<TriggerCounter>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("C" + i);
            go.Transform.LocalPosition = new Vector3(i % 20 * 0.8f, i / 20 * 0.8f, 0);
            go.AddComponent<CircleCollider2D>().Radius = 0.5f;
            if (i % 2 == 0) go.AddComponent<Rigidbody2D>();
            counters.Add(go.AddComponent<TriggerCounter>());
        }
        var mover = counters[0].Transform;
        // Warm-up: first contacts and one-time allocations happen here, outside the measured part.
        for (int i = 0; i < 20; i++) _world.Physics.Step();

        // Counts the current thread only, so tests running in parallel don't add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Swings the first circle between x 0 and 0.1. The distance to its neighbour's centre
            // changes from 0.8 to 0.7, still under the diameter, so its contacts last although it
            // moves.
            mover.LocalPosition = new Vector3(i % 2 * 0.1f, 0, 0);
            _world.Physics.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that notifications really went out, as a step that did nothing would allocate
        // nothing too. Circle 1 touches the bodies of circles 0 and 2, so it hears at least two
        // stays a step.
        Assert.True(counters[1].Count >= 100);
    }
}
