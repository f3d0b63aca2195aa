/*
 * Plays a treatment scene through TreatmentFixture and checks when each stage of the opening and
 * closing is reached and what the scene looks like then. A test builds the fixture, usually lets
 * OpenMouth run the opening, and then calls the controller or the page. Times are measured from a
 * start read off the fixture's clock, and page effects are read from the TestTreatment journal.
 * The last two tests cover the bin: its slide, and the emptying of its holder points.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The shared opening and closing choreography of a treatment scene, and the bin.</summary>
public sealed class TreatmentControllerTests : IDisposable
{
    /// <summary>
    /// Built inside each test because the scene can differ; it stays null if a test fails before
    /// that, hence the null check in Dispose.
    /// </summary>
    private TreatmentFixture _fx;

    public void Dispose() => _fx?.Dispose();

    /// <summary>
    /// Seconds allowed either side of an expected moment, since a stage change is only noticed on a
    /// frame.
    /// </summary>
    private const float Tolerance = 0.1f;

    // scene -> close-up scale and position; mouth opens after 1 s + fade (1/1.34 s) + 2 s + zoom + 1 s
    [Theory]
    [InlineData(GameScene.CROCODILE_SCENE, 2f, -4.5f)]
    [InlineData(GameScene.HIPPO_SCENE, 2f, -4.5f)]
    [InlineData(GameScene.GORILLA_SCENE, 2f, -4.5f)]
    [InlineData(GameScene.LION_SCENE, 1.8f, -3.5f)]
    public void The_chair_zooms_to_the_scenes_close_up_and_the_mouth_opens_a_second_later(GameScene scene, float scale, float y)
    {
        _fx = new TreatmentFixture(scene);
        float start = _fx.Now;
        var chair = TreatmentFixture.Obj("Game/Chair").Transform;
        var panel = TreatmentFixture.Obj("Canvas/FadePanel").GetComponent<Image>();

        Assert.True(_fx.RunUntil(() => _fx.Controller.Stage == TreatmentStage.ZoomingIn, 10));
        Assert.True(panel.Color.A <= 0f);
        // 1 s wait, 0.746 s fade and 2 s wait: the zoom starts about 3.75 s in.
        Assert.InRange(_fx.Now - start, 1f + 1f / 1.34f + 2f - Tolerance, 1f + 1f / 1.34f + 2f + Tolerance);
        Assert.False(TreatmentFixture.Obj("Game/LargeCharacter").ActiveSelf);

        _fx.OpenMouth();
        // The chair grows from 0.7 at 2 units per second and counts as arrived 0.02 short of the
        // target. For scale 2 that is 1.28 / 2 = 0.64 s, so the mouth opens at about 5.39 s; for
        // the lion's 1.8 it is 0.54 s and 5.29 s.
        float zoom = (scale - 0.7f - 0.02f) / 2f;
        Assert.InRange(_fx.Now - start, 4.75f + zoom - Tolerance, 4.75f + zoom + Tolerance);
        // Exact equality holds only if the last 0.02 is snapped to the target and not left over.
        Assert.Equal(new Vector3(scale, scale, 1f), chair.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(0.12f, y, 1f), chair.LocalPosition) < 0.01f, chair.LocalPosition.ToString());
        Assert.True(TreatmentFixture.Obj("Game/LargeCharacter").ActiveSelf);
        Assert.False(TreatmentFixture.Obj("Game/Chair/SmallCharacter").ActiveSelf);
        Assert.Equal(new[] { "first action" }, TestTreatment.Events("first"));
        // The work table eases toward its place only while the chair moves.
        var table = TreatmentFixture.Obj("Game/WorkTable").Transform.LocalPosition;
        Assert.InRange(table.Y, -5.5f, -4f);
        Assert.Equal(0f, table.X);
    }

    [Fact]
    public void The_closing_takes_about_13_4_seconds_from_CloseMouth_to_the_hallway()
    {
        _fx = new TreatmentFixture();
        _fx.OpenMouth();
        // A static count that other tests may have raised, so the test compares with the value
        // before the closing.
        int healed = PlayerManager.HealedCount;
        // Looked up now, while the treatment scene is still loaded; the reference is needed at the
        // end to see that the object died with its scene.
        var headFun = TreatmentFixture.Obj("Game/Chair/SmallCharacter/HeadFun");
        var stages = new Dictionary<TreatmentStage, float>();
        float start = _fx.Now;
        float hallwayAt = -1f;

        _fx.Controller.CloseMouth(null);
        Assert.True(TreatmentFixture.Obj("Game/Chair/SmallCharacter").ActiveSelf);
        Assert.False(TreatmentFixture.Obj("Game/LargeCharacter").ActiveSelf);
        var controller = _fx.Controller;
        Assert.True(_fx.RunUntil(() =>
        {
            // TryAdd keeps the first time a stage is seen; plain assignment would overwrite it on
            // each later frame of the same stage.
            stages.TryAdd(controller.Stage, _fx.Now - start);
            if (SceneManager.GetActiveScene().Name == "_1_CHOOSE_LEVEL") { hallwayAt = _fx.Now - start; return true; }
            return false;
        }, 20));

        // The expected times chain together: zoom out at 2 s, 0.64 s of shrinking to the first
        // volley, happy 1 s later, balloons 2 s after that, the second volley after 3 s more, the
        // fade 4 s later, and 0.75 s of fading up to the hallway at 13.4 s.
        float[] volleys = TestTreatment.Journal.Where(j => j.Event == "volley").Select(j => j.At - start).ToArray();
        float balloons = TestTreatment.FirstAt("balloons") - start;
        Assert.Equal(2, volleys.Length);
        Assert.InRange(stages[TreatmentStage.ZoomingOut], 2f - Tolerance, 2f + Tolerance);
        Assert.InRange(volleys[0], 2.65f - Tolerance, 2.65f + Tolerance);
        Assert.InRange(stages[TreatmentStage.Happy], 3.65f - Tolerance, 3.65f + Tolerance);
        Assert.InRange(balloons, 5.65f - Tolerance, 5.65f + Tolerance);
        Assert.InRange(volleys[1], 8.65f - Tolerance, 8.65f + Tolerance);
        Assert.InRange(stages[TreatmentStage.FadingOut], 12.65f - Tolerance, 12.65f + Tolerance);
        Assert.InRange(hallwayAt, 13.4f - Tolerance, 13.4f + Tolerance);
        Assert.Equal(healed + 1, PlayerManager.HealedCount);
        // A timer left running here would fire into the hallway, after the objects it acts on are
        // gone.
        Assert.Equal(0, _fx.Timers.Count);
        Assert.False(headFun.IsAlive); // the treatment scene is gone
    }

    [Fact]
    public void The_chair_shrinks_back_to_its_small_scale_and_the_face_turns_happy()
    {
        _fx = new TreatmentFixture();
        _fx.OpenMouth();
        var chair = TreatmentFixture.Obj("Game/Chair").Transform;
        _fx.Controller.CloseMouth(null);

        Assert.True(_fx.RunUntil(() => _fx.Controller.Stage == TreatmentStage.Happy, 5));
        // A range and not equality, because the shrinking may end up to 0.01 away from 0.7.
        Assert.InRange(chair.LocalScale.X, 0.69f, 0.71f);
        Assert.Equal(1f, chair.LocalScale.Z);
        Assert.True(TreatmentFixture.Obj("Game/Chair/SmallCharacter/HeadFun").ActiveSelf);
        Assert.False(TreatmentFixture.Obj("Game/Chair/SmallCharacter/HeadSad").ActiveSelf);
    }

    [Fact]
    public void Back_during_the_zoom_in_stops_everything_and_loads_the_hallway()
    {
        _fx = new TreatmentFixture();
        Assert.True(_fx.RunUntil(() => _fx.Controller.Stage == TreatmentStage.ZoomingIn, 10));
        // Part of the way into a zoom that takes 0.64 s, so the chair is still moving when Back is
        // pressed.
        _fx.Run(0.2);
        var back = TreatmentFixture.Obj("Game/BackButtonHolder/but_Back");

        _fx.Page.ExecuteButton(back, null);
        // Uninterrupted, the mouth would open in about 1.5 s, so four seconds would be enough to
        // record a first action.
        _fx.Run(4);

        Assert.Empty(TestTreatment.Events("first"));
        Assert.Equal("_1_CHOOSE_LEVEL", SceneManager.GetActiveScene().Name);
        Assert.Equal(0, _fx.Timers.Count);
    }

    [Fact]
    public void A_tap_on_an_unregistered_object_does_nothing()
    {
        _fx = new TreatmentFixture();
        _fx.Page.ExecuteButton(TreatmentFixture.Obj("Game/Victory"), null);
        _fx.Run(0.5);
        // The fixture was built without a scene argument and starts in the crocodile scene; an
        // unchanged name means the tap loaded nothing.
        Assert.Equal(SceneNames.ToSceneName(GameScene.CROCODILE_SCENE), SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void The_bin_slides_in_turns_its_collider_on_and_reverses_from_where_it_stands()
    {
        _fx = new TreatmentFixture();
        var bin = TreatmentFixture.Obj("Game/Bin");
        var collider = bin.GetComponent<BoxCollider2D>();
        Assert.False(bin.ActiveSelf);
        Assert.False(collider.Enabled);
        Assert.Equal(new Vector3(-9f, -1.5f, 0f), bin.Transform.LocalPosition);

        _fx.Page.BinControll(true);
        _fx.Run(0.15);
        Assert.True(bin.ActiveSelf);
        Assert.False(collider.Enabled);
        float halfway = bin.Transform.LocalPosition.X;
        // Strictly between the hidden place at -9 and the shown place at -3, which proves the bin
        // is in mid-slide; the reversal checks below depend on that.
        Assert.InRange(halfway, -8.9f, -3.3f);

        // Hiding in the middle of the slide turns round at the current position.
        _fx.Page.BinControll(false);
        _fx.Run(0.05);
        // Lower than halfway, so the bin has turned round, by at least 0.01.
        Assert.InRange(bin.Transform.LocalPosition.X, -9f, halfway - 0.01f);
        _fx.Page.BinControll(true);
        float before = bin.Transform.LocalPosition.X;
        _fx.Run(1.0 / 60);
        // After a single frame the bin must be a little further in than before; a slide that
        // started over from -9 would land behind it.
        Assert.InRange(bin.Transform.LocalPosition.X, before + 0.001f, -3f);

        Assert.True(_fx.RunUntil(() => collider.Enabled, 5));
        // The collider comes on only once the bin is within 0.2 of its shown place, so nothing can
        // be dropped into it earlier in the slide.
        Assert.InRange(bin.Transform.LocalPosition.X, -3.2f, -3f);

        _fx.Page.BinControll(false);
        Assert.True(_fx.RunUntil(() => !bin.ActiveSelf, 5));
        Assert.False(collider.Enabled);
        Assert.InRange(bin.Transform.LocalPosition.X, -9f, -8.8f);
    }

    [Fact]
    public void ClearBin_hides_what_lies_in_the_bin_and_frees_every_holder_point()
    {
        _fx = new TreatmentFixture();
        var bin = TreatmentFixture.Obj("Game/Bin");
        bin.SetActive(true); // its holder points are made on its first active frame
        _fx.Run(0.1);
        var component = bin.GetComponent<BinComponent>();
        var items = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var point = component.GetFreePoint();
            // Taking a point is up to the caller: setting IsBusy makes the next GetFreePoint pass
            // over it, and once all three are busy it returns null.
            point.IsBusy = true;
            items.Add(new GameObject("Rabbish", point.Position.Transform));
        }
        Assert.Null(component.GetFreePoint());

        _fx.Controller.ClearBin();

        Assert.All(items, item => Assert.False(item.ActiveSelf));
        // Only the items are hidden. The points must stay active, as an inactive point would hide
        // whatever is put under it next.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(bin.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.Same(bin.Transform.GetChild(0).GameObject, component.GetFreePoint().Position);
    }
}
