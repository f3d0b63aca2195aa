/*
 * Plays the lion's treatment with simulated presses, moves and releases that go against the
 * intended order, and checks that nothing is counted and tools return to their places. Each test
 * starts its own LionFixture. Where a later stage is needed, either the demo player plays up to it
 * or the fixture's Pass and Report helpers skip ahead. In the first two tests the demo player then
 * finishes the cure, which shows that the misuse left the treatment playable; the last one leaves
 * the room in the middle of polishing.
 */
using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>What a child does that the demo player never does: tapping too early, the wrong tool, two at once, tools dropped anywhere, leaving.</summary>
public sealed class LionMisuseTests
{
    private static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    /// <summary>
    /// Takes the first match that is really visible, parents included, and gives null if none is.
    /// </summary>
    private static GameObject FirstShown(string name) => LionFixture.All(name).Find(g => g.ActiveInHierarchy);

    /// <summary>
    /// Needs the state number and a bar scaled to exactly 0, so the new state has begun and no work
    /// has been credited to it yet.
    /// </summary>
    private static bool BarEmptyAt(LionFixture f, int state)
        => f.Progress.CurrentState == state && LionFixture.Obj("ProgressBarHolder/ProgressBar/progressBar_value").Transform.LocalScale.X == 0f;

    [Fact]
    public void Early_taps_wrong_tools_tools_dropped_anywhere_and_a_clip_let_go_mid_pull_leave_the_lion_curable()
    {
        using var f = new LionFixture();
        var demo = GamePlayers.Create();
        var brush = LionFixture.Obj("Table_First/Toothbrush_Lion");
        var pincet = LionFixture.Obj("Table_First/Pincet");

        // Taps while the room fades in and the chair zooms.
        f.Tap(Vector2.Zero);
        Assert.True(f.RunUntil(() => f.Controller.Stage == TreatmentStage.ZoomingIn, 10));
        foreach (var at in new[] { new Vector2(0f, -1f), new Vector2(0f, 2f), new Vector2(4f, -3f) }) f.Tap(at);
        f.OpenMouth();
        f.ReachState(1);

        // The brush over plaque while the tweezers are wanted, then two tools at once, then one dropped off screen.
        var dirt = FirstShown(NamesHolder.DIRT);
        f.Press(f.GrabPoint(brush));
        // The start point is asked for anew at each step, but at i = 10 the factor is 1, so the
        // path ends on the plaque whatever it returns. The moves in between give the brush
        // positions along the way.
        for (int i = 1; i <= 10; i++) f.MoveTo(Vector2.Lerp(f.GrabPoint(brush), LionFixture.XY(dirt), i / 10f));
        f.Run(1);
        // The brush has had no release when the tweezers are pressed, so two tools compete for the
        // pointer here.
        f.Press(f.GrabPoint(pincet));
        f.MoveTo(new Vector2(-2f, 0f));
        f.Release(new Vector2(-2f, 0f));
        f.Drag(f.GrabPoint(pincet), new Vector2(-8f, 4.5f));
        f.Run(1.5);
        // Full alpha and a zero counter show that a second of brushing in the wrong state left the
        // plaque untouched. Both tools must also be exactly home.
        Assert.Equal(1f, dirt.GetComponent<SpriteRenderer>().Color.A);
        Assert.Equal(0, f.Gameplay.CleanTeethCounter);
        Assert.Equal(PositionHolder._toothbrushStartPosition, brush.Transform.LocalPosition);
        Assert.Equal(PositionHolder._pincetStartPosition, pincet.Transform.LocalPosition);

        // The clip tried on a bad tooth while the syringe is wanted: nothing comes out and it goes home.
        Assert.True(f.PlayUntil(demo, () => BarEmptyAt(f, 4), 120), "to the syringe: " + demo.StuckPhase);
        var clip = LionFixture.Obj("Table_Second/DentClip");
        var jaws = clip.Transform.Find(NamesHolder.COLLISION_OBJECT).GameObject.GetComponent<DentClipComponent>();
        var grip = LionFixture.Mouth("BadTeeth/BadTooth8/BadTeeth");
        // Where the jaws sit relative to the clip's own position. Subtracting it puts the jaws on
        // the grip: for a grip at (0, 0) the clip goes to (0.5, -1.676).
        var jawsOffset = new Vector2(-0.5f, 1.676f);
        f.Drag(f.GrabPoint(clip), LionFixture.XY(grip) - jawsOffset);
        f.Run(1.5);
        Assert.Null(jaws.PulledTooth);
        Assert.Equal(PositionHolder._dentClipStartPosition, clip.Transform.LocalPosition);

        // In its turn: let go during the pull (it stays on the tooth), then carried away and dropped in mid-air.
        Assert.True(f.PlayUntil(demo, () => BarEmptyAt(f, 5), 120), "to the clip: " + demo.StuckPhase);
        demo = GamePlayers.Create();
        var onTooth = LionFixture.XY(grip) - jawsOffset;
        f.Press(f.GrabPoint(clip));
        for (int i = 1; i <= 12; i++) f.MoveTo(Vector2.Lerp(f.GrabPoint(clip), onTooth, i / 12f));
        Assert.True(f.RunUntil(() => jaws.PulledTooth != null, 3), "the pull starts");
        // Remembered once the pull has started; letting go one unit to the side must not shift the
        // clip from here by any amount.
        var pulledAt = clip.Transform.Position;
        f.Release(onTooth + new Vector2(1f, 0f));
        f.Run(0.3);
        Assert.Equal(pulledAt, clip.Transform.Position);
        Assert.True(f.RunUntil(() => jaws.badToothPart != null, 2), "the tooth is out");
        // The first drag after the tooth is out ends over no target. The clip has to return by
        // itself and still hold the tooth, or that tooth could no longer be binned.
        f.Drag(f.GrabPoint(clip), new Vector2(1.5f, 0.5f));
        Assert.True(f.RunUntil(() => clip.Transform.LocalPosition == PositionHolder._dentClipStartPosition, 3), "the clip goes home with its tooth");
        Assert.NotNull(jaws.badToothPart);

        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(Hallway), 240), "cured after the misuse; stuck: " + demo.StuckPhase);
        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    [Fact]
    public void A_new_tooth_dropped_beside_the_sockets_on_the_wrong_one_or_on_a_filled_one_goes_back_to_its_tray()
    {
        using var f = new LionFixture();
        f.PassFirstPart();
        f.PassSecondPart();
        // The kind is stored on the tooth's child, not on the tooth itself. The test needs at
        // least two front teeth: one to fill the socket and one to be refused by it.
        var fronts = LionFixture.All(NamesHolder.TOOTH).FindAll(t => t.Transform.Find(NamesHolder.SET_OBJ).GameObject.GetComponent<TeethComponent>().typeOfTooth == TypeOfTooth.FRONT);
        var sockets = LionFixture.All(NamesHolder.NEW_TEETH);
        var front = sockets.Find(s => s.GetComponent<ToothTypeComponent>().typeOfTooth == TypeOfTooth.FRONT);
        var back = sockets.Find(s => s.GetComponent<ToothTypeComponent>().typeOfTooth == TypeOfTooth.BACK);

        // Carries a tooth to a point, holds it there for the given seconds, then lets go and waits
        // one second more, enough for it to settle or return before anything is asserted.
        void DropOn(GameObject tooth, Vector2 at, double hold)
        {
            f.Press(f.GrabPoint(tooth));
            for (int i = 1; i <= 10; i++) f.MoveTo(Vector2.Lerp(f.GrabPoint(tooth), at, i / 10f));
            f.Run(hold);
            f.Release(at);
            f.Run(1);
        }

        var home = fronts[0].Transform.LocalPosition;
        // Two misses in a row, first beside the sockets and then on a back socket. The checks
        // after both cover them together: same tray place, nothing counted.
        DropOn(fronts[0], new Vector2(0f, 0.4f), 1);
        DropOn(fronts[0], LionFixture.XY(back), 1.5);
        Assert.Equal(home, fronts[0].Transform.LocalPosition);
        Assert.Equal(0, f.Gameplay.ToothSetted);

        DropOn(fronts[0], LionFixture.XY(front), 1);
        Assert.False(fronts[0].ActiveSelf);
        Assert.Equal(1, f.Gameplay.ToothSetted);

        // The second tooth has its own place on the tray, so home is read again before it is
        // moved.
        home = fronts[1].Transform.LocalPosition;
        DropOn(fronts[1], LionFixture.XY(front), 1.5);
        Assert.True(fronts[1].ActiveSelf);
        Assert.Equal(home, fronts[1].Transform.LocalPosition);
        Assert.Equal(1, f.Gameplay.ToothSetted);

        var demo = GamePlayers.Create();
        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(Hallway), 200), "cured; stuck: " + demo.StuckPhase);
        // The refused drops must not have been counted: one tooth was set by hand and the demo
        // player adds three, 1 + 3 = 4.
        Assert.Equal(4, f.Gameplay.ToothSetted);
        Assert.Equal(0, f.UnexpectedErrors);
    }

    [Fact]
    public void Back_while_polishing_leaves_for_the_hallway_and_silences_the_polisher_and_pending_sounds()
    {
        using var f = new LionFixture();
        GameServices.Current = new AudioGameServices(GameServices.Current);
        // A bare corridor, so the room is really left.
        f.World.Scenes.Register(Hallway, _ => new GameObject("Corridor"));
        GameSceneManager.RegisterState(GameScene._1_CHOOSE_LEVEL, null);
        f.PassFirstPart();
        f.PassSecondPart();
        f.Report(TypeOfDisease.IMPLANT_SETTING, 4);
        f.ReachState(8);
        f.Report(TypeOfDisease.CRACK_CREAMING, 2);
        f.ReachState(9);
        var machine = LionFixture.Obj("Table_Fourth/PolishingMachine");
        var crack = FirstShown(NamesHolder.CRACK);
        f.Press(f.GrabPoint(machine));
        for (int i = 1; i <= 12; i++) f.MoveTo(Vector2.Lerp(f.GrabPoint(machine), LionFixture.XY(crack), i / 12f));
        // More than 20 polishing reports prove that the tool is at work, so the hum checked next
        // is a real one to be silenced.
        Assert.True(f.RunUntil(() => f.Gameplay.PolishingDone > 20, 3), "polishing");
        Assert.True(C_Audio.au_soundPeriod.IsPlaying, "the polisher hums");
        // Asked for with a delay of 0.3 seconds, so it is still pending when the back button is
        // tapped.
        C_Audio.f_PlayOneShot(5, 0.3f);

        // Back, tapped with another finger while the polisher is still on the crack: the press and the release
        // on the button come in one frame, and the new press lets go of the polisher.
        var back = LionFixture.ToScreen(LionFixture.XY(LionFixture.Obj("BackButtonHolder/BackButton")));
        f.World.Input.PointerDown(back);
        f.World.Input.PointerUp(back);
        bool delayedPlayed = false;
        for (int i = 0; i < 60; i++)
        {
            f.Run(1.0 / 60);
            // Collected over 60 frames of 1/60 second, one second in all and well past the 0.3
            // delay. Looking only at the end could miss a sound that had started and finished.
            delayedPlayed |= C_Audio.au_sound2.IsPlaying;
        }

        Assert.Equal(Hallway, f.World.Scenes.ActiveScene.Name);
        Assert.False(C_Audio.au_soundPeriod.IsPlaying, "the polisher's hum stops with the room");
        Assert.False(delayedPlayed, "the delayed sound asked for before leaving never plays");
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
