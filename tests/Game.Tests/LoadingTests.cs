/*
 * Tests the loading screen from its first tick to the hand-over to the hallway, for a first run
 * that asks for a year and for a later run that skips the question. The fixture loads the real
 * scene with a recording ads manager, a fixed clock and a chosen network state, then steps the
 * world by frames. Tests read the outcome from the recorded ad calls, the stored answer, the log
 * and the active scene. The ads manager is held statically, so the fixture must be disposed to put
 * it back.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>Records what the loading screen asks of the ads manager, and raises its MREC-loaded event.</summary>
internal sealed class RecordingLoadingAds : ILoadingAds
{
    /// <summary>
    /// Holds the calls in the order they came, so tests can compare whole sequences. Subscribing
    /// and unsubscribing are not entered here.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// A plain list lets a test count the handlers still attached; one added twice counts twice.
    /// </summary>
    private readonly List<Action> _mrecLoaded = new();
    public bool Exists { get; set; } = true;
    public bool InReview { get; set; }
    public int Subscribers => _mrecLoaded.Count;
    public void Init() => Calls.Add("init");
    public void AddMrecLoaded(Action handler) => _mrecLoaded.Add(handler);
    public void RemoveMrecLoaded(Action handler) => _mrecLoaded.Remove(handler);
    public void ShowMREC() => Calls.Add("show mrec");
    public void HideMREC() => Calls.Add("hide mrec");
    public void InitBanner() => Calls.Add("banner");
    /// <summary>
    /// Walks over a copy, so a handler may unsubscribe while the event is being raised without
    /// breaking the loop.
    /// </summary>
    public void RaiseMrecLoaded() { foreach (var h in _mrecLoaded.ToArray()) h(); }
}

/// <summary>The real loading scene with a stand-in hallway after it in the build order.</summary>
internal sealed class LoadingFixture : CoreFixture
{
    /// <summary>
    /// A fixed clock keeps the log's times and the year limits constant: its year less 80 is 1946,
    /// and less 2 is 2024.
    /// </summary>
    public static readonly DateTime Today = new(2026, 5, 20, 9, 30, 0);

    public LoadingFixture(bool answeredBefore, bool online = true) : base(5)
    {
        // The ads, clock, network state and stored answer must all be set before the first scene
        // loads, because the screen reads them as it starts. Ads and App already exist here, as
        // property initialisers run before the constructor's body.
        LoadingAds.Current = Ads;
        World.App = App;
        App.Now = Today;
        App.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        if (answeredBefore) PlayerPrefs.SetInt(LoadingScreen.SELECT_AGE_KEY, 1);
        World.Resources.AddAssembly(typeof(GameSetup).Assembly);
        LoadingSetup.Register(World);
        World.Scenes.Register(HallwayScene.NAME, _ => new GameObject("Corridor"));
        // The hallway has to be registered by now too, or the screen would have no scene to hand
        // over to.
        World.LoadFirstScene(LoadingScene.NAME);
        Screen = GameObject.Find(LoadingScene.SCREEN).GetComponent<LoadingScreen>();
    }

    public RecordingLoadingAds Ads { get; } = new();
    public DefaultAppServices App { get; } = new();
    public LoadingScreen Screen { get; private set; }
    public float Now => Time.TimeSinceStart;
    public string ActiveScene => SceneManager.GetActiveScene().Name;
    public bool Left => ActiveScene == HallwayScene.NAME;
    /// <summary>
    /// Looked up anew at each use. The lookup also finds inactive objects, which the checks for a
    /// hidden picker or button depend on.
    /// </summary>
    public GameObject Picker => GameObject.Find(LoadingScene.PANEL_SELECT_AGE);
    public GameObject Bar => GameObject.Find(LoadingScene.PANEL_LOADING);
    public GameObject Confirm => GameObject.Find(LoadingScene.PANEL_SELECT_AGE + "/Card/" + LoadingScene.BUTTON_COMPLETE);
    public static string TextOf(string name) => GameObject.Find(name).GetComponent<Text>().Value;

    /// <summary>
    /// Presses and releases at the centre of the button, with a frame after each, so the click
    /// passes through real input handling and also counts as player input.
    /// </summary>
    public void Click(string button)
    {
        var rect = GameObject.Find(button).GetComponent<RectTransform>().GetScreenRect();
        var at = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        World.Input.PointerDown(at);
        World.Frame(FRAME);
        World.Input.PointerUp(at);
        World.Frame(FRAME);
    }

    public override void Dispose()
    {
        // Undoes the static replacement, which would otherwise reach into the next test.
        LoadingAds.ResetForTests();
        base.Dispose();
    }
}

public sealed class LoadingTests
{
    // ticks of 0.1 added in single precision, bar maximum -> the percentage shown
    [Theory]
    [InlineData(1, 15f, "0.66%")]
    [InlineData(10, 15f, "6.66%")]
    [InlineData(100, 15f, "66.6%")]
    [InlineData(10, 3f, "33.3%")]
    [InlineData(30, 3f, "99.9%")]
    [InlineData(3, 3f, "10.0%")]
    public void The_percentage_is_the_decimal_text_of_the_share_cut_to_four_characters(int ticks, float maximum, string expected)
    {
        // Adds tick by tick, as multiplying would hide the rounding error that builds up. The text
        // is cut and not rounded: 1/15 is 6.666...% and shows 6.66%. Thirty ticks end just below
        // 3, which gives 99.9%.
        float progress = 0f;
        for (int i = 0; i < ticks; i++) progress += LoadingScreen.TICK;
        Assert.Equal(expected, LoadingScreen.PercentText(progress, maximum));
    }

    [Fact]
    public void The_first_run_fills_a_short_bar_then_asks_the_year_beside_the_mrec()
    {
        using var fx = new LoadingFixture(answeredBefore: false);
        // Only the set-up call is made at the start; no ad is shown or hidden yet.
        Assert.Equal(new[] { "init" }, fx.Ads.Calls);
        Assert.Equal(LoadingScene.FIRST_RUN_MAXIMUM, fx.Screen.loadingProgress.MaxValue);
        Assert.Equal("2011", LoadingFixture.TextOf("Card/TxtPre"));
        Assert.Equal("2024", LoadingFixture.TextOf("Card/TxtNext"));

        // Ten ticks fit into 1.05 seconds, with half a tick to spare: 1 of 3 is 33.3%.
        fx.Run(1.05);
        Assert.Equal(LoadingStep.Loading, fx.Screen.step);
        Assert.Equal("33.3%", LoadingFixture.TextOf("PanelLoading/TxtProgress"));
        fx.Ads.RaiseMrecLoaded(); // an MREC that loads during the progress stays hidden
        Assert.False(fx.Picker.ActiveSelf);

        Assert.True(fx.RunUntil(() => fx.Screen.step == LoadingStep.Selection, 3));
        // Thirty ticks of 0.1 take about 3 seconds; the upper bound leaves room for frames that do
        // not fall exactly on a tick.
        Assert.InRange(fx.Now, 3.0f, 3.25f);
        Assert.True(fx.Picker.ActiveSelf);
        Assert.False(fx.Bar.ActiveSelf);
        // The final text is the full 100%, although thirty added ticks alone would read 99.9%.
        Assert.Equal("100%", LoadingFixture.TextOf("PanelLoading/TxtProgress"));
        Assert.Equal(fx.Screen.loadingProgress.MaxValue, fx.Screen.loadingProgress.Value);
        fx.Ads.RaiseMrecLoaded();
        // In order: the set-up, the hide caused by the ad that loaded during progress, the show on
        // entering the selection, and the show caused by the ad that loaded afterwards.
        Assert.Equal(new[] { "init", "hide mrec", "show mrec", "show mrec" }, fx.Ads.Calls);
        Assert.False(fx.Left);
        Assert.True(fx.LogSink.Contains("Change state:Selection,time:09:30:00"));
    }

    [Fact]
    public void A_year_change_shows_the_confirm_button_5_s_later_and_confirming_hands_over_to_the_hallway()
    {
        using var fx = new LoadingFixture(answeredBefore: false);
        Assert.True(fx.RunUntil(() => fx.Screen.step == LoadingStep.Selection, 5));

        fx.Click("Card/" + LoadingScene.BUTTON_PRE);
        Assert.Equal(("2009", "2010", "2011"), (LoadingFixture.TextOf("Card/TxtPre"), LoadingFixture.TextOf("Card/TxtSelect"), LoadingFixture.TextOf("Card/TxtNext")));
        // Stops just short of the 5 second delay; the next 0.2 seconds cross it. Both stay well
        // inside the ten idle seconds that would leave the screen.
        fx.Run(4.9);
        Assert.False(fx.Confirm.ActiveSelf);
        fx.Run(0.2);
        Assert.True(fx.Confirm.ActiveSelf);

        fx.Click("Card/" + LoadingScene.BUTTON_COMPLETE);
        Assert.True(fx.Left);
        // The stored 1 is what makes the next start a later run.
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingScreen.SELECT_AGE_KEY, 0));
        // The ad is hidden before the banner is set up, and the banner comes only once.
        Assert.Equal(new[] { "hide mrec", "banner" }, fx.Ads.Calls.Skip(fx.Ads.Calls.Count - 2));
        Assert.Single(fx.Ads.Calls, c => c == "banner");
    }

    // pressing the arrow this often from the start year (2011) -> the year shown
    [Theory]
    [InlineData(LoadingScene.BUTTON_NEXT, 13, 2024)]
    [InlineData(LoadingScene.BUTTON_NEXT, 20, 2024)]
    [InlineData(LoadingScene.BUTTON_PRE, 65, 1946)]
    [InlineData(LoadingScene.BUTTON_PRE, 70, 1946)]
    public void The_picker_spans_80_to_2_years_back(string button, int presses, int year)
    {
        using var fx = new LoadingFixture(answeredBefore: false);
        Assert.True(fx.RunUntil(() => fx.Screen.step == LoadingStep.Selection, 5));
        for (int i = 0; i < presses; i++)
        {
            // The handlers are called directly with no frames between, so neither the idle
            // time-out nor the confirm delay can interfere. From 2011, 13 steps up reach 2024 and
            // 65 down reach 1946; further presses stay there.
            if (button == LoadingScene.BUTTON_NEXT) fx.Screen.ButtonNext(); else fx.Screen.ButtonPre();
        }
        Assert.Equal(year, fx.Screen.yearStart);
        Assert.Equal(year.ToString(), LoadingFixture.TextOf("Card/TxtSelect"));

        // At the limit a press changes nothing and starts no delay of its own.
        int routines = fx.World.CoroutineCount;
        // No frame runs between the two counts, so a difference could only come from this press.
        if (button == LoadingScene.BUTTON_NEXT) fx.Screen.ButtonNext(); else fx.Screen.ButtonPre();
        Assert.Equal(routines, fx.World.CoroutineCount);
    }

    // online?, a finger held for the first 8 s of the selection -> seconds into the selection when the screen is left (0: never within 30 s)
    [Theory]
    [InlineData(true, false, 10.0)]
    [InlineData(true, true, 18.0)]
    [InlineData(false, false, 0.0)]
    public void Ten_seconds_without_input_leave_the_selection_only_when_online(bool online, bool holdFinger, double leaveAfter)
    {
        using var fx = new LoadingFixture(answeredBefore: false, online);
        Assert.True(fx.RunUntil(() => fx.Screen.step == LoadingStep.Selection, 5));
        float start = fx.Now;
        // A held finger keeps the idle time from running, so the ten seconds start at the release:
        // 8 + 10 = 18.
        if (holdFinger)
        {
            fx.World.Input.PointerDown(new Vector2(20f, 20f));
            fx.Run(8);
            fx.World.Input.PointerUp(new Vector2(20f, 20f));
        }

        bool left = fx.RunUntil(() => fx.Left, 30);
        // Zero marks the offline case, where 30 seconds without input must leave the picker open.
        if (leaveAfter == 0)
        {
            Assert.False(left);
            Assert.Equal(LoadingStep.Selection, fx.Screen.step);
            return;
        }
        Assert.True(left);
        Assert.InRange(fx.Now - start, leaveAfter, leaveAfter + 0.1);
        Assert.True(fx.LogSink.Contains(">>>>>>>>>Time Selection timeout:09:30:00"));
        // Timing out stores the same answer as confirming, so the picker is not shown on the next
        // run either.
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingScreen.SELECT_AGE_KEY, 0));
    }

    [Fact]
    public void A_later_run_goes_straight_on_after_about_15_s_without_picker_or_mrec()
    {
        using var fx = new LoadingFixture(answeredBefore: true);
        Assert.Equal(LoadingScreen.LATER_RUN_MAXIMUM, fx.Screen.loadingProgress.MaxValue);
        fx.Run(1.05);
        // The later run's bar reaches to 15, so the same ten ticks show 1/15, cut to 6.66%.
        Assert.Equal("6.66%", LoadingFixture.TextOf("PanelLoading/TxtProgress"));
        fx.Ads.RaiseMrecLoaded();

        Assert.True(fx.RunUntil(() => fx.Left, 20));
        Assert.InRange(fx.Now, 15f, 15.2f);
        // The first hide answers the ad that loaded during progress and the second belongs to the
        // hand-over. No show appears, because the selection is never entered.
        Assert.Equal(new[] { "init", "hide mrec", "hide mrec", "banner" }, fx.Ads.Calls);
        Assert.False(fx.LogSink.Contains("Begin start show mrec"));
        Assert.Equal(0, fx.Ads.Subscribers); // the screen let go of the event when its scene went
    }

    [Fact]
    public void While_in_review_a_loaded_mrec_is_ignored()
    {
        using var fx = new LoadingFixture(answeredBefore: false);
        fx.Ads.InReview = true;
        Assert.True(fx.RunUntil(() => fx.Screen.step == LoadingStep.Selection, 5));
        // Counted after the selection has opened, so calls made on entering it do not blur the
        // result.
        int calls = fx.Ads.Calls.Count;
        fx.Ads.RaiseMrecLoaded();
        Assert.Equal(calls, fx.Ads.Calls.Count);
    }

    [Fact]
    public void Keys_and_taps_anywhere_during_the_picker_and_a_confirm_meeting_the_time_out_hand_over_once()
    {
        using var fx = new LoadingFixture(answeredBefore: false);
        Assert.True(fx.RunUntil(() => fx.Screen.step == LoadingStep.Selection, 5));
        // Neither Escape nor a tap outside the buttons may close the picker; they only restart the
        // idle time.
        fx.World.Input.KeyDown(Key.Escape);
        fx.World.Input.KeyDown(Key.Space);
        fx.Run(0.5);
        fx.World.Input.KeyUp(Key.Escape);
        fx.World.Input.KeyUp(Key.Space);
        fx.World.Input.PointerDown(new Vector2(30f, 30f));
        fx.World.Input.PointerUp(new Vector2(30f, 30f));
        // By now more than ten seconds have passed since the selection opened, but only 9.95 since
        // the last tap, so the screen must still be there.
        fx.Run(9.95);
        Assert.False(fx.Left);

        // The confirm comes 0.05 seconds before the time-out, and the following 0.1 seconds cover
        // both. A second hand-over would show up as another banner call or a logged error.
        fx.Screen.ButtonSelect(); // in the frame the time-out also falls due
        fx.Run(0.1);
        Assert.True(fx.Left);
        Assert.Single(fx.Ads.Calls, c => c == "banner");
        Assert.Equal(0, fx.LogSink.Count(LogLevel.Error));
    }
}
