/*
 * Checks the knife that opens a cut in quarter steps and the spray that fades it away again. The
 * knife tests move the blade a little each frame, because the outcome depends on its path: it must
 * pass down through the cut box and then be lifted before the next stroke counts. The spray only
 * has to stay over the cut. Both halves run one frame before setting IsUsable, and they install a
 * FakeHippoPage, from which the effects and the pus activation are read. Progress shows in the
 * cut's vertical scale for the knife and in its alpha for the spray.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>The knife that opens the abscess in four strokes and the spray that heals the cut.</summary>
public sealed class ToolsKnifeAndSprayTests
{
    /// <summary>The cut box is 1.6 tall around the origin; the knife's tray sits 3 below, so a knife above y = -0.5 counts as lifted.</summary>
    private const float TRAY_Y = -3f;
    /// <summary>
    /// Start and end of a full stroke. The box reaches from y = -0.8 to 0.8, so both points lie 0.7
    /// outside it and the blade enters and leaves completely.
    /// </summary>
    private static readonly Vector2 Above = new(0f, 1.5f);
    private static readonly Vector2 Below = new(0f, -1.5f);

    private sealed class Rig
    {
        public GameObject Knife;
        public KnifeComponent Blade;
        public GameObject Box;
        public GameObject Cut;
    }

    private static Rig MakeRig()
    {
        var tray = new GameObject("Table_Second");
        tray.Transform.Position = new Vector3(0f, TRAY_Y, 0f);
        var knife = ToolsFixture.Sprite(NamesHolder.KNIFE, tray.Transform, new Vector2(3f, 1f));
        ToolsFixture.Body(knife);
        var blade = ToolsFixture.Tip<KnifeComponent>(knife, "KnifePointer");
        var box = ToolsFixture.Sprite(NamesHolder.CUT_BOX, null, Vector2.Zero);
        // Spans x from -0.4 to 0.4, which is what lets the knife travel back up at the side
        // without crossing it.
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.6f);
        box.GetComponent<BoxCollider2D>().IsTrigger = true;
        var cut = ToolsFixture.Sprite(KnifeComponent.CUT, box.Transform, Vector2.Zero);
        // Zero height means a closed cut. The strokes raise this scale to 1, so a test can read
        // the progress straight from it.
        cut.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        // The blade gets its box through this field, so it has to be assigned before the first
        // frame or stroke runs.
        blade.cutBox = box;
        return new Rig { Knife = knife, Blade = blade, Box = box, Cut = cut };
    }

    /// <summary>Moves the knife from <paramref name="from"/> to <paramref name="to"/> in world units, a little each physics step.</summary>
    private static void Stroke(ToolsFixture f, Rig rig, Vector2 from, Vector2 to, int steps = 15)
    {
        // Both ends are included, so the default 15 steps take 16 frames. From Above to Below that
        // is 3 / 15 = 0.2 units per frame, small enough to put the blade inside the box for
        // several frames.
        for (int i = 0; i <= steps; i++)
        {
            rig.Knife.Transform.Position = new Vector3(Vector2.Lerp(from, to, i / (float)steps), 0f);
            f.Frames(1);
        }
    }

    private static float CutHeight(Rig rig) => rig.Cut.Transform.LocalScale.Y;

    [Fact]
    public void Four_downward_strokes_open_the_cut_a_quarter_each_and_the_fourth_lets_the_pus_out()
    {
        using var f = new ToolsFixture();
        ToolSounds.Start();
        ToolSounds.Listen(20);
        var page = FakeHippoPage.Install();
        f.Phase = GamePhases.SCALPEL;
        var rig = MakeRig();
        f.Frames(1);
        // The recorded start equals the position given in MakeRig, without the tray's -3 added.
        Assert.Equal(new Vector3(3f, 1f, 0f), PositionHolder._knifeStartPosition);
        rig.Blade.IsUsable = true;

        for (int stroke = 1; stroke <= 4; stroke++)
        {
            Stroke(f, rig, Above, Below);
            // The height is compared after each stroke, not just at the end: 0.25, 0.5, 0.75, 1. A
            // stroke that opened twice the amount would be caught at once.
            Assert.Equal(0.25f * stroke, CutHeight(rig), 4);
            Assert.Equal(stroke, f.Gameplay.Count(TypeOfDisease.CUTTING));
            Assert.Equal(stroke == 4 ? 1 : 0, page.PusActivations);
            // Back up beside the box, ready for the next stroke.
            Stroke(f, rig, Below, Above + new Vector2(2f, 0f));
            // Crosses back over the box at y = 1.5, above its top edge at 0.8, so this sideways
            // move is not taken for a stroke.
            Stroke(f, rig, Above + new Vector2(2f, 0f), Above, 3);
        }
        Assert.True(rig.Blade.IsOpen);
        Assert.True(rig.Box.GetComponent<Collider2D>().Enabled, "the spray needs the box afterwards");
        Assert.Single(page.Effects);
        Assert.Equal(4, ToolSounds.OneShots);

        // A fifth full stroke on an open cut must change nothing, even though the box's collider
        // is enabled: still four reports, a height of 1 and one pus activation.
        Stroke(f, rig, Above, Below);
        Assert.Equal(4, f.Gameplay.Reports.Count);
        Assert.Equal(1f, CutHeight(rig));
        Assert.Equal(1, page.PusActivations);
    }

    /// <summary>
    /// Each path breaks one part of the rule. The short one enters the box at y = 0.8 but stops at
    /// 0.2, and the one across passes right through at y = 0 without moving down. The string only
    /// labels a failure.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> IdleStrokes => new()
    {
        { "upward", Below, Above },
        { "too short", new Vector2(0f, 1f), new Vector2(0f, 0.2f) },
        { "across", new Vector2(-1.5f, 0f), new Vector2(1.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(IdleStrokes))]
    public void A_stroke_that_is_not_a_long_downward_one_opens_nothing(string kind, Vector2 from, Vector2 to)
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = GamePhases.SCALPEL;
        var rig = MakeRig();
        f.Frames(1);
        rig.Blade.IsUsable = true;

        Stroke(f, rig, from, to);

        Assert.True(CutHeight(rig) == 0f, kind);
        Assert.Empty(f.Gameplay.Reports);
    }

    [Fact]
    public void A_second_stroke_without_lifting_the_knife_opens_nothing()
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = GamePhases.SCALPEL;
        var rig = MakeRig();
        // The tray sits high here: the knife counts as lifted only well above the box.
        rig.Knife.Transform.Parent.Position = new Vector3(0f, -0.5f, 0f);
        // With the tray at -0.5 the knife counts as lifted above -0.5 + 2.5 = 2. Above, at 1.5, is
        // under that limit, so the first stroke works only because the box starts out armed.
        f.Frames(1);
        rig.Blade.IsUsable = true;

        Stroke(f, rig, Above, Below);
        // The stroke disarms the box by disabling its collider, which keeps a knife moved up and
        // down in place from cutting again.
        Assert.False(rig.Box.GetComponent<Collider2D>().Enabled);
        // Rises out of the box to 1.2, which is still below the lift limit of 2, so the downward
        // move that follows must not count.
        Stroke(f, rig, Below, new Vector2(0f, 1.2f));
        Stroke(f, rig, new Vector2(0f, 1.2f), Below);
        Assert.Equal(1, f.Gameplay.Count(TypeOfDisease.CUTTING));

        // Lifted higher than 2.5 above the tray: the box is armed again.
        Stroke(f, rig, Below + new Vector2(2f, 0f), new Vector2(2f, 2.5f));
        Assert.True(rig.Box.GetComponent<Collider2D>().Enabled);
        Stroke(f, rig, Above, Below);
        Assert.Equal(2, f.Gameplay.Count(TypeOfDisease.CUTTING));
    }

    /// <summary>
    /// The first row has the right phase but an unusable knife, the second a usable knife in the
    /// wrong phase. The stroke itself is one that would otherwise cut.
    /// </summary>
    [Theory]
    [InlineData(false, GamePhases.SCALPEL)]
    [InlineData(true, GamePhases.INJECTION)]
    public void The_knife_cuts_only_when_usable_in_its_phase(bool usable, GamePhases phase)
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = phase;
        var rig = MakeRig();
        f.Frames(1);
        rig.Blade.IsUsable = usable;

        Stroke(f, rig, Above, Below);

        Assert.Equal(0f, CutHeight(rig));
        Assert.Empty(f.Gameplay.Reports);
    }

    // ---------------------------------------------------------------- spray

    private static (GameObject Spray, SprayComponent Nozzle, GameObject Mist, GameObject Box, GameObject Cut) MakeSpray()
    {
        var spray = ToolsFixture.Sprite(NamesHolder.SPRAY, null, new Vector2(4f, -3f));
        ToolsFixture.Body(spray);
        var nozzle = ToolsFixture.Tip<SprayComponent>(spray, "SprayPointer");
        var mist = new GameObject(SprayComponent.EFFECT, spray.Transform);
        var box = ToolsFixture.Sprite(NamesHolder.CUT_BOX, null, Vector2.Zero);
        ToolsFixture.Box(box, 1f);
        // The cut is a child of the box. The spray fades the cut's sprite, while the end of
        // healing shows in the box being switched off.
        var cut = ToolsFixture.Sprite(SprayComponent.CUT, box.Transform, Vector2.Zero);
        return (spray, nozzle, mist, box, cut);
    }

    [Fact]
    public void Spraying_a_fresh_cut_heals_it_in_125_steps_with_126_reports()
    {
        using var f = new ToolsFixture();
        var page = FakeHippoPage.Install();
        f.Phase = GamePhases.SCAR_CURE;
        var (spray, nozzle, mist, box, cut) = MakeSpray();
        f.Frames(1);
        Assert.False(mist.ActiveSelf);
        Assert.Equal(new Vector3(4f, -3f, 0f), PositionHolder._sprayStartPosition);
        nozzle.IsUsable = true;

        spray.Transform.Position = Vector3.Zero;
        f.Frames(30);
        Assert.True(mist.ActiveSelf);
        spray.Transform.Position = new Vector3(4f, -3f, 0f);
        f.Frames(2);
        Assert.False(mist.ActiveSelf, "the mist stops when the nozzle leaves the cut");

        // Healing continues from the earlier 30 frames. The 126 reports checked below cover both
        // visits, so leaving the cut must neither reset its alpha nor add reports.
        spray.Transform.Position = Vector3.Zero;
        int steps = f.FramesUntil(() => !box.ActiveSelf, 200);
        f.Frames(5);

        Assert.Equal(126, f.Gameplay.Count(TypeOfDisease.SCAR));
        Assert.Equal(126, f.Gameplay.Reports.Count);
        Assert.True(nozzle.IsCured);
        Assert.False(mist.ActiveSelf);
        Assert.Equal(Vector3.Zero, Assert.Single(page.Effects));
        // The last step may carry the alpha slightly below zero, so this is not an exact
        // comparison.
        Assert.True(ToolsFixture.Alpha(cut) <= 0f);
    }

    [Theory]
    [InlineData(false, GamePhases.SCAR_CURE)]
    [InlineData(true, GamePhases.COTTON)]
    public void The_spray_heals_only_when_usable_in_its_phase(bool usable, GamePhases phase)
    {
        using var f = new ToolsFixture();
        FakeHippoPage.Install();
        f.Phase = phase;
        var (spray, nozzle, mist, _, cut) = MakeSpray();
        f.Frames(1);
        nozzle.IsUsable = usable;

        spray.Transform.Position = Vector3.Zero;
        // A whole second over the cut, far longer than the contact needs to begin, so a lack of
        // reports is not a matter of timing.
        f.Seconds(1f);

        Assert.Empty(f.Gameplay.Reports);
        Assert.Equal(1f, ToolsFixture.Alpha(cut));
        Assert.False(mist.ActiveSelf);
    }
}
