/*
 * Checks the bridges between native plugins and the game for Android, iOS and other platforms.
 * Native calls arrive as a method name with loosely typed arguments; the proxies must turn them
 * into C# events, which the tests collect as text and compare in full. Other tests cover where
 * banner heights are stored, how store identifiers are checked, and what the stand-alone iOS
 * bridge and the dummy write to the log. The fixture supplies the app, its platform and the
 * captured log that many assertions read.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using AndroidBridge = SafariSmiles.Game.Plugin.Android;
using IosBridge = SafariSmiles.Game.Plugin.Ios;
using OtherBridge = SafariSmiles.Game.Plugin.Other;

namespace SafariSmiles.Game.Tests;

public sealed class PluginBridgeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so a case reads the log of its
    /// own fixture and can compare exact line counts.
    /// </summary>
    private readonly AdsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Subscribes to eight events and writes one line per event raised: name, network, ad type,
    /// index. Comparing the list with a single expected line therefore also proves that none of the
    /// other seven fired and that the event came once.
    /// </summary>
    private static List<string> Record(IAdUnitNotifier notifier)
    {
        var seen = new List<string>();
        void On(string name, EventParamsAd e) => seen.Add($"{name} {e.s_adUnitNetwork} {e.s_adUnitType} {e.s_adUnitIndex}");
        notifier.AdLoaded += (_, e) => On("AdLoaded", e);
        notifier.AdFailedToLoad += (_, e) => On("AdFailedToLoad", e);
        notifier.AdShowing += (_, e) => On("AdShowing", e);
        notifier.AdShowError += (_, e) => On("AdShowError", e);
        notifier.AdClosed += (_, e) => On("AdClosed", e);
        notifier.AdLeavingApp += (_, e) => On("AdLeavingApp", e);
        notifier.AdStarted += (_, e) => On("AdStarted", e);
        notifier.AdRewarded += (_, e) => On("AdRewarded", e);
        return seen;
    }

    /// <summary>
    /// Rows hold the native method, its arguments and the line Record should produce. The first
    /// argument picks the network and the second is the index, so { 5, 1 } gives "chartboost banner
    /// 1". The ad type is not passed: it depends on the method, with OnAdStarted and OnAdRewarded
    /// reporting reward and the others banner.
    /// </summary>
    public static IEnumerable<object[]> NativeCalls()
    {
        yield return new object[] { "OnAdLoaded", new object[] { 0, 2 }, "AdLoaded admob banner 2" };
        // Boxed longs stand beside ints in this table because the proxies must convert numbers,
        // not just unbox them.
        yield return new object[] { "OnAdFailedToLoad", new object[] { 4L, 0L }, "AdFailedToLoad facebook banner 0" };
        yield return new object[] { "OnAdShowing", new object[] { 5, 1 }, "AdShowing chartboost banner 1" };
        yield return new object[] { "OnAdShowError", new object[] { 3, 1 }, "AdShowError playnet banner 1" };
        yield return new object[] { "OnAdClosed", new object[] { 0, 1 }, "AdClosed admob banner 1" };
        // Numbers sent as text must be converted too: "1" selects zorvelads and "7" becomes index
        // 7.
        yield return new object[] { "OnAdLeavingApp", new object[] { "1", "7" }, "AdLeavingApp zorvelads banner 7" };
        yield return new object[] { "OnAdStarted", new object[] { 6, 0 }, "AdStarted vungle reward 0" };
        // The reward's key and value must be accepted as third and fourth arguments, though Record
        // leaves them out of its line.
        yield return new object[] { "OnAdRewarded", new object[] { 0, 3, "coins", "5" }, "AdRewarded admob reward 3" };
    }

    [Theory]
    [MemberData(nameof(NativeCalls))]
    public void The_ad_notifiers_answer_native_calls_by_name_in_argument_order(string method, object[] args, string expected)
    {
        foreach (var notifier in new IAdUnitNotifier[] { new AndroidBridge.AdUnitNotifier(), new IosBridge.AdUnitNotifier() })
        {
            var seen = Record(notifier);
            ((NativeProxy)notifier).Invoke(method, args);
            Assert.Equal(new[] { expected }, seen);
        }
        var other = new OtherBridge.OtherNotifier();
        var otherSeen = Record(other);
        // The plain notifier is called directly, with its own parameter types.
        var direct = typeof(OtherBridge.OtherNotifier).GetMethod(method);
        var types = direct.GetParameters();
        // Reflection does not turn a long or a string into a narrower number by itself, so the
        // arguments are first converted to the declared parameter types. This lets the same rows
        // serve a notifier that has no by-name Invoke.
        direct.Invoke(other, Array.ConvertAll(Enumerable.Range(0, args.Length).ToArray(), i => Convert.ChangeType(args[i], types[i].ParameterType)));
        Assert.Equal(new[] { expected }, otherSeen);
    }

    [Fact]
    public void The_proxies_name_their_java_interfaces_and_drop_calls_they_do_not_know()
    {
        var notifier = new AndroidBridge.AdUnitNotifier();
        Assert.Equal("com.zorvelads.zorvelplugin.IAdNotifier", notifier.JavaInterface);
        Assert.Equal("com.dododuzidado.support.IPopups", new AndroidBridge.SupportExtra().JavaInterface);

        // Three ways for a call to be dropped: an unknown name, too few arguments, and text that
        // cannot be read as a number. They return null instead of throwing, and the valid call
        // after them leaves the total at three errors.
        Assert.Null(notifier.Invoke("OnAdExploded", new object[] { 0, 0 }));
        Assert.Null(notifier.Invoke("OnAdLoaded", new object[] { 0 }));
        Assert.Null(notifier.Invoke("OnAdLoaded", new object[] { "admob", 0 }));
        notifier.Invoke("OnAdLoaded", new object[] { 0, 0 });
        Assert.Equal(3, _fx.Lines(LogLevel.Error).Count);
    }

    [Fact]
    public void Banner_heights_land_where_each_platform_keeps_them()
    {
        // The Android height goes to a static field of NotifierBanner, while the other two
        // notifiers keep theirs on the instance, so those must be read from the same object that
        // got the call.
        new AndroidBridge.AdUnitNotifier().Invoke("OnBannerHeight", new object[] { 120 });
        var ios = new IosBridge.AdUnitNotifier();
        ios.Invoke("OnBannerHeight", new object[] { 90 });
        var other = new OtherBridge.OtherNotifier();
        other.OnBannerHeight(50);
        other.OnAdRewarded(0, 0, "coins", "5");

        Assert.Equal(120, NotifierBanner.m_height);
        Assert.Equal(90, ios.GetBannerHeight());
        Assert.Equal(50, other.height);
        Assert.True(_fx.Logged("banner height = 50"));
        Assert.Contains("key=coins value=5", _fx.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_support_bridges_pass_the_dialog_answers_on_in_argument_order()
    {
        foreach (var support in new ISupport[] { new AndroidBridge.SupportExtra(), new IosBridge.SupportExtra() })
        {
            var seen = new List<string>();
            // Raised before anyone has subscribed: it must not throw, and as "quit 1" is missing
            // from the expected list it must not be replayed to later subscribers.
            support.OnAppTryExit(1);
            support.DialogEscape += p => seen.Add("escape " + p);
            support.DialogClickBut += (i, p) => seen.Add($"click {i} {p}");
            support.TryQuitApp += r => seen.Add("quit " + r);
            // A proxy is driven by method name as native code would do it, the other kind by plain
            // calls; both must produce the same three lines.
            if (support is NativeProxy proxy)
            {
                proxy.Invoke("OnDialogEscape", new object[] { "back" });
                proxy.Invoke("OnDialogClickBut", new object[] { 2, "rate" });
                proxy.Invoke("OnAppTryExit", new object[] { 0 });
            }
            else
            {
                support.OnDialogEscape("back");
                support.OnDialogClickBut(2, "rate");
                support.OnAppTryExit(0);
            }
            Assert.Equal(new[] { "escape back", "click 2 rate", "quit 0" }, seen);
        }
    }

    /// <summary>
    /// Length alone does not decide: nine digits are refused, and so is 9999999999 with ten, while
    /// 1234567890 passes without an error.
    /// </summary>
    [Theory]
    [InlineData("", "Ios Store Identifier is empty")]
    [InlineData("123456789", "Ios Store Identifier not correction")]
    [InlineData("9999999999", "Ios Store Identifier not correction")]
    [InlineData("12345abcde", "Ios Store Identifier not correction")]
    [InlineData("1234567890", null)]
    public void The_ios_store_identifier_is_checked_and_kept_as_set(string id, string error)
    {
        _fx.App.Platform = RuntimePlatform.IPhonePlayer;
        var data = new GameObject("Data").AddComponent<IosBridge.IosExtra>();
        data.SetStoreIdentifier(id);
        _fx.Frames();

        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, _fx.Lines(LogLevel.Error).ToArray());
        // A refused identifier is reported but not replaced, so the rate link still ends in the
        // text that was set.
        Assert.Equal("itms-apps://itunes.apple.com/app/id" + id, data.GetUrlRate());
    }

    [Theory]
    [InlineData("com.example.app", "com.example.app")]
    [InlineData("com.someone.else", "com.dummy.test")]
    public void Other_platforms_keep_only_the_app_s_own_identifier_and_build_no_links(string stored, string resolved)
    {
        _fx.App.Platform = RuntimePlatform.Android;
        var data = new GameObject("Data").AddComponent<OtherBridge.OtherExtra>();
        data.SetStoreIdentifier(stored);
        _fx.Frames();

        // A stored identifier that differs from the app's own is replaced: "com.someone.else" ends
        // up as "com.dummy.test".
        Assert.Equal(resolved, data.m_storeIdentifier);
        // Joining the three results compares them in one go, as the sum is empty only if each part
        // is. These calls also write the log lines checked next.
        Assert.Equal("", data.GetUrlSite() + data.GetUrlRate() + data.GetUrlMoreGames());
        Assert.True(_fx.Logged("Go to your site") && _fx.Logged("Go to your rate") && _fx.Logged("Go to more games"));
        Assert.Equal(new[] { "", "", "" }, data.GetVungleReward());
    }

    [Theory]
    [InlineData("ShowToast", "IosBridgeTemp <> ShowToast  -> 3 | hello")]
    [InlineData("ShowPopups", "IosBridgeTemp <> ShowPopups  -> p | t | m | yes | no | later")]
    [InlineData("SetNotifiers", "IosBridgeTemp <> SetNotifiers  -> ")]
    [InlineData("AddNetwork", "IosBridgeTemp <> AddNetwork  -> facebook")]
    [InlineData("SetGravity", "IosBridgeTemp <> SetGravity  -> 81")]
    [InlineData("OnApplicationPause", "IosBridgeTemp <> OnApplicationPause  -> True")]
    [InlineData("Start", "IosBridgeTemp <> Start")]
    public void The_ios_bridge_logs_what_it_is_asked(string operation, string line)
    {
        var bridge = new IosBridge.IosBridgeTemp();
        switch (operation)
        {
            case "ShowToast": bridge.ShowToast(3, "hello"); break;
            // Goes through SupportExtra instead of the bridge itself, so the row also proves that
            // the six texts are forwarded in order.
            case "ShowPopups": new IosBridge.SupportExtra { m_client = bridge }.ShowPopups("p", "t", "m", "yes", "no", "later"); break;
            case "SetNotifiers": bridge.SetNotifiers(null, null, null, null); break;
            case "AddNetwork": bridge.AddNetwork(AdUnitNetwork.facebook, "", null, null, null, null); break;
            case "SetGravity": bridge.SetGravity((int)AdBannerGravity.Bottom); break;
            case "OnApplicationPause": bridge.OnApplicationPause(true); break;
            default: bridge.Start(); break;
        }
        // Compares the whole log, so an extra line fails the case as well as a wrong one.
        Assert.Equal(new[] { line }, _fx.LogSink.Lines.ConvertAll(l => l.Message).ToArray());
    }

    [Fact]
    public void The_dummy_logs_its_operations_and_hands_out_the_reward_at_once()
    {
        var dummy = new Dummy("Banner");
        // The log names the slots that are filled: the first and third give "Banner -> Reward",
        // and the null ones are passed over.
        dummy.SetNotifiers(new object(), null, new object(), null);
        dummy.BannerSetGravity(ZorvelManager.BannerGravity.TopLeft);
        // The language goes in as a numeric code and must come back as its name in the log.
        dummy.ShowAppTryExit(SystemLanguages.CodeOf("French"));
        dummy.OnDialogEscape("x");
        var receiver = new GameObject("Shop").AddComponent<PluginFacadeTests.RewardReceiver>();
        // No frame is run after this call, so the receiver's result must have been delivered
        // before RewardShow returned.
        dummy.RewardShow(receiver.GameObject, "OnReward", "coins", "3");

        Assert.Equal(new[]
        {
            "Dummy <> Banner Dummy",
            "Dummy <> SetNotifiers -> Banner -> Reward",
            "Dummy <> BannerSetGravity -> TopLeft",
            "Dummy <> ShowAppTryExit -> French",
            "Dummy <> Show Popups OnDialogEscape",
            "Dummy <> RewardShow -> key=coins, value=3",
        }, _fx.LogSink.Lines.ConvertAll(l => l.Message).ToArray());
        Assert.Equal(new[] { "True coins 3" }, receiver.Results);
        Assert.Equal(0, dummy.GetBannerHeight());
    }
}
