/*
 * Checks the crocodile room as it is built, without playing a treatment. Each test gets the room's
 * root from BuildRoot and inspects it, mostly through the shared helpers of RoomSceneChecks. What
 * is checked is what the room's scripts rely on: paths and components, treatment spots and their
 * outlines, collider overlaps, and positions inside the air tool's drag limits. An object that is
 * renamed, moved or stripped of a component should fail here rather than halfway through a
 * treatment.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Tests.RoomSceneChecks;

namespace SafariSmiles.Game.Tests;

public sealed class CrocodileSceneTests
{
    private static GameObject BuildRoot() => Build("CROCODILE_SCENE", CrocodileScene.Build, CrocodileScene.ROOT);

    // Every object this room's page, controller, managers and tools look up besides the ones every room has, with the components they expect on it.
    public static readonly (string Path, Type[] Components)[] Lookups =
    {
        ("Chair", Array.Empty<Type>()),
        ("LargeCharacter/Head/Brows", new[] { typeof(Animator) }),
        ("Table_First/Toothbrush", new[] { typeof(DragHandler), typeof(Collider2D) }),
        ("Table_First/Toothbrush/ToothbrashPointer", new[] { typeof(BrushComponent) }),
        ("Table_First/Toothbrush/BubblePoint", Array.Empty<Type>()),
        ("Table_First/Toothbrush/ActivationPoint", Array.Empty<Type>()),
        ("Table_First/Pincet", new[] { typeof(PincetComponent), typeof(PincetDragComponent), typeof(Collider2D), typeof(Rigidbody2D) }),
        ("Table_First/Pincet/Open", new[] { typeof(SpriteRenderer) }),
        ("Table_First/Pincet/Closed/HolderPoint", Array.Empty<Type>()),
        ("Table_First/Zond", new[] { typeof(DragHandler), typeof(Rigidbody2D) }),
        ("Table_First/Zond/ZondPointer", new[] { typeof(ZondComponent), typeof(Collider2D) }),
        ("Table_First/Zond/ZondEffect", Array.Empty<Type>()),
        ("WaterAndAirTool/AirToolDragger", new[] { typeof(AirToolDragComponent) }),
        ("WaterAndAirTool/AirToolDragger/AirTool", new[] { typeof(AirToolComponent), typeof(BoxCollider2D), typeof(Rigidbody2D) }),
        ("WaterAndAirTool/AirToolDragger/AirTool/Wire", new[] { typeof(SpriteRenderer) }),
        ("WaterAndAirTool/AirToolDragger/AirTool/AirEffect", Array.Empty<Type>()),
        ("WaterAndAirTool/WaterToolDragger", new[] { typeof(DragHandler), typeof(Collider2D) }),
        ("WaterAndAirTool/WaterToolDragger/WaterTool", new[] { typeof(WaterToolComponent), typeof(BoxCollider2D), typeof(Rigidbody2D) }),
        ("WaterAndAirTool/WaterToolDragger/WaterTool/WaterEffect", Array.Empty<Type>()),
        ("Table_Second/Bormachine", new[] { typeof(BormachineDragComponent), typeof(Rigidbody2D) }),
        ("Table_Second/Bormachine/BorRotation", new[] { typeof(BorMachineComponent), typeof(Animator), typeof(Collider2D) }),
        ("Table_Second/Bormachine/BorEffect", Array.Empty<Type>()),
        ("Table_Second/PlombaTool", new[] { typeof(PlombaToolDragComponent), typeof(Rigidbody2D) }),
        ("Table_Second/PlombaTool/Spoon", new[] { typeof(SpriteRenderer), typeof(Animator) }),
        ("Table_Second/PlombaTool/Spoon/Gel", new[] { typeof(PlombaToolComponent), typeof(Collider2D) }),
        ("Table_Second/PlombaBottle", new[] { typeof(GelBottelComponent), typeof(Collider2D) }),
        ("Table_Second/PlombaBottle/PlombaToolBottleEmpty", Array.Empty<Type>()),
        ("Table_Second/PlombaBottle/PlombaToolBottleFull", Array.Empty<Type>()),
        ("Table_Second/LaserTool", new[] { typeof(LaserToolDragger), typeof(Rigidbody2D) }),
        ("Table_Second/LaserTool/LaserPoint", new[] { typeof(LaserComponent), typeof(Collider2D) }),
        ("Table_Second/LaserTool/LaserBeen", new[] { typeof(SpriteRenderer) }),
        ("BackButtonHolder/but_Back", new[] { typeof(ButtonHandlerComponent), typeof(Collider2D) }),
    };

    /// <summary>
    /// An entry of Lookups with an empty type list asks only that the object exists; the others
    /// also need each listed component on it.
    /// </summary>
    [Fact]
    public void Every_object_looked_up_exists_with_its_components() => AssertLookupsResolve(BuildRoot(), Lookups);

    /// <summary>
    /// The names are the objects' own, one case per kind of spot, so a failure tells which kind is
    /// short of spots or has a wrong collider.
    /// </summary>
    [Theory]
    [InlineData("Dirt")]
    [InlineData("Rabbish")]
    [InlineData("CariesPart1")]
    [InlineData("CariesPart2")]
    [InlineData("CariesPart3")]
    [InlineData("CariesPart4")]
    public void Three_spots_of_each_kind_with_trigger_colliders(string name) => AssertThreeSpots(BuildRoot(), name);

    [Fact]
    public void The_bin_has_a_slot_for_every_scrap()
    {
        var bin = BuildRoot().Transform.Find("Bin");

        // Three is the number of scraps in the room, so fewer slots would leave one without a
        // place. More children are allowed.
        Assert.True(bin.ChildCount >= 3);
    }

    [Fact]
    public void Spots_link_to_the_outlines_their_phase_shows()
    {
        var root = BuildRoot();
        // The order of the zones counts in this comparison. The same sets stand in ToolUsages of
        // CrocodileTreatmentTests (1, 3, 8 for the brush; 2, 6, 9 for the probe and the laser), so
        // a changed outline has to be changed in both places.
        foreach (var (name, shown) in new[] { ("Dirt", new[] { 1, 3, 8 }), ("CariesPart1", new[] { 2, 6, 9 }), ("CariesPart4", new[] { 2, 6, 9 }) })
            Assert.Equal(shown, OutlineZones(root, name));
    }

    // The bristle point finds the first collider under it; any other shape over a plaque spot would hide it.
    [Fact]
    public void Nothing_else_overlaps_a_plaque_spot()
    {
        var root = BuildRoot();
        var spotRoot = root.Transform.Find("LargeCharacter/Head/Mouth/Spots").GameObject;
        // Passing true takes in inactive objects too, so a spot that is hidden until a later phase
        // still counts as a possible cover.
        var others = spotRoot.GetComponentsInChildren<Collider2D>(true);
        foreach (var dirt in Named(root, "Dirt"))
        {
            var (min, max) = dirt.GetComponent<Collider2D>().WorldBounds;
            foreach (var other in others)
            {
                // The list holds the spot's own collider, which would always overlap itself. Other
                // plaque spots stay in, so two of them may not overlap each other either.
                if (other.GameObject == dirt) continue;
                var (oMin, oMax) = other.WorldBounds;
                // Two boxes overlap only when they do so on both axes. The comparisons are strict,
                // so a box ending at x 1 and another starting at x 1 pass. Bounds are compared,
                // not outlines, so round or turned shapes can fail without touching.
                bool overlap = min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y;
                Assert.False(overlap, $"{other.GameObject.Name} overlaps a plaque spot");
            }
        }
    }

    // The air tool is held inside limits of its holder's units (x from -1 to 5, y at most 0): its resting place and
    // the point it is released over must both lie within them once the holder has slid in.
    [Fact]
    public void The_air_tool_rests_and_reaches_its_point_within_its_drag_limits()
    {
        var root = BuildRoot();
        var holderInPlay = PositionHolder.GetGameObjectPositions(NamesHolder.AIR_AND_WATER_TOOL_HOLDER, false);
        // The limits are in the holder's units, so the holder's place in play is taken off the
        // point's world position. With the holder at x -2.15, a point at world x 1 becomes 3.15.
        // This holds only while the holder is neither scaled nor turned.
        var airPoint = root.Transform.Find("LargeCharacter/Head/Mouth/Spots/AirPoint").Position - holderInPlay;
        var rest = root.Transform.Find("WaterAndAirTool/AirToolDragger").LocalPosition;

        foreach (var p in new[] { airPoint, rest })
        {
            Assert.InRange(p.X, -1f, 5f);
            Assert.True(p.Y <= 0f, $"y {p.Y} is above the limit");
        }
    }

    [Fact]
    public void Every_picture_and_tool_icon_loads()
    {
        // These are the seven tool names that ToolUsages in CrocodileTreatmentTests passes to
        // SetToolUsage; a new tool needs its name in both lists.
        Assert.Empty(BrokenPictures(BuildRoot(), "Toothbrush", "Pincet", "Zond", "AirToolDragger", "Bormachine", "PlombaTool", "LaserTool"));
    }
}
