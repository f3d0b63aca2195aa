/*
 * Inspects the lion's room as LionScene builds it, without running any time or input. Each test
 * calls BuildRoot and walks the resulting object tree, largely with the helpers of
 * RoomSceneChecks. The checks tie the scene to the rules that depend on it: paths and components
 * that code looks up, spot counts that must match the goals of LionGameplayManager, and shapes
 * that must stay reachable and uncovered. Renaming, moving or adding an object in the room can
 * therefore fail here before the treatment is ever played.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using static SafariSmiles.Game.Tests.RoomSceneChecks;

namespace SafariSmiles.Game.Tests;

public sealed class LionSceneTests
{
    /// <summary>
    /// Taken from the controller, so the mouth paths below follow it if the mouth moves within the
    /// tree.
    /// </summary>
    private const string MOUTH = LionGameplayController.MOUTH;

    /// <summary>
    /// Each test asks for its own build, which matters where a test moves trays about before
    /// measuring.
    /// </summary>
    private static GameObject BuildRoot() => Build("LION_SCENE", LionScene.Build, LionScene.ROOT);

    // Every object this room's page, controller, managers and tools look up besides the ones every room has, with the components they expect on it.
    public static readonly (string Path, Type[] Components)[] Lookups =
    {
        ("Chair/SmallCharacter/HeadSad", new[] { typeof(SpriteRenderer) }),
        ("Chair/SmallCharacter/HeadFun", new[] { typeof(SpriteRenderer) }),
        ("LargeCharacter/Head/Ears", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Hair/Border", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Hair/Sides", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Hair/Center", new[] { typeof(Animator) }),
        (MOUTH + "/Targets", Array.Empty<Type>()),
        (MOUTH + "/Dotted", Array.Empty<Type>()),
        (MOUTH + "/CrackPack", Array.Empty<Type>()),
        (MOUTH + "/BadTeeth", Array.Empty<Type>()),
        ("Table_First/Pincet", new[] { typeof(PincetComponent), typeof(PincetDragComponent), typeof(Rigidbody2D) }),
        ("Table_First/Pincet/Closed/HolderPoint", Array.Empty<Type>()),
        ("Table_First/Toothbrush_Lion", new[] { typeof(DragHandler), typeof(Collider2D) }),
        ("Table_First/Toothbrush_Lion/ToothbrashPointer", new[] { typeof(BrushComponent) }),
        ("Table_First/Toothbrush_Lion/BubblePoint", Array.Empty<Type>()),
        ("Table_First/Toothbrush_Lion/ActivationPoint", Array.Empty<Type>()),
        ("Table_Second/Syringe", new[] { typeof(SyringeDragComponent), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_Second/Syringe/Medicine", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/Syringe/Stylus", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/Syringe/SyringePointer", new[] { typeof(SyringeComponent), typeof(Collider2D) }),
        ("Table_Second/MedicineJar", new[] { typeof(RefillerComponent), typeof(Collider2D) }),
        ("Table_Second/DentClip", new[] { typeof(DentClipDragComponent), typeof(Animator), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_Second/DentClip/Structure/FrontPart1", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/DentClip/Structure/FrontPart2", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/DentClip/HolderPoint", Array.Empty<Type>()),
        ("Table_Second/DentClip/CollisionObject", new[] { typeof(DentClipComponent), typeof(Collider2D) }),
        ("Table_Fourth/GelBottle", new[] { typeof(DragHandler), typeof(Rigidbody2D) }),
        ("Table_Fourth/GelBottle/ContactPoint", new[] { typeof(GelTubeComponent), typeof(Collider2D) }),
        ("Table_Fourth/PolishingMachine", new[] { typeof(DragHandler), typeof(Rigidbody2D) }),
        ("Table_Fourth/PolishingMachine/Rotator", new[] { typeof(PolishingToolComponent), typeof(Animator), typeof(Collider2D) }),
        ("Table_Fourth/PolishingMachine/BubblePoint", Array.Empty<Type>()),
        ("BackButtonHolder/BackButton", new[] { typeof(ButtonHandlerComponent), typeof(Collider2D) }),
    };

    /// <summary>
    /// An entry with an empty component list only requires the path to exist; the others also name
    /// what must sit on the object.
    /// </summary>
    [Fact]
    public void Every_object_looked_up_exists_with_its_components() => AssertLookupsResolve(BuildRoot(), Lookups);

    // What a tool reports per spot, times the spots in the room, must reach each goal.
    public static TheoryData<string, int, int> SpotCounts => new()
    {
        { NamesHolder.RABBISH, 1, LionGameplayManager.GOAL_COUNT },
        { NamesHolder.DIRT, 102, LionGameplayManager.SMALL_STEP_GOAL },
        { NamesHolder.INJECT_LOIN_TARGET, 17, LionGameplayManager.SYRINGE_GOAL },
        { NamesHolder.NEW_TEETH, 1, LionGameplayManager.CHANGE_TEETH_GOAL_COUNT },
        { NamesHolder.CRACK, 1, LionGameplayManager.POLISHING_GOAL },
        { NamesHolder.CRACK, 251, LionGameplayManager.POOLING_TOOL_TEETH_GOAL },
    };

    /// <summary>
    /// The product must equal the goal exactly. Too few spots would make a phase impossible to
    /// finish, and too many would end it with spots left over. If a goal were 306, for example, 102
    /// reports per spot would call for three spots. Cracks appear in two rows, so their number has
    /// to suit both goals: two cracks give 2 and 502.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpotCounts))]
    public void The_room_holds_the_spots_its_goals_need(string name, int reportsPerSpot, int goal)
    {
        var spots = Named(BuildRoot(), name);

        Assert.Equal(goal, spots.Count * reportsPerSpot);
        // A spot without a collider yields null here, which Assert.True rejects just as it does
        // false.
        Assert.All(spots, s => Assert.True(s.GetComponent<Collider2D>()?.IsTrigger));
    }

    [Fact]
    public void Four_bad_teeth_with_their_grips_match_four_sockets_and_four_new_teeth_of_the_same_kinds()
    {
        var root = BuildRoot();
        var badTeeth = root.Transform.Find(MOUTH + "/BadTeeth");
        // Each bad tooth stands for two points of the goal, so four teeth match a goal of 8.
        Assert.Equal(LionGameplayManager.POOLING_TEETH_GOAL, badTeeth.ChildCount * 2);
        for (int i = 0; i < badTeeth.ChildCount; i++)
        {
            var tooth = badTeeth.GetChild(i);
            Assert.NotNull(tooth.GameObject.GetComponent<PolygonCollider2D>());
            // The grip has to be the first child, since it is read by index and not by name.
            // Putting another child before it breaks this check.
            Assert.Equal(NamesHolder.BAD_TEETH, tooth.GetChild(0).Name);
            Assert.NotNull(tooth.GetChild(0).GameObject.GetComponent<CircleCollider2D>());
            Assert.NotNull(tooth.GetChild(0).GameObject.GetComponent<BadTeethShakeComponent>());
        }

        var sockets = Named(root, NamesHolder.NEW_TEETH).ConvertAll(s => s.GetComponent<ToothTypeComponent>().typeOfTooth);
        var teeth = Named(root, NamesHolder.SET_OBJ).ConvertAll(s => s.GetComponent<TeethComponent>().typeOfTooth);
        // Sorting makes this a comparison of kinds and their numbers, whatever the order in the
        // tree: front, back, front against back, front, front is a match, while an extra front is
        // not.
        sockets.Sort();
        teeth.Sort();
        Assert.Equal(sockets, teeth);
        var third = root.Transform.Find("Table_Third");
        // Anything else placed directly on the third tray fails here; only new teeth may be its
        // children.
        for (int i = 0; i < third.ChildCount; i++) Assert.Equal(NamesHolder.TOOTH, third.GetChild(i).Name);
        // Spare slots are allowed, a shortage is not.
        Assert.True(root.Transform.Find("Bin").ChildCount >= badTeeth.ChildCount, "a bin slot for every bad tooth");
    }

    [Fact]
    public void Each_zone_the_lion_shows_has_an_outline_linked_to_what_treats_it()
    {
        var root = BuildRoot();
        var zones = root.Transform.Find("OutSides").GameObject.GetComponent<C_OutSides>().mmc_outSides;
        // A set, because several parts may point to the same outline. A part whose outline is
        // missing from the zone list gives index -1, which enters the set and fails the comparison
        // below.
        var linked = new SortedSet<int>();
        // Passing true includes hidden objects, so parts that only show up in later states are
        // counted too.
        foreach (var part in root.GetComponentsInChildren<C_OutSidePart>(true)) linked.Add(Array.IndexOf(zones, part.mc_outSite));

        // The match is exact, so linking a further zone or dropping one means changing this list
        // as well.
        Assert.Equal(new SortedSet<int> { 1, 2, 3, 6, 7, 8, 9, 10, 11 }, linked);
    }

    // The bristle point finds the first collider under it; any other shape over a plaque spot would hide it.
    [Fact]
    public void Nothing_that_can_be_touched_while_brushing_overlaps_a_plaque_spot()
    {
        var root = BuildRoot();
        var mouth = root.Transform.Find(MOUTH).GameObject;
        foreach (var dirt in Named(root, NamesHolder.DIRT))
        {
            // Bounding boxes stand in for the real shapes. That is stricter than needed: two round
            // shapes can have overlapping boxes without touching.
            var (min, max) = dirt.GetComponent<Collider2D>().WorldBounds;
            foreach (var other in mouth.GetComponentsInChildren<Collider2D>())
            {
                // Skips the spot itself and whatever cannot be hit at the start, being disabled or
                // hidden.
                if (other.GameObject == dirt || !other.Enabled || !other.GameObject.ActiveInHierarchy) continue;
                var (oMin, oMax) = other.WorldBounds;
                // Strict comparisons let edges touch: boxes spanning 0 to 1 and 1 to 2 do not
                // overlap, as 1 < 1 is false.
                bool overlap = min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y;
                // A smaller z is nearer, so only a shape at the same depth or in front counts as a
                // cover; one behind the plaque may overlap it.
                Assert.False(overlap && other.Transform.Position.Z <= dirt.Transform.Position.Z, $"{other.GameObject.Name} covers a plaque spot");
            }
        }
    }

    // At 4:3 the view is 13.3 units wide and the banner covers its bottom 1.25 units.
    [Fact]
    public void Every_tool_can_be_picked_up_above_the_banner_and_within_a_narrow_screen()
    {
        var root = BuildRoot();
        foreach (var tray in new[] { "Table_First", "Table_Second", "Table_Third", "Table_Fourth" })
        {
            var t = root.Transform.Find(tray);
            // The tray is moved to the place it is used at before its tools are measured; where
            // the build leaves it says nothing about reach.
            t.LocalPosition = PositionHolder.GetGameObjectPositions(tray, false);
            for (int i = 0; i < t.ChildCount; i++)
            {
                var tool = t.GetChild(i).GameObject;
                // The shape to press may be on the tool or on a part below it. With neither, the
                // next line throws and the test fails.
                var press = tool.GetComponent<Collider2D>() ?? tool.GetComponentInChildren<Collider2D>();
                var (min, max) = press.WorldBounds;
                // Part of the shape is enough: its top edge must clear the banner and one side
                // must reach into the view. With the view centred on zero, half of 13.3 is 6.65,
                // so 6.3 leaves 0.35 units to grab. At 4:3 the height is 10, which puts the
                // banner's top at -5 + 1.25 = -3.75, and -3.5 leaves 0.25.
                Assert.True(max.Y > -3.5f && max.X > -6.3f && min.X < 6.3f, $"{tray}/{tool.Name} lies out of reach");
                // The tool's own position must also stay under the upper edge, which lies at 5 for
                // a view 10 units high.
                Assert.True(tool.Transform.Position.Y < 4.8f, tool.Name);
            }
        }
    }

    [Fact]
    public void Every_picture_and_tool_icon_loads()
    {
        // Takes the room and the listed icon names together; a single entry in the returned
        // collection fails the test.
        Assert.Empty(BrokenPictures(BuildRoot(), "Pincet", "Toothbrush_Lion", "Syringe", "DentClip", "NewTooth", "GelBottle", "PolishingMachine"));
    }
}
