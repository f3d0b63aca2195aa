/*
 * Checks that the mute state, the sign in the corner, the settings' switch and the saved
 * preferences agree. PressM stands for the window host by flipping the mixer's flag, and the game
 * picks the change up in the next frame. Launches are imitated by building one HallwayFixture
 * after another on the same preferences object.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>M in the window flips the mix's mute (the window host does that); the game shows it and keeps it.</summary>
public sealed class MuteSignTests
{
    /// <summary>
    /// A sign that does not exist and one that is inactive both count as not shown.
    /// </summary>
    private static bool SignShown => GameObject.Find(ParentsCorner.SIGN)?.ActiveInHierarchy ?? false;

    private static void PressM(HallwayFixture fx)
    {
        fx.World.Audio.Muted = !fx.World.Audio.Muted;
        // The flag alone changes nothing on screen; the sign and the saved record follow when a
        // frame runs.
        fx.Frame();
    }

    [Fact]
    public void M_shows_the_sign_while_muted_and_the_next_launch_starts_as_it_was_left()
    {
        var prefs = new MemoryPreferences();
        // The block disposes of this fixture before the next is built, so only the preferences
        // carry over.
        using (var fx = new HallwayFixture(prefs: prefs))
        {
            fx.WaitForChoosing();
            Assert.False(SignShown);
            PressM(fx);
            Assert.True(SignShown);
            Assert.True(ParentSettings.Read(prefs).Muted);

            // The settings' switch follows M while they are open, and the switch mutes like M.
            ParentsPanel.Open();
            var toggle = GameObject.Find(ParentsPanelBuilder.MUTE).GetComponent<ToggleSwitch>();
            Assert.True(toggle.IsOn);
            PressM(fx);
            Assert.False(toggle.IsOn);
            Assert.False(SignShown);
            GateHands.Tap(fx.World, ParentsPanelBuilder.MUTE);
            fx.Frame();
            Assert.True(fx.World.Audio.Muted);
            Assert.True(SignShown);
        }

        using (var next = new HallwayFixture(prefs: prefs))
        {
            // One frame is enough for a new launch to apply the saved state, with no key pressed.
            next.Frame();
            Assert.True(next.World.Audio.Muted);
            Assert.True(SignShown);
            // Unmuting must be saved too, which the third launch proves by starting with sound.
            PressM(next);
            Assert.False(SignShown);
        }

        using var third = new HallwayFixture(prefs: prefs);
        third.Frame();
        Assert.False(third.World.Audio.Muted);
        Assert.False(SignShown);
    }

    [Fact]
    public void The_sign_stays_through_scene_loads()
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        PressM(fx);
        var sign = GameObject.Find(ParentsCorner.SIGN);

        fx.Tap(fx.Waiting()[0]);
        Assert.True(fx.RunUntil(() => fx.ActiveScene != HallwayScene.NAME, 12));
        fx.Frame();
        // Comparing the instance shows that the sign outlived the scene change and was not rebuilt
        // in the new scene.
        Assert.Same(sign, GameObject.Find(ParentsCorner.SIGN));
        Assert.True(SignShown);
    }
}
