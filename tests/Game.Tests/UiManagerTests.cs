/*
 * Checks how the UI manager initialises, updates and switches its pages, and how button pages pick
 * the action for a tapped object. The journal pages write each lifecycle call into one static
 * list, so a test can compare both the calls and their order. The list is static because the
 * manager creates pages from their type alone, leaving no way to hand them a list.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class UiManagerTests : IDisposable
{
    private static readonly List<string> Journal = new();
    private readonly CoreFixture _fx = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so this empties the shared journal every
    /// time.
    /// </summary>
    public UiManagerTests() => Journal.Clear();

    public void Dispose() => _fx.Dispose();

    private abstract class JournalPage : BaseButtonPage
    {
        /// <summary>
        /// Takes the runtime type, so the overrides written once here log "PatientPage.Init" or
        /// "PopupPage.Init" as fits.
        /// </summary>
        private string Name => GetType().Name;
        public override void Init() => Journal.Add(Name + ".Init");
        public override void Update() => Journal.Add(Name + ".Update");
        public override void Show() => Journal.Add(Name + ".Show");
        public override void Hide() => Journal.Add(Name + ".Hide");
    }

    private sealed class PatientPage : JournalPage { }
    private sealed class PopupPage : JournalPage { }
    /// <summary>
    /// Not added by PatientUIManager, so it stands for a page type the manager does not know.
    /// </summary>
    private sealed class UnusedPage : JournalPage { }

    private sealed class PatientUIManager : BaseUIManager
    {
        protected override void AddPages()
        {
            // Order matters: the first page added is the one Init shows.
            AddPage<PatientPage>();
            AddPage<PopupPage>();
        }
    }

    [Fact]
    public void Init_initialises_every_page_then_shows_the_first_which_becomes_current()
    {
        var ui = new PatientUIManager();
        Assert.Null(ui.GetCurrentPage());

        ui.Init();

        Assert.Equal(new[] { "PatientPage.Init", "PopupPage.Init", "PatientPage.Show" }, Journal);
        Assert.IsType<PatientPage>(ui.GetCurrentPage());
        Assert.Same(ui.GetPage<PatientPage>(), ui.GetCurrentPage());
        Assert.True(ui.IsInited);
    }

    [Fact]
    public void The_frame_reaches_only_the_current_page()
    {
        var ui = new PatientUIManager();
        ui.Init();
        Journal.Clear();

        ui.Update();
        ui.Update();

        Assert.Equal(new[] { "PatientPage.Update", "PatientPage.Update" }, Journal);
    }

    [Fact]
    public void Pages_and_popups_switch_by_type()
    {
        var ui = new PatientUIManager();
        ui.Init();
        Journal.Clear();

        ui.ShowPopup<PopupPage>();
        ui.HidePopup<PopupPage>();
        // A popup of an unknown type is ignored: it neither throws nor reaches the journal. None
        // of the popup calls changes the current page.
        ui.ShowPopup<UnusedPage>();
        Assert.IsType<PatientPage>(ui.GetCurrentPage());

        // The old page must be hidden before the new one is shown, as the expected journal's last
        // two entries require.
        ui.ShowPage<PopupPage>();

        Assert.Equal(new[] { "PopupPage.Show", "PopupPage.Hide", "PatientPage.Hide", "PopupPage.Show" }, Journal);
        Assert.IsType<PopupPage>(ui.GetCurrentPage());
        Assert.Null(ui.GetPage<UnusedPage>());
    }

    private sealed class ButtonsPage : BaseButtonPage
    {
        public readonly List<string> Ran = new();
        public int Taps;
        public GameObject Back, Play, Unregistered;

        public override void Init()
        {
            Back = new GameObject("BackButton");
            Play = new GameObject("PlayButton");
            Unregistered = new GameObject("Sign");
            AddButton(Back, data => Ran.Add("back " + data));
            AddButton(Play, data => Ran.Add("play " + data));
            // A second action for the same object; "play 5" alone must run.
            AddButton(Play, data => Ran.Add("second play " + data));
            // No object has this name. The "null" case then checks that tapping null does not run
            // this action.
            AddButton(GameObject.Find("NoSuchButton"), data => Ran.Add("missing " + data));
        }

        protected override void OnButtonTapped(GameObject button) => Taps++;
    }

    // tapped object -> the action that runs (none for an object the page never registered)
    [Theory]
    [InlineData("back", "back 5")]
    [InlineData("play", "play 5")]
    [InlineData("unregistered", null)]
    [InlineData("null", null)]
    public void ExecuteButton_runs_the_first_action_registered_for_the_object(string which, string expected)
    {
        var page = new ButtonsPage();
        page.Init();
        var target = which switch { "back" => page.Back, "play" => page.Play, "unregistered" => page.Unregistered, _ => null };

        page.ExecuteButton(target, 5);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, page.Ran);
        // The tap hook runs once per call, even when the object is null or has no action.
        Assert.Equal(1, page.Taps);
    }

    [Fact]
    public void A_game_button_hands_its_data_to_its_action()
    {
        object got = null;
        var obj = new GameObject("Button");
        var button = new GameButton(obj, d => got = d);

        button.Execute("payload");

        Assert.Equal("payload", got);
        Assert.Same(obj, button.GetObject());
    }
}
