/*
 * Checks the hippo's room as it is built, without playing the treatment: objects and components by
 * path, the numbers that the tools' goals rely on, the colliders, the positions and the pictures.
 * Each test takes the root from BuildRoot and examines it with helpers imported from
 * RoomSceneChecks, such as Named and OutlineZones. Names, paths and sizes are written out here by
 * hand, so a change to the scene has to be matched in these tables and lists.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using static SafariSmiles.Game.Tests.RoomSceneChecks;

namespace SafariSmiles.Game.Tests;

public sealed class HippoSceneTests
{
    /// <summary>
    /// GippoScene supplies both the builder and the name of the root; the tests look everything
    /// else up from the object returned.
    /// </summary>
    private static GameObject BuildRoot() => Build("HIPPO_SCENE", GippoScene.Build, GippoScene.ROOT);

    // Every object this room's page, controller, managers and tools look up besides the ones every room has, with the components they expect on it.
    public static readonly (string Path, Type[] Components)[] Lookups =
    {
        ("Chair/SmallCharacter/HeadSad/Flux", new[] { typeof(SpriteRenderer) }),
        ("LargeCharacter/Head/Ears", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Brows", new[] { typeof(Animator) }),
        ("LargeCharacter/Head/Flux", Array.Empty<Type>()),
        ("XrayCharacter", new[] { typeof(BoxCollider2D) }),
        ("Xray", new[] { typeof(xRayComponent), typeof(BoxCollider2D) }),
        ("XrayScreen", new[] { typeof(DragHandler), typeof(Animator), typeof(BoxCollider2D), typeof(Rigidbody2D) }),
        ("XrayScreen/XrayWindow", new[] { typeof(XRayScreenComponent), typeof(Collider2D) }),
        ("DetailTooth/ToothBackground/InjectTarget", new[] { typeof(Collider2D) }),
        ("DetailTooth/ToothBackground/InjectTarget/InjectionTarget", new[] { typeof(SpriteRenderer) }),
        ("DetailTooth/ToothBackground/CutLine", Array.Empty<Type>()),
        ("DetailTooth/ToothBackground/CutBox", new[] { typeof(BoxCollider2D) }),
        ("DetailTooth/ToothBackground/CutBox/Cut", new[] { typeof(SpriteRenderer) }),
        ("DetailTooth/ToothBackground/Pus", new[] { typeof(PusComponent), typeof(Collider2D) }),
        ("DetailTooth/ToothBackground/Abscess", new[] { typeof(SpriteRenderer) }),
        ("Table_First/Toothbrush_Gippo", new[] { typeof(DragHandler), typeof(Collider2D) }),
        ("Table_First/Toothbrush_Gippo/ToothbrashPointer", new[] { typeof(BrushComponent) }),
        ("Table_First/Toothbrush_Gippo/BubblePoint", Array.Empty<Type>()),
        ("Table_First/Toothbrush_Gippo/ActivationPoint", Array.Empty<Type>()),
        ("Table_First/Ultraviolettool", new[] { typeof(UltravioletDragComponent), typeof(Rigidbody2D) }),
        ("Table_First/Ultraviolettool/UltravioletPoint", new[] { typeof(UltravioletComponent), typeof(Collider2D) }),
        ("Table_First/Ultraviolettool/UltravioletBeen", new[] { typeof(SpriteRenderer) }),
        ("Table_First/StoneTool", new[] { typeof(DragHandler), typeof(Rigidbody2D) }),
        ("Table_First/StoneTool/StonePointer", new[] { typeof(StoneCleanerComponent), typeof(Collider2D) }),
        ("Table_First/StoneTool/StoneEffect", Array.Empty<Type>()),
        ("Table_Second/Syringe", new[] { typeof(SyringeDragComponent), typeof(Rigidbody2D), typeof(Collider2D) }),
        ("Table_Second/Syringe/SyringePointer", new[] { typeof(SyringeComponent), typeof(Collider2D) }),
        ("Table_Second/Syringe/Medicine", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/Syringe/Stylus", new[] { typeof(SpriteRenderer) }),
        ("Table_Second/Knife", new[] { typeof(DragHandler), typeof(Rigidbody2D) }),
        ("Table_Second/Knife/KnifePointer", new[] { typeof(KnifeComponent), typeof(Collider2D) }),
        ("Table_Third/TamponBasket/Tampon", new[] { typeof(TamponComponent), typeof(DragHandler), typeof(Rigidbody2D), typeof(BoxCollider2D) }),
        ("Table_Third/TamponBasket/Tampon/Used", new[] { typeof(SpriteRenderer) }),
        ("Table_Third/Spray", new[] { typeof(SprayDragComponent), typeof(Rigidbody2D) }),
        ("Table_Third/Spray/SprayPointer", new[] { typeof(SprayComponent), typeof(Collider2D) }),
        ("Table_Third/Spray/SprayEffect", Array.Empty<Type>()),
        ("BackButtonHolder/but_Back", new[] { typeof(ButtonHandlerComponent), typeof(Collider2D) }),
    };

    [Fact]
    public void Every_object_looked_up_exists_with_its_components_and_the_knife_knows_its_box()
    {
        var root = BuildRoot();
        // An entry with an empty component list only requires the object to exist at its path.
        AssertLookupsResolve(root, Lookups);
        // Compares the object itself and not its name, so a knife linked to some other box would
        // fail.
        Assert.Same(root.Transform.Find("DetailTooth/ToothBackground/CutBox").GameObject,
            root.Transform.Find("Table_Second/Knife/KnifePointer").GameObject.GetComponent<KnifeComponent>().cutBox);
    }

    // Counted against the goals: 102 reports a spot, three spots for each 306; one cut that opens in four strokes
    // of a quarter and heals in 125 steps of the spray; a pus at full strength for two tampons' 160.
    [Theory]
    [InlineData("Dirt")]
    [InlineData("DirtForWhite")]
    [InlineData("Stone")]
    public void Three_spots_of_each_kind_at_full_strength_with_trigger_colliders(string name) => AssertThreeSpots(BuildRoot(), name);

    [Fact]
    public void The_close_up_is_set_for_four_strokes_a_full_pus_and_a_bin_slot_for_every_tampon()
    {
        var root = BuildRoot();
        var cut = root.Transform.Find("DetailTooth/ToothBackground/CutBox/Cut");
        // The cut starts closed at height 0 and gains a quarter with each stroke: 0.25, 0.5, 0.75,
        // 1. Any other start would put the four strokes out of step with the goal. Its alpha
        // starts at 1, so the spray has the full strength to fade.
        Assert.Equal(0f, cut.LocalScale.Y);
        Assert.Equal(1f, cut.GameObject.GetComponent<SpriteRenderer>().Color.A);
        var box = root.Transform.Find("DetailTooth/ToothBackground/CutBox").GameObject.GetComponent<BoxCollider2D>();
        var (min, max) = box.WorldBounds;
        // The box must be 1.2 high, not just 1, which leaves a stroke 0.2 to spare over the
        // threshold.
        Assert.True(max.Y - min.Y > 1.2f, "a stroke through the box is longer than the knife's threshold of 1");
        Assert.Equal(1f, root.Transform.Find("DetailTooth/ToothBackground/Pus").GameObject.GetComponent<SpriteRenderer>().Color.A);

        int tampons = Named(root, "Tampon").Count;
        // The pus takes 160 reports, which is two tampons' worth, so with fewer than two it could
        // not be cleared.
        Assert.True(tampons >= 2);
        // Each child of the bin counts as one slot, so adding a tampon to the basket means adding
        // a child here as well.
        Assert.True(root.Transform.Find("Bin").ChildCount >= tampons);
    }

    [Fact]
    public void Spots_link_to_the_outlines_their_tools_show()
    {
        var root = BuildRoot();
        // Three outline numbers for each kind, with none shared between kinds, so that a tool
        // lights up only its own spots. The arrays are compared in order, so the same numbers in
        // another sequence would fail.
        foreach (var (name, shown) in new[] { ("Dirt", new[] { 1, 4, 7 }), ("DirtForWhite", new[] { 0, 3, 9 }), ("Stone", new[] { 2, 8, 10 }) })
            Assert.Equal(shown, OutlineZones(root, name));
    }

    // The bristles and the tips find the first shape under them; another shape over a spot would hide it.
    [Fact]
    public void No_other_shape_overlaps_a_spot_on_the_teeth()
    {
        var root = BuildRoot();
        // Takes in the shapes of the whole character, not just the spots, and true adds the
        // inactive ones, which may be switched on later in play.
        var shapes = root.Transform.Find("LargeCharacter").GameObject.GetComponentsInChildren<Collider2D>(true);
        foreach (var spot in shapes)
        {
            var (min, max) = spot.WorldBounds;
            foreach (var other in shapes)
            {
                // Each shape is met in both loops, so it has to be kept from being compared with
                // itself.
                if (other == spot) continue;
                var (oMin, oMax) = other.WorldBounds;
                // Boxes overlap when they do so on both axes. The comparisons are strict, so
                // shapes that only touch pass: with one ending at X 1 and the other starting
                // there, 1 < 1 is false. Bounding boxes are compared, so two round shapes may fail
                // although their outlines do not meet.
                bool overlap = min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y;
                Assert.False(overlap, $"{other.GameObject.Name} overlaps a {spot.GameObject.Name}");
            }
        }
    }

    // At 4:3 the view is 13.3 wide and the banner covers its bottom 1.25: what the child works on must lie inside.
    [Fact]
    public void Everything_the_child_works_on_lies_inside_the_narrowest_view_above_the_banner()
    {
        var root = BuildRoot();
        // The trays, the bin and the X-ray parts where they stop in play.
        foreach (var name in new[] { "Table_First", "Table_Second", "Table_Third", "Bin", "Xray", "XrayScreen" })
            root.Transform.Find(name).LocalPosition = PositionHolder.GetGameObjectPositions(name, false);
        // Gathers every misplaced object with its coordinates, so a single run reports them all
        // instead of stopping at the first.
        var outside = new List<string>();
        // Filled only after the trays have been moved, because the tools hang below them and their
        // world positions move along.
        var places = new List<(string, Vector3)>();
        foreach (var name in new[] { "Dirt", "DirtForWhite", "Stone", "InjectTarget", "CutBox", "Pus", "XrayCharacter",
                     "ToothbrashPointer", "UltravioletPoint", "StonePointer", "SyringePointer", "KnifePointer", "Tampon", "SprayPointer", "Xray", "XrayWindow" })
            foreach (var go in Named(root, name)) places.Add((name, go.Transform.Position));
        // Half of 13.3 is 6.65, so 6.3 leaves a margin of 0.35 at each side. At 4:3 the view is 10
        // high, from -5 to 5; the banner reaches up to -3.75, hence the limit of -3.7, and 4.8
        // keeps 0.2 free at the top. The object's position is tested, not its edges.
        foreach (var (name, p) in places)
            if (MathF.Abs(p.X) > 6.3f || p.Y < -3.7f || p.Y > 4.8f) outside.Add($"{name} at ({p.X:0.00}, {p.Y:0.00})");

        Assert.Empty(outside);
    }

    [Fact]
    public void Every_picture_and_tool_icon_loads()
    {
        // The names after the root are the tools whose icons are checked along with the scene's
        // pictures; a new tool has to be added to this list to be covered.
        Assert.Empty(BrokenPictures(BuildRoot(), "Toothbrush_Gippo", "Ultraviolettool", "StoneTool", "XrayScreen", "Syringe", "Knife", "Tampon", "Spray"));
    }
}
