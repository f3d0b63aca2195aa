/*
 * Checks the tweezers that grip a scrap, carry it to the bin and let it fly into a free slot.
 * MakeRig builds the tweezers and a bin with child slots, and each test then places the tweezers
 * by hand and steps the fixture's frames so that contacts happen. One frame runs before the
 * tweezers move, because their home position is recorded then. Outcomes are read from the scrap's
 * parent, the Open and Closed children, and the fixture's lists of gameplay reports and bin calls.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

public sealed class ToolsPincetTests
{
    /// <summary>
    /// A parking place far from the scraps and the bin, so that moving here ends whatever contact
    /// the tweezers had.
    /// </summary>
    private static readonly Vector2 Away = new(5f, -4f);
    private static readonly Vector2 BinAt = new(-4f, 0f);

    private sealed class Rig
    {
        public GameObject Pincet;
        public PincetComponent Tweezers;
        public GameObject Open, Closed, Holder;
        public GameObject Bin;
        public GameObject[] Slots;
    }

    /// <summary>Tweezers resting away from everything and a bin whose slots lie <paramref name="slotDistance"/> below it.</summary>
    private static Rig MakeRig(int slots = 3, float slotDistance = 0.5f)
    {
        var pincet = ToolsFixture.Sprite(NamesHolder.PINCET, null, Away);
        ToolsFixture.Box(pincet, 0.5f);
        ToolsFixture.Body(pincet);
        var open = ToolsFixture.Sprite(PincetComponent.OPEN, pincet.Transform, Vector2.Zero);
        var closed = ToolsFixture.Sprite(PincetComponent.CLOSED, pincet.Transform, Vector2.Zero);
        var holder = new GameObject(NamesHolder.HOLDER_POINT, closed.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var tweezers = pincet.AddComponent<PincetComponent>();

        var bin = ToolsFixture.Sprite(NamesHolder.BIN, null, BinAt);
        ToolsFixture.Box(bin, 1.5f);
        var slotObjects = new GameObject[slots];
        for (int i = 0; i < slots; i++)
        {
            slotObjects[i] = new GameObject("Slot" + i, bin.Transform);
            slotObjects[i].Transform.LocalPosition = new Vector3(0.3f * i, -slotDistance, 0f);
        }
        bin.AddComponent<BinComponent>();
        return new Rig { Pincet = pincet, Tweezers = tweezers, Open = open, Closed = closed, Holder = holder, Bin = bin, Slots = slotObjects };
    }

    /// <summary>
    /// Moves the object at once without any pointer input, which is why the tests call
    /// SetUsagePossability themselves to mark the tweezers as held.
    /// </summary>
    private static void Put(GameObject obj, Vector2 at) => obj.Transform.Position = new Vector3(at, 0f);

    private static GameObject Piece(Vector2 at) => ToolsFixture.Spot(NamesHolder.RABBISH, at, 0.4f);

    /// <summary>
    /// Columns are usable, held, phase and whether a grip is expected. The first row meets the
    /// three conditions and each later row breaks a single one, so a failure points at the
    /// condition that was ignored.
    /// </summary>
    public static TheoryData<bool, bool, GamePhases, bool> GripCases => new()
    {
        { true, true, GamePhases.PINCET, true },
        { true, true, GamePhases.TOOTH_BRUSH, false },
        { true, true, GamePhases.ZOND, false },
        { false, true, GamePhases.PINCET, false },
        { true, false, GamePhases.PINCET, false },
    };

    [Theory]
    [MemberData(nameof(GripCases))]
    public void The_tweezers_grip_a_scrap_only_when_usable_held_and_in_their_phase(bool usable, bool held, GamePhases phase, bool grips)
    {
        using var f = new ToolsFixture();
        f.Phase = phase;
        var rig = MakeRig();
        var piece = Piece(new Vector2(0f, 1f));
        f.Frames(1);
        Assert.False(rig.Closed.ActiveSelf);
        Assert.Equal(new Vector3(Away, 0f), PositionHolder._pincetStartPosition);
        rig.Tweezers.IsUsable = usable;
        rig.Tweezers.SetUsagePossability(held);

        Put(rig.Pincet, new Vector2(0f, 1f));
        f.Frames(2);

        // Comparing against the expected flag lets the same lines check both outcomes: a refused
        // grip must leave the scrap unparented and the tweezers open.
        Assert.Equal(grips, rig.Tweezers.GrippedPart == piece);
        Assert.Equal(grips, piece.Transform.Parent == rig.Holder.Transform);
        Assert.Equal(grips, rig.Closed.ActiveSelf);
        Assert.Equal(!grips, rig.Open.ActiveSelf);
        // A grip makes exactly one call with true; a refused grip must not touch the bin at all.
        Assert.Equal(grips ? new[] { true } : Array.Empty<bool>(), f.Page.BinCalls);
        if (grips)
        {
            Assert.Equal(PincetComponent.SORTING_ORDER, piece.GetComponent<SpriteRenderer>().SortingOrder);
            Assert.Equal(ToolsFixture.XY(rig.Holder), ToolsFixture.XY(piece));
        }
    }

    [Fact]
    public void A_scrap_dropped_into_the_bin_in_any_phase_is_reported_and_flies_into_its_slot()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.PINCET;
        // The drop at (-3.5, 0) puts the holder point 0.4 higher, at (-3.5, 0.4), and slot 0 is at
        // (-4, -0.6). That is about 1.12 units of flight, or roughly one second, in the middle of
        // the range asserted below.
        var rig = MakeRig(slotDistance: 0.6f);
        var piece = Piece(new Vector2(0f, 1f));
        f.Frames(1);
        rig.Tweezers.IsUsable = true;
        rig.Tweezers.SetUsagePossability(true);
        Put(rig.Pincet, new Vector2(0f, 1f));
        f.Frames(2);

        // The phase changes while the scrap is already gripped, which shows that the drop, unlike
        // the grip, does not depend on PINCET.
        f.Phase = GamePhases.LASER;
        Put(rig.Pincet, BinAt + new Vector2(0.5f, 0f));
        f.Frames(1);

        Assert.Equal(new[] { TypeOfDisease.RABBISH }, f.Gameplay.Reports);
        Assert.Null(rig.Tweezers.GrippedPart);
        Assert.Same(rig.Slots[0].Transform, piece.Transform.Parent);
        // The slot counts as taken as soon as the scrap is parented to it, before the flight ends,
        // so a second scrap could not be sent to the same one.
        Assert.True(rig.Bin.GetComponent<BinComponent>().GetFreePoint().Position == rig.Slots[1]);
        Assert.Equal(-15, piece.GetComponent<SpriteRenderer>().SortingOrder);
        Assert.False(piece.GetComponent<BoxCollider2D>().Enabled);
        Assert.True(rig.Open.ActiveSelf);
        Assert.False(rig.Closed.ActiveSelf);

        int frames = f.FramesUntil(() => f.Page.BinCalls.Count == 2, 200);
        // One unit per second from the holder point to the slot, landing within 0.1.
        Assert.InRange(frames * ToolsFixture.STEP, 0.5f, 1.5f);
        Assert.Equal(new[] { true, false }, f.Page.BinCalls);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), piece.Transform.LocalScale);
        var landed = ToolsFixture.XY(piece);
        Assert.True(Vector2.Distance(landed, ToolsFixture.XY(rig.Slots[0])) < 0.15f);
        // Checks that the flight has really ended: after another half second the scrap has not
        // crept closer and no second report has come from the landing.
        f.Seconds(0.5f);
        Assert.Equal(landed, ToolsFixture.XY(piece));
        Assert.Single(f.Gameplay.Reports);
    }

    [Fact]
    public void Gripping_a_second_scrap_stops_the_first_in_mid_air_on_its_way_to_its_slot()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.PINCET;
        // A distant slot keeps the first scrap flying long enough to be interrupted. It starts
        // about 3.4 units away and covers some 0.5 in the half second before the second grip, so
        // it is still far more than 1 unit short.
        var rig = MakeRig(slotDistance: 3f);
        var first = Piece(new Vector2(0f, 1f));
        var second = Piece(new Vector2(2f, 1f));
        f.Frames(1);
        rig.Tweezers.IsUsable = true;
        rig.Tweezers.SetUsagePossability(true);

        Put(rig.Pincet, new Vector2(0f, 1f));
        f.Frames(2);
        Put(rig.Pincet, BinAt);
        f.Frames(1);
        Put(rig.Pincet, Away);
        f.Seconds(0.5f);
        Put(rig.Pincet, new Vector2(2f, 1f));
        f.Frames(1);
        Assert.Same(second, rig.Tweezers.GrippedPart);

        var stopped = ToolsFixture.XY(first);
        f.Seconds(1f);
        Assert.Equal(stopped, ToolsFixture.XY(first));
        // The stopped scrap keeps its slot although it never arrives, so the second scrap has to
        // go to slot 1.
        Assert.Same(rig.Slots[0].Transform, first.Transform.Parent);
        Assert.True(Vector2.Distance(stopped, ToolsFixture.XY(rig.Slots[0])) > 1f, "still in mid-air");

        Put(rig.Pincet, BinAt);
        f.Frames(1);
        Assert.Same(rig.Slots[1].Transform, second.Transform.Parent);
        f.FramesUntil(() => f.Page.BinCalls.Count == 3, 400);
        // Two grips give two true calls, but just one false follows, because the interrupted
        // flight never reaches its landing. Both scraps are still reported, since the report is
        // made at the drop.
        Assert.Equal(new[] { true, true, false }, f.Page.BinCalls);
        Assert.Equal(2, f.Gameplay.Count(TypeOfDisease.RABBISH));
        Assert.Equal(stopped, ToolsFixture.XY(first));
    }

    [Fact]
    public void A_full_bin_leaves_the_scrap_in_the_tweezers()
    {
        using var f = new ToolsFixture();
        f.Phase = GamePhases.PINCET;
        var rig = MakeRig(slots: 1);
        var first = Piece(new Vector2(0f, 1f));
        var second = Piece(new Vector2(2f, 1f));
        f.Frames(1);
        rig.Tweezers.IsUsable = true;
        rig.Tweezers.SetUsagePossability(true);

        // Both rounds follow the same route: grip, bin, away. The first scrap fills the single
        // slot, so in the second round the bin has nowhere to put the scrap and the tweezers must
        // carry it off again.
        foreach (var spot in new[] { new Vector2(0f, 1f), new Vector2(2f, 1f) })
        {
            Put(rig.Pincet, spot);
            f.Frames(2);
            Put(rig.Pincet, BinAt);
            f.Frames(2);
            Put(rig.Pincet, Away);
            f.Frames(2);
        }

        // The first scrap was reported when dropped, and the refused second one adds nothing.
        Assert.Equal(1, f.Gameplay.Count(TypeOfDisease.RABBISH));
        Assert.Same(second, rig.Tweezers.GrippedPart);
        Assert.Same(rig.Holder.Transform, second.Transform.Parent);
    }
}
