/*
 * Plays through the hallway scene to check how the gear, the parental gate, the parents' panel and
 * the rate panel give way to one another. A test waits until a patient can be chosen or steps
 * frames itself, sends taps or drags, then reads scene objects and the static IsUp flags.
 * GateHands plays the grown-up, finding buttons by name and keying in the answer to the gate's
 * question.
 */
using System.Numerics;
using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The gear, the gate and the settings in the real hallway.</summary>
public sealed class ParentsHallwayTests
{
    private const string RATE_PANEL = "Canvas/RateHolder/RatePrompt/PanelRateGame";

    private static bool Shown(string path) => GameObject.Find(path)?.ActiveInHierarchy ?? false;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_family_ads_the_rate_panel_waits_behind_the_gate_where_five_stars_go_straight_to_the_review(bool family)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(GameApplication.PLAY_GAME_KEY, 2);
        var reviews = new List<ReviewFakeManager>();
        using var fx = new HallwayFixture(prefs: prefs);
        // The factory is static, so the finally block resets it. Recording what it makes lets the
        // single entry in reviews prove that one review was started.
        AdsServices.ReviewManagers = () =>
        {
            var m = new ReviewFakeManager();
            reviews.Add(m);
            return m;
        };
        try
        {
            if (family)
            {
                // The setting changes after the fixture is built, so the hallway is loaded again
                // to come up with family ads on.
                ParentSettings.Current.SetFamilyAds(true);
                SceneManager.LoadScene(HallwayScene.NAME);
                fx.Frame();
            }
            fx.WaitForChoosing();
            // Offered to the child on its own only while family ads are off.
            Assert.Equal(!family, Shown(RATE_PANEL));
            if (!family)
            {
                // Closes the panel that came up on its own, so that seeing it again later is due
                // to the gear's route.
                GateHands.Tap(fx.World, RatePanelBuilder.LATER);
                fx.Frame();
            }

            GateHands.Tap(fx.World, ParentsGear.NAME);
            GateHands.Answer(fx.World);
            GateHands.Tap(fx.World, ParentsPanelBuilder.RATE);
            Assert.False(ParentsPanel.IsUp);
            Assert.True(Shown(RATE_PANEL));
            GateHands.Tap(fx.World, RatePanelBuilder.STAR_PREFIX + RatePanelBuilder.STARS);

            // The grown-up is already past the gate: no second question, the review starts.
            Assert.False(ParentalGate.IsUp);
            Assert.Single(reviews);
            Assert.Equal(1, PlayerPrefs.GetInt(CheckToShowRate.RATE_US_KEY));
        }
        finally { AdsServices.ResetForTests(); }
    }

    [Fact]
    public void The_corridor_does_not_slide_under_the_grown_ups_panels()
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        var from = new Vector2(900f, 300f);
        var to = new Vector2(200f, 300f);

        ParentsPanel.Open();
        float x = fx.CameraX;
        fx.Drag(from, to);
        Assert.Equal(x, fx.CameraX);
        ParentsPanel.Current.Close();
        fx.Frame();

        Assert.True(ParentalGate.Ask(null));
        fx.Drag(from, to);
        Assert.Equal(x, fx.CameraX);
        ParentalGate.Current.Cancel();
        fx.Frame();

        // The same drag now moves the camera, which shows that the two unchanged readings were not
        // due to a drag too short to count.
        fx.Drag(from, to);
        Assert.NotEqual(x, fx.CameraX);
    }

    [Fact]
    public void The_gear_goes_once_a_patient_is_chosen()
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        Assert.True(Shown("Canvas/" + HallwayScene.GEAR_HOLDER + "/" + ParentsGear.NAME));
        fx.Tap(fx.Waiting()[0]);
        fx.Frame();

        Assert.False(Shown("Canvas/" + HallwayScene.GEAR_HOLDER + "/" + ParentsGear.NAME));
        // Tapped is called directly, past the pointer. If Find returns null the call is skipped,
        // and the gate must be down in either case.
        GameObject.Find(ParentsGear.NAME)?.GetComponent<ParentsGear>()?.Tapped();
        Assert.False(ParentalGate.IsUp);
    }

    [Fact]
    public void The_demo_player_closes_a_gate_it_finds_up_and_goes_on_to_a_patient()
    {
        using var fx = new HallwayFixture();
        var demo = GamePlayers.Create();
        int passed = 0, closed = 0;
        fx.Frame();
        Assert.True(ParentalGate.Ask(() => passed++, () => closed++));

        // Gives up after 20 * 60 = 1200 frames. The player's input goes in before the frame that
        // handles it, and leaving the hallway ends the loop early.
        for (int i = 0; i < 20 * 60 && fx.ActiveScene == HallwayScene.NAME; i++)
        {
            demo.BeforeFrame(fx.World);
            fx.Frame();
        }

        Assert.Equal((0, 1), (passed, closed));
        Assert.NotEqual(HallwayScene.NAME, fx.ActiveScene);
        Assert.False(demo.Stuck);
    }
}
