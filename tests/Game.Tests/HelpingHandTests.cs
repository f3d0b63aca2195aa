/*
 * Plays the patients' rooms in simulated time and compares the hand's public state (IsShowing,
 * IsVanishing, TimesShown, Move) with the bar's HintsWithoutProgress. The timing tests start from
 * CrocodileAtTheBrush, which returns just after the first hint, so their waits count from that
 * moment. The table Rooms feeds one theory that compares the hand's move with the tool and target
 * of each arranged room; a second theory checks the gesture names against the states of the bar.
 * Hand, Bar and Brush look their objects up again at each read, so a fixture must be alive before
 * they are used.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The helping hand in the real rooms: when it comes (two hints without progress), what it shows (the tool the
/// bar asks for and something still to do), what keeps it away or sends it off (a moving tray, a finger, a
/// full-screen ad) and that it leaves nothing running.
/// </summary>
public sealed class HelpingHandTests
{
    private static HelpingHand Hand => PatientRoomFixture.Obj(HelpingHand.OBJECT_NAME).GetComponent<HelpingHand>();

    /// <summary>
    /// The cast gives the tests HintsWithoutProgress and States through the base class, whichever
    /// room's manager is installed.
    /// </summary>
    private static BaseProgressManager Bar => (BaseProgressManager)Game.Instance.GetManager<IPlayerProgressManager>();

    /// <summary>The crocodile's mouth open and the brush's state begun: its first hint plays at once.</summary>
    private static CrocodileFixture CrocodileAtTheBrush()
    {
        // The caller owns the returned fixture and has to dispose it, which the tests do with a
        // using declaration.
        var f = new CrocodileFixture();
        f.OpenMouth();
        f.ReachState(1);
        Assert.True(f.RunUntil(() => Bar.HintsWithoutProgress == 1, 1), "the first hint plays as the state begins");
        return f;
    }

    private static GameObject Brush => PatientRoomFixture.Obj("Table_First/" + NamesHolder.TOOTHBRUSH);

    [Fact]
    public void It_comes_with_the_second_hint_without_progress_and_then_waits_for_two_more()
    {
        using var f = CrocodileAtTheBrush();

        // The second hint is due 8 s after the first. At 7.5 s the count is still 1, and the 1.5 s
        // allowed below reach to 9 s.
        f.Run(7.5);
        Assert.Equal(1, Bar.HintsWithoutProgress);
        Assert.False(Hand.IsShowing);

        Assert.True(f.RunUntil(() => Hand.IsShowing, 1.5), "the hand comes with the second hint");
        // Showing the hand uses up the two hints: the count is back at zero while it is still on
        // screen, which is why two more are needed for the next visit.
        Assert.Equal(0, Bar.HintsWithoutProgress);
        Assert.True(f.RunUntil(() => !Hand.IsShowing, 4), "and goes by itself");
        Assert.False(Hand.IsVanishing);

        // The third hint comes 8 s after the second, the fourth 16 s after it: only then the hand again.
        f.Run(12);
        // The hand stays between 1.5 and 4 s, so these 12 s end before the fourth hint at 16 s,
        // and the 3 s allowed next reach past it.
        Assert.Equal(1, Hand.TimesShown);
        Assert.True(f.RunUntil(() => Hand.TimesShown == 2, 3));
    }

    [Fact]
    public void A_treated_step_starts_the_count_again_and_sends_a_showing_hand_away()
    {
        using var f = CrocodileAtTheBrush();
        f.Run(7);
        // One report of dirt is enough to count as progress; the goal of the step need not be
        // reached.
        f.Report(TypeOfDisease.DIRT, 1);
        Assert.Equal(0, Bar.HintsWithoutProgress);

        f.Run(8);
        // This is 15 s after the first hint. Had the report not cleared the count, the hint due at
        // 8 s would have been the second and the hand would have come.
        Assert.Equal(1, Bar.HintsWithoutProgress);
        Assert.Equal(0, Hand.TimesShown);
        Assert.True(f.RunUntil(() => Hand.IsShowing, 9), "two hints after the treated step");

        f.Run(0.5);
        f.Report(TypeOfDisease.DIRT, 1);
        // The report need not dismiss the hand within the call itself; one frame is allowed for it
        // to react.
        f.Frames(1);
        Assert.True(Hand.IsVanishing);
    }

    [Fact]
    public void It_shows_the_brush_going_to_a_spot_and_tapping_it_then_fades_without_ever_touching_the_brush()
    {
        using var f = CrocodileAtTheBrush();
        // Taken before the hand appears, so that the comparison at the end covers the whole
        // gesture.
        var brushAt = Brush.Transform.Position;
        Assert.True(f.RunUntil(() => Hand.IsShowing, 10));
        var move = Hand.Move;
        var hand = Hand.Transform;
        // Only X and Y are compared, to three decimals; depth plays no part in where the hand
        // points.
        Assert.Equal(move.From.X, hand.Position.X, 3);
        Assert.Equal(move.From.Y, hand.Position.Y, 3);

        // Half-way it is between the tool and the spot; at the tap it is on the spot.
        f.Run(0.8);
        // The distance left must be at least 0.05 and at least 0.05 less than the whole way, so
        // the hand has left the tool and not yet arrived. For a way of 3 units that allows 0.05 to
        // 2.95.
        Assert.InRange(Vector2.Distance(Flat(hand.Position), Flat(move.To)), 0.05f, Vector2.Distance(Flat(move.From), Flat(move.To)) - 0.05f);
        f.Run(0.7);
        // 0.8 s and 0.7 s make 1.5 s since the hand came, the moment at which it rests on the
        // spot.
        Assert.Equal(move.To.X, hand.Position.X, 3);
        Assert.Equal(move.To.Y, hand.Position.Y, 3);
        Assert.True(f.RunUntil(() => !Hand.IsShowing, 2));

        Assert.Equal(brushAt, Brush.Transform.Position);
        // A collider on the hand could catch the finger meant for the tool beneath it; true
        // includes inactive children in the search.
        Assert.Empty(Hand.GameObject.GetComponentsInChildren<Collider2D>(true));
        Assert.False(Hand.GetComponent<SpriteRenderer>().Enabled);
    }

    // ------------------------------------------------------------ what it shows, room by room

    /// <summary>A room brought to a tool's state, the piece the hand should start on, and what else to check.</summary>
    private sealed record RoomCase(Func<PatientRoomFixture> Arrange, Func<PatientRoomFixture, GameObject> Tool, string Target, Action<HandMove> Check = null);

    /// <summary>
    /// Keyed by the name the theory shows. The entries hold functions, so filling the table builds
    /// no room; a fixture exists only once Arrange is called, and the theory disposes it.
    /// </summary>
    private static readonly Dictionary<string, RoomCase> Rooms = new()
    {
        ["crocodile: the brush skips a spot already clean"] = new(() =>
        {
            var f = new CrocodileFixture();
            f.OpenMouth();
            f.ReachState(1);
            var tip = Flat(Brush.Transform.Find(NamesHolder.ACTIVATION_POINT).Position);
            // The spot nearest the brush's tip is the one switched off, so a hand that chose by
            // distance alone would pick it and fail the check that its target is active.
            var clean = All(NamesHolder.DIRT).OrderBy(d => Vector2.Distance(Flat(d.Transform.Position), tip)).First();
            clean.SetActive(false);
            return f;
        }, _ => Brush, NamesHolder.DIRT),
        ["crocodile: the spoon without paste goes to its jar"] = new(() =>
        {
            var f = new CrocodileFixture();
            f.PassFirstPart();
            f.Report(TypeOfDisease.AIR_TOOL, 1);
            f.ReachState(6);
            // The whole goal is reported at once to empty this step. Nothing here puts paste on
            // the spoon, so the jar is expected and not the tooth.
            f.Report(TypeOfDisease.CARIES_PART_2, CrocodileGameplayManager.SMALL_STEP_GOAL);
            f.ReachState(7);
            return f;
        }, _ => PatientRoomFixture.Obj("Table_Second/" + NamesHolder.PLOMBA), NamesHolder.PLOMBA_BOTTLE),
        ["lion: an empty syringe goes to its jar"] = new(() =>
        {
            var f = new LionFixture();
            f.PassFirstPart();
            // The flag sits on the pointer child, while the tool expected in the move is the
            // syringe above it.
            PatientRoomFixture.Obj("Table_Second/Syringe/SyringePointer").GetComponent<SyringeComponent>().isEmpty = true;
            return f;
        }, _ => PatientRoomFixture.Obj("Table_Second/" + NamesHolder.SYRINGE), LionSceneTools.MEDICINE_JAR),
        ["lion: a new tooth goes to a socket of its kind"] = new(() =>
        {
            var f = new LionFixture();
            f.PassFirstPart();
            f.PassSecondPart();
            return f;
        }, _ => All(NamesHolder.TOOTH)[0], NamesHolder.NEW_TEETH, m =>
        {
            // The name check cannot tell one kind of socket from another, so the kind of the tooth
            // set in the tool is compared with the kind the socket accepts.
            var kind = m.Tool.Transform.Find(NamesHolder.SET_OBJ).GameObject.GetComponent<TeethComponent>().typeOfTooth;
            Assert.Equal(kind, m.Target.GetComponent<ToothTypeComponent>().typeOfTooth);
        }),
        ["hippo: the X-ray machine is tapped before the screen is out"] = new(() =>
        {
            var f = new GippoFixture();
            f.PassFirstPart();
            return f;
        }, _ => PatientRoomFixture.Obj(NamesHolder.XRAY), NamesHolder.XRAY, m => Assert.True(m.IsTap)),
        ["hippo: the knife strokes down through the swelling"] = new(() =>
        {
            var f = new GippoFixture();
            f.PassFirstPart();
            f.PassXray();
            f.Report(TypeOfDisease.SYRINGE, GippoGameplayManager.SYRINGE_GOAL);
            f.ReachState(8);
            return f;
        }, _ => PatientRoomFixture.Obj("Table_Second/" + NamesHolder.KNIFE), NamesHolder.CUT_BOX, m =>
        {
            // The stroke has to cross the whole box: for one reaching from Y -1 to 1, it starts
            // above 1 and ends below -1, with the same X so that it runs straight down.
            var (min, max) = m.Target.GetComponent<Collider2D>().WorldBounds;
            Assert.True(m.To.Y > max.Y && m.StrokeTo.Y < min.Y, "from above the box to below it");
            Assert.Equal(m.To.X, m.StrokeTo.X);
        }),
        ["gorilla: tweezers carrying a scrap go to the bin"] = new(() =>
        {
            var f = new GorillaFixture();
            f.OpenMouth();
            f.ReachState(1);
            // As the tweezers grip a scrap: closed, the scrap in their jaws, the bin on its way.
            var pincet = PatientRoomFixture.Obj("Table_First/" + NamesHolder.PINCET).Transform;
            pincet.Find(PincetComponent.OPEN).GameObject.SetActive(false);
            pincet.Find(PincetComponent.CLOSED).GameObject.SetActive(true);
            All(NamesHolder.RABBISH)[0].Transform.SetParent(pincet.Find("Closed/HolderPoint"), false);
            // The bin has to be called out here, because the theory wants a target that is active
            // and has its collider enabled.
            f.Page.BinControll(true);
            return f;
        }, _ => PatientRoomFixture.Obj("Table_First/" + NamesHolder.PINCET), NamesHolder.BIN),
        ["gorilla: the next bracket goes to a tooth still without one"] = new(() =>
        {
            var f = new GorillaFixture();
            f.PassFirstPart();
            f.PassSecondPart();
            // The expected tool comes from a second call of BracketsOnTray after this gluing, so
            // it is the first bracket of the list as it stands then.
            f.GlueBracket(f.BracketsOnTray()[0], 0, true);
            return f;
        }, f => ((GorillaFixture)f).BracketsOnTray()[0], NamesHolder.BRACKET_HOLDER),
    };

    /// <summary>
    /// Only the names go through the theory, as plain strings the test runner can list; the
    /// functions are fetched from Rooms by name.
    /// </summary>
    public static TheoryData<string> RoomCases => new(Rooms.Keys);

    [Theory]
    [MemberData(nameof(RoomCases))]
    public void It_goes_from_the_tool_the_bar_asks_for_to_something_still_to_do(string name)
    {
        var room = Rooms[name];
        using var f = room.Arrange();
        // Resolved after Arrange, since the pieces exist only in the built room, and before the
        // wait, so the expectation does not depend on what the hand picks.
        var tool = room.Tool(f);
        Assert.True(f.RunUntil(() => Hand.IsShowing, 20), "the hand comes");

        var move = Hand.Move;
        Assert.Same(tool, move.Tool);
        Assert.Equal(room.Target, move.Target.Name);
        Assert.True(move.Target.ActiveInHierarchy && move.Target.GetComponent<Collider2D>().Enabled, "the target can still be reached");
        // A tap has no tool tip to set out from, so the starting point is checked only for moves
        // that carry a tool.
        if (!move.IsTap) Assert.Equal(Flat(move.Tip.Position), Flat(move.From));
        // A spot faded to alpha 0 has nothing left to treat. The bin is exempt, and a target
        // without a picture passes.
        if (room.Target != NamesHolder.BIN && move.Target.GetComponent<SpriteRenderer>() is { } picture) Assert.True(picture.Color.A > 0f);
        room.Check?.Invoke(move);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below, where anything unknown falls
    /// through to the gorilla.
    /// </summary>
    public static TheoryData<string> RoomNames => new() { "crocodile", "lion", "hippo", "gorilla" };

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void Every_tool_a_room_asks_for_has_a_gesture_whose_names_are_in_the_room(string room)
    {
        using PatientRoomFixture f = room switch
        {
            "crocodile" => new CrocodileFixture(),
            "lion" => new LionFixture(),
            "hippo" => new GippoFixture(),
            _ => new GorillaFixture(),
        };
        f.Frames(2);
        foreach (var state in Bar.States)
        {
            // A state with an empty icon path asks for no tool, so it needs no gesture.
            if (state.IconPath.Length == 0) continue;
            var g = Hand.Guide.GestureFor(state.IconPath);
            Assert.True(g != null, room + " has no gesture for " + state.IconPath);
            var pieces = All(g.Tool);
            Assert.NotEmpty(pieces);
            // The tip is a path below the tool itself, whereas the other names are searched for in
            // the whole room. With several copies of a tool, the first one stands for them.
            if (g.Tip != null) Assert.True(pieces[0].Transform.Find(g.Tip) != null, g.Tool + " has no " + g.Tip);
            foreach (var name in new[] { g.Spot, g.RefillAt, g.TapFirst })
                if (name != null) Assert.True(All(name).Count > 0, g.Tool + ": nothing called " + name);
        }
    }

    // ------------------------------------------------------------ what keeps it away

    [Fact]
    public void It_waits_for_a_moving_tray_to_stop_and_goes_at_once_when_the_tray_moves_again()
    {
        using var f = CrocodileAtTheBrush();
        // Stops 0.1 s short of the second hint, so that it falls while the tray is being moved,
        // 0.005 a frame and 0.3 in all.
        f.Run(7.9);
        var tray = f.Controller.FirstTable.Transform;
        for (int i = 0; i < 60; i++)
        {
            tray.LocalPosition += new Vector3(0f, 0.005f, 0f);
            f.Frames(1);
            Assert.False(Hand.IsShowing);
        }
        // A hand that is held back does not use up the hints: the count stays at 2, so it comes
        // within half a second of the tray stopping instead of waiting for another hint.
        Assert.Equal(2, Bar.HintsWithoutProgress);
        Assert.True(f.RunUntil(() => Hand.IsShowing, 0.5), "the tray has stopped");

        f.Run(0.5);
        tray.LocalPosition += new Vector3(0f, 0.01f, 0f);
        f.Frames(1);
        Assert.True(Hand.IsVanishing);
        Assert.True(f.RunUntil(() => !Hand.IsShowing, 0.2), "gone at once");
    }

    [Fact]
    public void It_stays_away_while_a_tool_is_held_and_goes_when_the_child_takes_one()
    {
        using var f = CrocodileAtTheBrush();
        // The wrong tool in the hand through the second hint.
        var pincet = PatientRoomFixture.Obj("Table_First/" + NamesHolder.PINCET);
        var grab = f.GrabPoint(pincet);
        // DragTo leaves the finger down; the tool stays held until Release.
        f.DragTo(grab, grab + new Vector2(-1f, 1.5f), 6);
        f.Run(9);
        Assert.Equal(2, Bar.HintsWithoutProgress);
        Assert.False(Hand.IsShowing);

        f.Release(grab + new Vector2(-1f, 1.5f));
        Assert.True(f.RunUntil(() => Hand.IsShowing, 3), "the tweezers are home and still");

        f.Run(0.4);
        // Pressed without release: taking hold of the tool is enough to send the hand off.
        f.Press(f.GrabPoint(Brush));
        Assert.True(Hand.IsVanishing);
        Assert.True(f.RunUntil(() => !Hand.IsShowing, 0.2));
    }

    [Fact]
    public void It_stays_away_under_a_full_screen_ad_and_goes_when_one_comes()
    {
        using var f = CrocodileAtTheBrush();
        var ad = new object();
        // The ad is known by this object, so the same one must be handed to Gone.
        FullScreenAds.Showing(ad);
        f.Run(9);
        Assert.Equal(2, Bar.HintsWithoutProgress);
        Assert.False(Hand.IsShowing);

        FullScreenAds.Gone(ad);
        Assert.True(f.RunUntil(() => Hand.IsShowing, 0.5));
        f.Run(0.5);

        // The ad holds game time still; the hand goes in real time all the same.
        FullScreenAds.Showing(ad);
        Time.TimeScale = 0f;
        f.Frames(1);
        Assert.True(Hand.IsVanishing);
        Assert.True(f.RunUntil(() => !Hand.IsShowing, 0.2));
    }

    [Fact]
    public void It_goes_at_once_when_the_mouth_closes_and_stays_away()
    {
        using var f = CrocodileAtTheBrush();
        Assert.True(f.RunUntil(() => Hand.IsShowing, 10));
        f.Run(0.5);
        f.Controller.CloseMouth(null);
        f.Frames(1);
        Assert.True(Hand.IsVanishing);

        // Twenty seconds hold at least two hint intervals of 8 s, enough to bring the hand back if
        // the closed mouth did not prevent it.
        f.Run(20);
        Assert.Equal(1, Hand.TimesShown);
    }

    [Fact]
    public void A_hand_that_has_shown_and_gone_leaves_no_timers_routines_or_objects_behind()
    {
        using var f = CrocodileAtTheBrush();
        f.Run(7.5);
        // Counted just before the second hint, so whatever the room keeps running by itself is in
        // both counts and only the hand's leftovers would show.
        int timers = f.Timers.Count, routines = f.World.CoroutineCount, objects = f.World.Objects.Count;

        Assert.True(f.RunUntil(() => Hand.IsShowing, 1.5));
        Assert.True(f.RunUntil(() => !Hand.IsShowing, 4));
        f.Frames(2);

        Assert.Equal(timers, f.Timers.Count);
        Assert.Equal(routines, f.World.CoroutineCount);
        Assert.Equal(objects, f.World.Objects.Count);
    }

    private static List<GameObject> All(string name) => RoomSceneChecks.Named(GameObject.Find("Game"), name);

    /// <summary>
    /// Drops the depth, so distances are measured as they look on screen.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
