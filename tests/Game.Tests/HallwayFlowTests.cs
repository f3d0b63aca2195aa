/*
 * Follows a hallway visit from the opening pan to the loaded treatment scene, including a resize,
 * a return visit and a scene that fails to open. `HallwayFixture` loads the real hallway and
 * advances it frame by frame, while the tests tap animals and read camera, door, fade and active
 * scene. `IsLevelChoosed` is the lock they lean on: it is true during the pan, false while a
 * choice is possible, and true again after a tap. Most tests therefore call `WaitForChoosing`
 * before they touch an animal.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>One visit to the hallway: the opening pan, the choice, the walk, the door, the fade and the scene change.</summary>
public sealed class HallwayFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets a freshly loaded
    /// hallway, and `Dispose` clears the static animal selection after it.
    /// </summary>
    private readonly HallwayFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_visit_starts_at_the_door_and_the_pan_ends_at_the_first_frame_at_or_left_of_0_1()
    {
        Assert.Equal(HallwayFixture.LeftEnd + HallwayFixture.RightEnd - 0.2f, _fx.CameraX, 3);
        Assert.Empty(_fx.Waiting()); // until the fade panel has cleared

        float before = _fx.CameraX;
        // The lock is up although nobody has chosen yet; here its fall marks the end of the pan.
        while (_fx.Page.IsLevelChoosed)
        {
            // Taps before the pan has ended are refused.
            Assert.False(_fx.Page.ButtonClickHandler(AnimalTypes.LION, HallwayFixture.WaitingObject(AnimalTypes.LION)));
            Assert.False(_fx.Dragger.IsDragable);
            // Keeps the camera's place from before the frame. When the loop ends, `before` belongs
            // to the last frame of the pan that was still running.
            before = _fx.CameraX;
            _fx.Frame();
            // Bounds the loop, so a pan that never ends fails the test instead of hanging it.
            Assert.True(_fx.Now < 10f, "the pan never ended");
        }

        // Together these two checks pin the stopping frame: the one before was still right of the
        // end line, and this one is at or left of it without having passed the target.
        Assert.True(before > ChooseGamePage.PAN_END_X);
        Assert.InRange(_fx.CameraX, ChooseGamePage.PAN_TARGET_X, ChooseGamePage.PAN_END_X);
        Assert.True(_fx.Dragger.IsDragable);
        Assert.Equal(2, _fx.Waiting().Count);

        // Compared exactly, without tolerance, so that even a tiny leftover movement is caught.
        float end = _fx.CameraX;
        _fx.Run(1);
        Assert.Equal(end, _fx.CameraX); // no drift towards -2.8 afterwards
    }

    [Fact]
    public void One_choice_per_visit_and_later_taps_change_nothing()
    {
        _fx.WaitForChoosing();
        var waiting = _fx.Waiting();
        var chosen = waiting[0];
        var other = waiting[1];

        _fx.Tap(chosen);
        Assert.True(_fx.Page.IsLevelChoosed);
        Assert.Equal(ChooseGamePage.SceneOf(chosen), _fx.Page.PhaseToLoad);
        Assert.Equal(chosen, _fx.Players.AnimalToHeal);
        Assert.Equal((int)chosen, C_AnimalSelected.m_indexActive);
        Assert.False(HallwayFixture.WaitingObject(chosen).ActiveSelf);
        Assert.True(HallwayFixture.WalkingObject(chosen).ActiveSelf);

        // The other animal is still sitting there: tapping it during the walk and during the fade is ignored.
        _fx.Run(1);
        _fx.Tap(other);
        // One second plus six puts the second tap a little over 7 s after the choice, when the
        // fade that starts at 6.5 s is under way.
        _fx.Run(6);
        _fx.Tap(other);

        // Player manager, selector and page each hold the choice, so all three are checked for a
        // change by the late taps.
        Assert.Equal(chosen, _fx.Players.AnimalToHeal);
        Assert.Equal((int)chosen, C_AnimalSelected.m_indexActive);
        Assert.Equal(ChooseGamePage.SceneOf(chosen), _fx.Page.PhaseToLoad);
        Assert.True(_fx.RunUntil(() => _fx.ActiveScene == SceneNames.ToSceneName(ChooseGamePage.SceneOf(chosen)), 5));
    }

    [Fact]
    public void The_door_opens_at_4_s_closes_at_6_s_the_fade_starts_at_6_5_s_and_the_scene_loads_half_a_second_after_black()
    {
        _fx.WaitForChoosing();
        var chosen = _fx.Waiting()[0];
        var door = GameObject.Find(ChooseGamePage.ROOM_PATH + "/" + ChooseGamePage.DOOR).GetComponent<Animator>();
        var fade = GameObject.Find(ChooseGamePage.PAGE_PATH + "/" + ChooseGamePage.FADE_PANEL).GetComponent<Image>();
        var walker = HallwayFixture.WalkingObject(chosen).GetComponent<Animator>();

        _fx.Tap(chosen);
        float tapped = _fx.Now - (float)HallwayFixture.FRAME; // the release came in the frame before
        Assert.Equal(HallwayAnimals.WALK_STATE, walker.CurrentStateName);

        // Moves the clock on to `t` seconds after the tap and reads the door there. Time only runs
        // forwards, so calls must have rising values; some below are made just to advance the
        // clock.
        string DoorAt(double t) { _fx.RunUntil(() => _fx.Now - tapped >= t); return door.CurrentStateName; }
        // Samples lie 0.05 s on either side of the 4 s and 6 s marks, so a door that is early or
        // late by more than that fails.
        Assert.Equal(HallwayDoor.SHUT, DoorAt(3.95));
        Assert.Equal(HallwayDoor.OPENING, DoorAt(4.05));
        Assert.Equal(HallwayDoor.OPENING, DoorAt(5.95));
        Assert.Equal(HallwayDoor.CLOSING, DoorAt(6.05));

        DoorAt(6.45);
        Assert.True(fade.Color.A <= 0f);
        DoorAt(6.6);
        Assert.True(fade.Color.A > 0f);

        Assert.True(_fx.RunUntil(() => fade.Color.A >= 1f, 2));
        float black = _fx.Now;
        var target = SceneNames.ToSceneName(ChooseGamePage.SceneOf(chosen));
        Assert.True(_fx.RunUntil(() => _fx.ActiveScene == target, 2));
        // The lower bound is the delay itself; the extra 0.05 s leaves room for the change being
        // noticed only at the end of a frame.
        Assert.InRange(_fx.Now - black, 0.5f, 0.55f);
    }

    [Fact]
    public void Back_from_a_treatment_the_untreated_animal_still_waits_and_the_treated_one_is_gone()
    {
        _fx.WaitForChoosing();
        var first = _fx.Waiting();
        // Takes the second animal, so the one left over is `first[0]`, which must still head the
        // list on return.
        _fx.Tap(first[1]);
        Assert.True(_fx.RunUntil(() => _fx.ActiveScene != HallwayScene.NAME, 10));

        // Loads the scene within the same fixture. The selection is static and reset only when a
        // fixture is built or disposed, so the earlier choice is still known to the new hallway.
        SceneManager.LoadScene(HallwayScene.NAME);
        _fx.WaitForChoosing();

        var now = _fx.Waiting();
        Assert.Equal(2, now.Count);
        Assert.Contains(first[0], now);
        Assert.DoesNotContain(first[1], now);
        Assert.Equal((int)first[0], C_AnimalSelected.ml_index[0]);
    }

    [Fact]
    public void Dragging_during_the_opening_pan_does_not_move_the_camera_and_the_pan_ends_as_it_would_have()
    {
        // Camera x after every frame of the pan, and the number of frames it took.
        static (List<float> Path, int Frames) PanOf(HallwayFixture fx, bool drag)
        {
            fx.RunUntil(() => fx.Page.IsStartMotionActive, 5);
            var path = new List<float>();
            if (drag) fx.World.Input.PointerDown(new Vector2(900f, 300f));
            while (true)
            {
                // The finger moves 15 pixels left with each recorded frame: 900, 885, 870 and so
                // on.
                if (drag) fx.World.Input.PointerMove(new Vector2(900f - 15f * path.Count, 300f));
                fx.Frame();
                // The frame that ends the pan is counted but its position isn't recorded, hence
                // the 1 added to the count.
                if (!fx.Page.IsLevelChoosed) return (path, path.Count + 1);
                path.Add(fx.CameraX);
            }
        }

        // The undisturbed pan is played to its end before the second hallway is built, because
        // `Page` goes through the static `Game.Instance`. Both fixtures use the default seed and
        // size, so their paths can be compared frame by frame.
        var undisturbed = PanOf(_fx, drag: false);
        using var other = new HallwayFixture();
        var dragged = PanOf(other, drag: true);

        Assert.Equal(undisturbed.Frames, dragged.Frames);
        Assert.Equal(undisturbed.Path, dragged.Path);
        Assert.True(other.Dragger.IsDragable);
    }

    [Fact]
    public void A_resize_in_the_middle_of_the_walk_keeps_the_view_edges_and_still_reaches_the_treatment()
    {
        _fx.WaitForChoosing();
        var chosen = _fx.Waiting()[0];
        _fx.Tap(chosen);
        // Two seconds in, the animal is still walking: the door opens only at 4 s.
        _fx.Run(2);

        // Goes from 16:9 to 4:3, so the edge points must be placed anew. The expected edges are
        // worked out from the camera's current position and half width.
        _fx.World.Screen.Resize(1024, 768);
        _fx.Frame();

        float half = _fx.Camera.HalfWidth;
        Assert.Equal(_fx.CameraX - half, HallwayFixture.X("Main Camera/" + CameraDrag.LEFT_CAM_POINT), 3);
        Assert.Equal(_fx.CameraX + half, HallwayFixture.X("Main Camera/" + CameraDrag.RIGHT_CAM_POINT), 3);
        Assert.True(_fx.RunUntil(() => _fx.ActiveScene == SceneNames.ToSceneName(ChooseGamePage.SceneOf(chosen)), 10));
    }

    // how the chosen treatment fails to open -> the player is back in a fresh hallway that takes taps, with the
    // failure in the log (a builder that throws, or a scene the game does not have)
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_treatment_that_cannot_be_opened_brings_the_player_back_to_the_hallway(bool builderThrows)
    {
        _fx.WaitForChoosing();
        var chosen = _fx.Waiting()[0];
        string scene = SceneNames.ToSceneName(ChooseGamePage.SceneOf(chosen));
        // Replaces the fixture's builder for this animal's room, so the failure comes at the end
        // of the normal walk and fade.
        if (builderThrows) _fx.World.Scenes.Register(scene, _ => throw new InvalidOperationException("art missing"));
        _fx.Tap(chosen);
        if (!builderThrows)
        {
            _fx.Run(1);
            // `scene` changes too, since the log line awaited below must carry the name that
            // failed. This load is asked for one second into the walk.
            scene = "NO_SUCH_ROOM";
            SceneManager.LoadScene(scene);
        }

        // Fifteen seconds leave time for the whole walk and fade in the case of the throwing
        // builder.
        Assert.True(_fx.RunUntil(() => _fx.LogSink.Contains($"Scene '{scene}' could not be opened; going back to the hallway"), 15));
        _fx.Frame();
        Assert.Equal(HallwayScene.NAME, _fx.ActiveScene);
        _fx.WaitForChoosing();
        Assert.Equal(2, _fx.Waiting().Count);
    }
}
