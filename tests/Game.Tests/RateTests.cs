using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class RateTests : IDisposable
{
    private readonly AdsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private PanelRateGame BuildPrompt(int playGame, int rateUs = 0)
    {
        PlayerPrefs.SetInt("Play_Game", playGame);
        PlayerPrefs.SetInt("Rate_Us", rateUs);
        var canvas = UIBuilder.Canvas("Canvas");
        var panel = PanelRateGame.Build(canvas.Transform);
        _fx.Frames();
        return panel;
    }

    private string RateParameter()
        => Array.Find(_fx.EventParameters("rate_store"), p => p.Name == "rate").Text;

    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(0, 2, false, true)]
    [InlineData(0, 9, false, true)]
    [InlineData(1, 9, false, false)]
    [InlineData(0, 9, true, false)]
    [InlineData(0, 0, false, false)]
    public void The_panel_is_offered_after_the_first_visit_until_answered_and_never_in_review(int rateUs, int playGame, bool inReview, bool shown)
    {
        GameConfig.InReview = inReview;
        var panel = BuildPrompt(playGame, rateUs);
        Assert.Equal(shown, panel.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void One_to_four_stars_are_recorded_without_a_review(int star)
    {
        var panel = BuildPrompt(2);
        _fx.Tap(RatePanelBuilder.STAR_PREFIX + star);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("Rate_Us"));
        Assert.False(PlayerPrefs.HasKey("rate"));
        Assert.Equal("4", RateParameter());
        Assert.Empty(_fx.ReviewManagers);
    }

    [Fact]
    public void Five_stars_start_the_review_flow_and_the_panel_closes_without_waiting()
    {
        var panel = BuildPrompt(3);
        _fx.Tap(RatePanelBuilder.STAR_PREFIX + 5);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal((1, 1), (PlayerPrefs.GetInt("Rate_Us"), PlayerPrefs.GetInt("rate")));
        Assert.Equal("5", RateParameter());
        // The review hands over to the store: it waits for a grown-up at the gate.
        Assert.Empty(_fx.ReviewManagers);
        GateHands.Answer(_fx.World);
        var review = Assert.Single(_fx.ReviewManagers);
        var info = new ReviewInfo("token");
        review.CompleteRequest(ReviewErrorCode.NoError, info);
        Assert.Same(info, Assert.Single(review.PendingLaunches).Info);
        review.CompleteLaunch(isSuccessful: true, isDone: true);
        Assert.True(_fx.Logged("LaunchReviewFlow: True True NoError"));
    }

    [Fact]
    public void On_a_desktop_the_review_prompt_cannot_load_and_the_answer_still_counts()
    {
        AdsServices.ReviewManagers = null;
        var panel = BuildPrompt(2);
        panel.Rate5();
        _fx.Frames(5);

        Assert.Contains("Handle error when loading review prompt", _fx.Lines(LogLevel.Error));
        Assert.Equal(1, PlayerPrefs.GetInt("Rate_Us"));
        Assert.DoesNotContain(_fx.LogSink.Lines, l => l.Message.StartsWith("LaunchReviewFlow"));

        // Answered: the next scene's prompt stays hidden.
        var again = PanelRateGame.Build(UIBuilder.Canvas("NextScene").Transform);
        _fx.Frames();
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void Later_closes_the_panel_without_an_answer()
    {
        var panel = BuildPrompt(2);
        _fx.Tap(RatePanelBuilder.LATER);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("Rate_Us"));
        Assert.DoesNotContain("rate_store", _fx.EventNames());
        Assert.True(CheckToShowRate.ShouldShow());
    }
}
