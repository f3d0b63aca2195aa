/*
 * Tests the static ZorvelManager facade and the parts behind it: notifiers, reward delivery, the
 * exit dialog, outgoing links and the on-screen test panel. The platform is set on the fixture's
 * app before Create, because Create picks the matching bridge. Tests then either call the facade
 * or play the native side by invoking notifier methods by name, and check the log, the opened
 * links or a recording double. Reward requests and the facade itself are held in static members,
 * so calls made through different objects meet there.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using SafariSmiles.Game.Plugin.Android;
using SafariSmiles.Game.Plugin.Other;

namespace SafariSmiles.Game.Tests;

public sealed class PluginFacadeTests : IDisposable
{
    private readonly AdsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Receives rewarded results the way a scene object would.</summary>
    public sealed class RewardReceiver : Component
    {
        public readonly List<string> Results = new();
        /// <summary>
        /// Found by the name passed to RewardShow or SetParams. The arguments arrive in a fixed
        /// order: success flag, key, value.
        /// </summary>
        public void OnReward(object[] args) => Results.Add($"{args[0]} {args[1]} {args[2]}");
    }

    [Fact]
    public void Create_makes_one_persistent_facade_and_then_refuses()
    {
        Assert.True(ZorvelManager.Create());
        Assert.False(ZorvelManager.Create());

        var all = EngineObject.FindObjectsOfType<ZorvelManager>();
        var facade = Assert.Single(all);
        Assert.Equal("_ZorvelManager", facade.GameObject.Name);
        Assert.True(facade.GameObject.IsPersistent);
        Assert.Same(facade, ZorvelManager.mc_this);
        Assert.True(ZorvelSDK.m_isInit);
        Assert.True(_fx.App.KeepScreenAwake);
        // The second Create must stop before logging, so the warning appears once although Create
        // ran twice.
        Assert.Single(_fx.Lines(LogLevel.Warning).FindAll(l => l == "Create _ZorvelManager ..."));
        // No platform is set in this test, and the fixture's default leads to the bridge for other
        // platforms.
        Assert.IsType<OtherExtra>(ZorvelManager.m_adUnitData);
        Assert.IsType<OtherNotifier>(facade.RewardNotifier.mc_notifier);
    }

    [Fact]
    public void Notifiers_made_before_the_core_starts_have_nothing_to_listen_to()
    {
        // A notifier looks up its native side while it is being constructed, so one made before
        // Init has none and one made afterwards does.
        Assert.Null(new NotifierInterstitial().mc_notifier);
        ZorvelSDK.Init("", false);
        Assert.NotNull(new NotifierInterstitial().mc_notifier);
    }

    /// <summary>
    /// Channels are scaled by 255 and cut off, not rounded: 0.5 gives 127.5 and becomes 7F, 0.1
    /// gives 25.5 and becomes 19, and 0.9999 gives 254.97 and becomes FE. Alpha has no effect on
    /// the text.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, "#000000")]
    [InlineData(1f, 1f, 1f, 0f, "#FFFFFF")]
    [InlineData(1f, 0.5f, 0f, 1f, "#FF7F00")]
    [InlineData(0.1f, 0.2f, 0.9999f, 1f, "#1933FE")]
    public void Colours_become_hex_text_without_alpha(float r, float g, float b, float a, string text)
        => Assert.Equal(text, Extra.GetColorConversion(new Color(r, g, b, a)));

    [Fact]
    public void A_reward_result_is_delivered_once_by_name_with_the_remembered_key_and_value()
    {
        // Must come before Create; otherwise the reward notifier would not hold the Android type
        // that the cast below expects.
        _fx.App.Platform = RuntimePlatform.Android;
        ZorvelManager.Create();
        var receiver = new GameObject("Shop").AddComponent<RewardReceiver>();
        var native = (AdUnitNotifier)ZorvelManager.mc_this.RewardNotifier.mc_notifier;

        ZorvelManager.RewardShow(receiver.GameObject, "OnReward", "coins", "10");
        // The native side sends its own key and value, "k" and "v", yet the receiver must get the
        // "coins" and "10" remembered from RewardShow.
        native.Invoke("OnAdRewarded", new object[] { 0, 2, "k", "v" });
        // Closing follows the reward as a second event for the same ad. One result for the two
        // events shows there is no double delivery, and the null m_parentObj shows the request was
        // cleared.
        native.Invoke("OnAdClosed", new object[] { 0, 2 });

        Assert.Equal(new[] { "True coins 10" }, receiver.Results);
        Assert.Contains("_Reward___OnAdRewarded___admob___2", _fx.Lines(LogLevel.Error));
        Assert.Contains("_Reward___OnAdClosed___admob___2", _fx.Lines(LogLevel.Error));
        Assert.Null(NotifierReward.m_parentObj);
    }

    [Fact]
    public void Without_a_receiver_or_handler_name_nothing_is_delivered_and_the_request_is_kept()
    {
        // Without a receiver Callback must do nothing, not even clear the request, so the key is
        // still there afterwards.
        NotifierReward.SetParams(null, "OnReward", "coins", "10");
        NotifierReward.Callback(true);
        Assert.Equal("coins", NotifierReward.m_rewardKey);

        var receiver = new GameObject("Shop").AddComponent<RewardReceiver>();
        // The opposite half of the rule: a receiver is present but the handler name is empty, and
        // again the request stays.
        NotifierReward.SetParams(receiver.GameObject, "", "coins", "10");
        NotifierReward.Callback(false);
        Assert.Empty(receiver.Results);
        Assert.Same(receiver.GameObject, NotifierReward.m_parentObj);
    }

    /// <summary>
    /// A null line means that this kind of notifier ignores the event: banners do not log
    /// OnAdStarted and rewards do not log OnAdShowing. In the other rows the network number becomes
    /// a name, so 4 and 0 end as "facebook___0".
    /// </summary>
    [Theory]
    [InlineData(nameof(NotifierBanner), "OnAdShowing", 4, 0, "_Banner___OnAdShowing___facebook___0")]
    [InlineData(nameof(NotifierInterstitial), "OnAdClosed", 0, 1, "_Interstitial___OnAdClosed___admob___1")]
    [InlineData(nameof(NotifierReward), "OnAdStarted", 6, 3, "_Reward___OnAdStarted___vungle___3")]
    [InlineData(nameof(NotifierBanner), "OnAdStarted", 0, 0, null)]
    [InlineData(nameof(NotifierReward), "OnAdShowing", 0, 0, null)]
    public void Notifiers_log_the_events_they_handle(string kind, string method, int network, int index, string line)
    {
        _fx.App.Platform = RuntimePlatform.Android;
        ZorvelManager.Create();
        var facade = ZorvelManager.mc_this;
        Notifier notifier = kind switch
        {
            nameof(NotifierBanner) => facade.BannerNotifier,
            nameof(NotifierInterstitial) => facade.InterstitialNotifier,
            _ => facade.RewardNotifier,
        };
        ((AdUnitNotifier)notifier.mc_notifier).Invoke(method, new object[] { network, index });
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, _fx.Lines(LogLevel.Error).ToArray());
    }

    /// <summary>
    /// Notes what Support asks for and lets the test answer as the user: the On... methods raise
    /// the events that Support listens to, and do nothing when there is no subscriber.
    /// </summary>
    public sealed class RecordingSupport : ISupport
    {
        public readonly List<string> Calls = new();
        public event Action<string> DialogEscape;
        public event Action<int, string> DialogClickBut;
        public event Action<int> TryQuitApp;
        public void ShowToast(int showTime, string message) => Calls.Add("toast");
        public void ShowPopups(string p, string t, string m, string y) => Calls.Add("popup");
        public void ShowPopups(string p, string t, string m, string y, string n) => Calls.Add("popup");
        public void ShowPopups(string p, string t, string m, string y, string n, string l) => Calls.Add("popup");
        public void ShowAppTryExit(int language) => Calls.Add("exit " + language);
        public void OnDialogEscape(string callBackParams) => DialogEscape?.Invoke(callBackParams);
        public void OnDialogClickBut(int butIndex, string callBackParams) => DialogClickBut?.Invoke(butIndex, callBackParams);
        public void OnAppTryExit(int result) => TryQuitApp?.Invoke(result);
    }

    [Fact]
    public void The_exit_dialog_opens_once_until_answered_and_only_zero_quits()
    {
        // Set ahead of the dialog, because the language code is taken from the app and passed to
        // the client.
        _fx.App.SystemLanguage = "German";
        var client = new RecordingSupport();
        var support = new Support(client);

        // The second request comes while the first is unanswered and is dropped. Answer 1 closes
        // the dialog without quitting, so the third request opens it again, and answer 0 quits.
        // Three requests thus leave two "exit" calls.
        support.ShowAppTryExit();
        support.ShowAppTryExit();
        client.OnAppTryExit(1);
        Assert.False(_fx.App.QuitCalled);
        support.ShowAppTryExit();
        client.OnDialogClickBut(2, "rate");
        client.OnAppTryExit(0);

        var german = SystemLanguages.CodeOf("German");
        Assert.Equal(new[] { "exit " + german, "exit " + german }, client.Calls);
        Assert.True(_fx.App.QuitCalled);
        Assert.False(Support.m_isFinish);
        Assert.True(_fx.Logged("OnTryQuitApp___1"));
        Assert.True(_fx.Logged("OnDialogClickBut___2___rate"));
    }

    /// <summary>
    /// A null url means the operation leads nowhere on that platform. The search text is escaped,
    /// so the colon becomes %3A, spaces %20 and the exclamation mark %21.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "Rate", "market://details?id=com.example.app")]
    [InlineData(RuntimePlatform.Android, "Site", "https://www.safarismiles.example/game/com.example.app")]
    [InlineData(RuntimePlatform.Android, "MoreGames", "market://search?q=pub%3AGames%20from%20ZorvelGames%20%21")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Rate", "itms-apps://itunes.apple.com/app/id1234567890")]
    [InlineData(RuntimePlatform.IPhonePlayer, "Site", "https://www.safarismiles.example/ios/1234567890")]
    [InlineData(RuntimePlatform.IPhonePlayer, "MoreGames", null)]
    [InlineData(RuntimePlatform.LinuxPlayer, "Rate", null)]
    public void Store_and_web_links_are_built_per_platform_and_opened(RuntimePlatform platform, string operation, string url)
    {
        _fx.App.Platform = platform;
        // Asked before Create, the operations must open nothing.
        Open(operation);
        Assert.Empty(_fx.App.OpenedUrls);

        ZorvelManager.Create();
        // A foreign identifier must not reach the links: the expected Android addresses still
        // carry com.example.app. The component is fetched on each tested platform, so the facade
        // must carry it there too.
        ZorvelManager.mc_this.GetComponent<AndroidExtra>().SetStoreIdentifier("com.other.game");
        Open(operation);
        // A link out of the game opens only for a grown-up; one that goes nowhere asks nobody.
        Assert.Equal(url != null, ParentalGate.IsUp);
        // The gate being up is not enough to open the link; the address must wait for the answer.
        Assert.Empty(_fx.App.OpenedUrls);
        // Answer fails the test when no gate is open, so it is left out for operations without a
        // link.
        if (url != null) GateHands.Answer(_fx.World);

        Assert.Equal(url == null ? Array.Empty<string>() : new[] { url }, _fx.App.OpenedUrls.ToArray());
        if (platform == RuntimePlatform.LinuxPlayer) Assert.True(_fx.Logged("Go to your rate"));
    }

    private static void Open(string operation)
    {
        switch (operation)
        {
            case "Rate": ZorvelManager.RateApp(); break;
            case "Site": ZorvelManager.OpenSite(); break;
            default: ZorvelManager.MoreGames(); break;
        }
    }

    [Fact]
    public void A_web_host_with_another_scheme_is_refused_before_the_opener()
    {
        var folder = Directory.CreateTempSubdirectory("safari-plugin-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, GameSettings.FILE_NAME), "{\"webHost\": \"file:///etc/\"}");
            // The host is read from the loaded settings, so they are put in place before the
            // facade is created and asked for the site.
            GameSettings.Current = GameSettings.Load(folder);
            _fx.App.Platform = RuntimePlatform.Android;
            ZorvelManager.Create();
            ZorvelManager.OpenSite();

            Assert.Empty(_fx.App.OpenedUrls);
            // The warning names the scheme and leaves out the rest of the refused address.
            Assert.Contains("Refused to open a link with an unsupported scheme: file:...", _fx.Lines(LogLevel.Warning));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_facade_serves_banners_and_interstitials_through_the_ads_manager()
    {
        var manager = _fx.StartedManager();
        ZorvelManager.Create();
        // No interstitial is filled yet, so this request shows nothing. Fill then supplies one and
        // the next InterstitialShow uses it, which is why ShowCount is 1 after two calls.
        ZorvelManager.InterstitialShow();
        var ad = _fx.Sdk.Fill("interstitial");
        manager.InitBanner();
        var banner = _fx.Sdk.Banners.Find(b => b.Size.IsAdaptive);

        ZorvelManager.InterstitialShow();
        ZorvelManager.BannerHide();
        ZorvelManager.BannerShow();
        ZorvelManager.BannerSetBackgroundColor(1f, 0.5f, 0f, 1f);
        ZorvelManager.PopupsShow("p", "t", "m", "y", "n", "l");

        Assert.Equal(1, ad.ShowCount);
        // The colour and popup calls must pass without adding to the banner's own record.
        Assert.Equal(new[] { "load", "hide", "show" }, banner.Calls);
    }

    [Fact]
    public void The_test_panel_creates_the_facade_and_offers_one_sixth_sized_button_per_operation()
    {
        var panel = new GameObject("Panel").AddComponent<C_OnGUI>();
        _fx.Frames();

        Assert.NotNull(ZorvelManager.mc_this);
        // A cell is a sixth of the 1280 by 720 screen: about 213.3 by 120 pixels.
        Assert.Equal(new System.Numerics.Vector2(1280f / 6f, 120f), panel.CellPixels);
        var canvas = GameObject.Find(C_OnGUI.CANVAS_NAME).Transform;
        Assert.Equal(15, canvas.ChildCount);
        var gravity = canvas.Find("Gravity").GameObject.GetComponent<RectTransform>().GetScreenRect();
        // Gravity sits in the third column, centred 2.5 cells from the left at about 533.3, and in
        // the second row from the top. Screen y grows upwards, so that row's centre is 720 - 180 =
        // 540.
        Assert.Equal(2.5f * 1280f / 6f, gravity.Center.X, 2);
        Assert.Equal(720f - 1.5f * 120f, gravity.Center.Y, 2);

        // The tap stores a reward request with the panel as receiver; the failed callback that
        // follows reaches the panel's handler with the remembered test key and value.
        _fx.Tap("r_Show");
        NotifierReward.Callback(false);
        Assert.True(_fx.Logged("NOT SHOW REWARDED -> key=rewardKeyTest value=rewardValueTest"));
        panel.methodCallback(new object[] { true, "k", "v" });
        Assert.True(_fx.Logged("REWARDED FINISH -> key=k value=v"));
    }
}
