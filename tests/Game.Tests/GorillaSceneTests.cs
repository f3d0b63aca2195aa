/*
 * Checks the gorilla room's scene as built, mostly without playing it: lookup paths, tooth rows,
 * wires, bracket tray, treatment spots and pictures. Most tests build the scene root for
 * themselves and read it through the shared room checks or by child order. Tray and wire tests
 * then move or stretch parts to the state the player meets before measuring them. Only the pupil
 * test runs frames through the fixture.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using static SafariSmiles.Game.Tests.RoomSceneChecks;

namespace SafariSmiles.Game.Tests;

public sealed class GorillaSceneTests
{
    /// <summary>
    /// The two tooth rows, each holding teeth and bracket holders as siblings.
    /// </summary>
    private const string UP = GorillaFixture.HOLDERS_UP;
    private const string DOWN = GorillaFixture.HOLDERS_DOWN;

    /// <summary>
    /// Tests shift trays and stretch wires in the root they get, so each calls this for itself.
    /// </summary>
    private static GameObject BuildRoot() => Build("GORILLA_SCENE", GorillaScene.Build, GorillaScene.ROOT);

    // Every object this room's page, controller, managers and tools look up besides the ones every room has, with the components they expect on it.
    public static readonly (string Path, Type[] Components)[] Lookups =
    {
        ("LargeCharacter/Head/Brows", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Ears", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Hair/Border", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Hair/Bow", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Hair/Center", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Mouth/Brackets/Top", Array.Empty<Type>()),
        ("LargeCharacter/Head/Mouth/Brackets/Bottom", Array.Empty<Type>()),
        ("OutSides", new[] { typeof(C_OutSides) }),
        ("Table_First/Pincet", new[] { typeof(PincetComponent), typeof(PincetDragComponent), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_First/Pincet/Open", new[] { typeof(SpriteRenderer) }),
        ("Table_First/Pincet/Closed/HolderPoint", Array.Empty<Type>()),
        ("Table_First/Toothbrush_Gorilla", new[] { typeof(DragHandler), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_First/Toothbrush_Gorilla/ToothbrashPointer", new[] { typeof(BrushComponent) }),
        ("Table_First/Toothbrush_Gorilla/BubblePoint", Array.Empty<Type>()),
        ("Table_First/Toothbrush_Gorilla/ActivationPoint", Array.Empty<Type>()),
        ("Table_Second/Ultraviolettool", new[] { typeof(UltravioletDragComponent), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_Second/Ultraviolettool/UltravioletPoint", new[] { typeof(UltravioletComponent), typeof(Collider2D) }),
        ("Table_Second/Ultraviolettool/UltravioletBeen", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/StoneTool", new[] { typeof(DragHandler), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_Second/StoneTool/StonePointer", new[] { typeof(StoneCleanerComponent), typeof(Collider2D) }),
        ("Table_Second/StoneTool/StoneEffect", Array.Empty<Type>()),
        ("Table_Third", new[] { typeof(SpriteRenderer) }),
        ("BackButtonHolder/BackButton", new[] { typeof(ButtonHandlerComponent), typeof(Collider2D) }),
    };

    [Fact]
    public void Every_object_looked_up_exists_with_its_components() => AssertLookupsResolve(BuildRoot(), Lookups);

    [Fact]
    public void Each_row_has_six_teeth_then_their_six_holders_and_five_ungrown_wires()
    {
        var root = BuildRoot();
        foreach (var (path, upper) in new[] { (UP, true), (DOWN, false) })
        {
            // Child order matters here: indices 0 to 5 are teeth and 6 to 11 their holders, so
            // tooth n pairs with child 6 + n. Inserting anything between them breaks the pairing.
            var row = root.Transform.Find(path);
            Assert.Equal(12, row.ChildCount);
            for (int n = 0; n < 6; n++)
            {
                Assert.NotNull(row.GetChild(n).GameObject.GetComponent<SpriteRenderer>());
                var holder = row.GetChild(6 + n).GameObject;
                Assert.Equal(NamesHolder.BRACKET_HOLDER, holder.Name);
                Assert.True(holder.GetComponent<BoxCollider2D>().IsTrigger);
                var place = holder.GetComponent<ToothTypeComponent>();
                // The holder's own row and tooth number must match its place in the hierarchy.
                Assert.Equal((upper, n), (place.isTop, place.numberOfTooth));
            }
            var wires = root.Transform.Find("LargeCharacter/Head/Mouth/Brackets/" + (upper ? "Top" : "Bottom"));
            Assert.Equal(5, wires.ChildCount);
            for (int c = 0; c < 5; c++)
            {
                var line = wires.GetChild(c).Find("Line");
                Assert.Equal(0f, line.LocalScale.X);
                // Grown (x scale 1.4 to 1.5) the wire runs from its bracket to the next one.
                var bracket = BracketPlace(root, c, upper);
                // Six holders leave five gaps, so wire 4 is the last and ends at holder 5.
                var next = BracketPlace(root, c + 1, upper);
                line.LocalScale = new Vector3(GorillaSceneLayout.WIRE_GROWN_SCALE, 1f, 1f);
                // The far end is a point in the line's own space; TransformPoint applies the
                // stretch just set, along with the rotation and scale of its parents. The end is
                // allowed 0.05 of error, against 0.01 at the start, which the stretch does not
                // move.
                var end = line.TransformPoint(new Vector2(GorillaSceneLayout.WIRE_LENGTH, 0f));
                Assert.True(Vector2.Distance(XY(line.Position), bracket) < 0.01f, $"wire {c} starts at its bracket");
                Assert.True(Vector2.Distance(end, next) < 0.05f, $"wire {c} ends at the next bracket");
            }
        }
    }

    [Fact]
    public void The_braces_tray_holds_only_the_twelve_brackets_each_with_its_glue_point()
    {
        var tray = BuildRoot().Transform.Find("Table_Third");

        // Twelve brackets match two rows of six holders. The exact count also catches any other
        // child added to the tray, which the loop below would reject by name.
        Assert.Equal(12, tray.ChildCount);
        for (int i = 0; i < tray.ChildCount; i++)
        {
            var bracket = tray.GetChild(i).GameObject;
            Assert.Equal(NamesHolder.BRECKET, bracket.Name);
            Assert.NotNull(bracket.GetComponent<BrecketComponent>());
            Assert.NotNull(bracket.GetComponent<DragHandler>());
            Assert.NotNull(bracket.GetComponent<Rigidbody2D>());
            Assert.NotNull(bracket.Transform.Find(NamesHolder.ACTIVATION_POINT));
        }
    }

    [Theory]
    [InlineData("Rabbish")]
    [InlineData("Dirt")]
    [InlineData("DirtForWhite")]
    [InlineData("Stone")]
    public void Three_spots_of_each_kind_to_meet_each_goal(string name) => AssertThreeSpots(BuildRoot(), name);

    [Fact]
    public void Spots_link_to_the_outlines_their_phase_shows_and_touch_no_other_spot()
    {
        var root = BuildRoot();
        // The three kinds use separate outline numbers, so no outline is shared between phases.
        foreach (var (name, shown) in new[] { ("Dirt", new[] { 1, 3, 8 }), ("DirtForWhite", new[] { 4, 6, 10 }), ("Stone", new[] { 2, 7, 9 }) })
            Assert.Equal(shown, OutlineZones(root, name));

        // A tool's tip takes the first spot under it; spots of two phases must never share a place.
        var spots = new List<Collider2D>();
        foreach (var name in new[] { "Rabbish", "Dirt", "DirtForWhite", "Stone" })
            spots.AddRange(Named(root, name).ConvertAll(s => s.GetComponent<Collider2D>()));
        // Starting b at a + 1 visits each pair once and never compares a spot with itself; spots
        // of the same kind are compared too.
        for (int a = 0; a < spots.Count; a++)
        for (int b = a + 1; b < spots.Count; b++)
        {
            var (aMin, aMax) = spots[a].WorldBounds;
            var (bMin, bMax) = spots[b].WorldBounds;
            // Boxes overlap only if they do so on both axes. The comparisons are strict, so boxes
            // spanning 0 to 1 and 1 to 2 in x merely touch and pass.
            Assert.False(aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y, $"{spots[a].GameObject.Name} and {spots[b].GameObject.Name} overlap");
        }
    }

    // The view is only 13.3 units wide at 4:3 and the bottom banner covers the lowest 1.25 units; a tray stops
    // up to 0.2 short of its place.
    [Fact]
    public void Every_spot_holder_and_tool_lies_where_the_player_can_reach_it()
    {
        var root = BuildRoot();
        var outside = new List<string>();
        foreach (var name in new[] { "Table_First", "Table_Second", "Table_Third" })
        {
            var tray = root.Transform.Find(name);
            // Bounds follow the transforms, so the trays have to be lowered before the colliders
            // are read below.
            tray.LocalPosition = PositionHolder.GetGameObjectPositions(name, false) - new Vector3(0f, 0.2f, 0f);
        }
        foreach (var collider in root.GetComponentsInChildren<Collider2D>(true))
        {
            var go = collider.GameObject;
            // The bin and the back button are left out of the reach check.
            if (go.Name == NamesHolder.BIN || go.Transform.IsChildOf(root.Transform.Find("BackButtonHolder"))) continue;
            var (min, max) = collider.WorldBounds;
            // A tool's handle may run off under the banner; its tip and the part that takes the finger may not.
            var centre = (min + max) * 0.5f;
            // Brackets are judged by their lower edge, so the whole bracket has to clear the
            // banner, not just its middle.
            if (go.Name == NamesHolder.BRECKET) centre = new Vector2(centre.X, min.Y);
            // A 4:3 view 13.3 wide is about 10 high, so around a centred origin the edges lie near
            // 6.65 and 5, and the banner reaches up to about -3.75. The limits sit just inside
            // these. Offenders are collected so that one run names them all.
            if (MathF.Abs(centre.X) > 6.3f || centre.Y < -3.7f || centre.Y > 4.8f) outside.Add($"{go.Name} at {centre}");
        }
        Assert.Empty(outside);
    }

    [Fact]
    public void Every_picture_and_tool_icon_loads()
    {
        Assert.Empty(BrokenPictures(BuildRoot(), "Pincet", "Toothbrush_Gorilla", "Ultraviolettool", "StoneTool", "Breckets"));
    }

    [Fact]
    public void The_gorillas_pupils_rest_low_and_move_little()
    {
        using var f = new GorillaFixture();
        f.OpenMouth();
        // The pupil is read after the mouth has opened and two more frames have run, so this is
        // its position in play, not the one it was built with.
        f.Frames(2, GorillaFixture.FRAME);
        var pupil = GorillaFixture.Obj("LargeCharacter/Head/Eyes/Opened/LeftEye/Pupil");

        Assert.Equal(new Vector3(0f, -0.09f, 0f), pupil.Transform.LocalPosition);
        Assert.Equal(0.1f, pupil.GetComponent<PupilsController>().Radius);
    }

    /// <summary>
    /// Centre of the holder for tooth n, counted from 0, in world space. It relies on the holders
    /// following the six teeth as children of the row.
    /// </summary>
    private static Vector2 BracketPlace(GameObject root, int n, bool upper)
    {
        var (min, max) = root.Transform.Find(upper ? UP : DOWN).GetChild(6 + n).GameObject.GetComponent<Collider2D>().WorldBounds;
        return (min + max) * 0.5f;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
