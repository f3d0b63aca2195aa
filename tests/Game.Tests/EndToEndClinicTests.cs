using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The whole clinic from launch, headless, played by the demo player through pointer events only: the
/// loading screen and the age question, then every patient the hallway offers, treated to the end, each
/// cure sending its patient to the back of the queue, and back to the hallway after the last one.
/// </summary>
public sealed class EndToEndClinicTests
{
    private const string HALLWAY = "_1_CHOOSE_LEVEL";

    private static readonly Dictionary<string, AnimalTypes> Patients = new()
    {
        ["CROCODILE_SCENE"] = AnimalTypes.CROCODILE,
        ["LION_SCENE"] = AnimalTypes.LION,
        ["HIPPO_SCENE"] = AnimalTypes.GIPPO,
        ["GORILLA_SCENE"] = AnimalTypes.GORILLA,
    };

    [Fact]
    public void From_launch_every_patient_the_hallway_offers_is_cured_in_turn_and_the_game_ends_in_the_hallway()
    {
        using var f = new LaunchFixture();
        f.PlayUntil(() => PlayerManager.HealedCount == 4 && f.Scene == HALLWAY, 1500, "four cures from launch");

        // Loading, the hallway, then four rooms with the hallway between them: four different patients.
        var requests = f.LoadRequests;
        Assert.Equal(10, requests.Count);
        Assert.Equal(LoadingScene.NAME, requests[0]);
        var treated = new List<AnimalTypes>();
        for (int i = 1; i < requests.Count; i += 2)
        {
            Assert.Equal(HALLWAY, requests[i]);
            if (i + 1 < requests.Count) treated.Add(Patients[requests[i + 1]]);
        }
        Assert.Equal(4, treated.Distinct().Count());

        // Each cure sent its patient to the back: the queue is now the order of the cures.
        var queue = ((PlayerManager)Game.Instance.GetManager<IPlayerManager>()).GetAnimals();
        Assert.Equal(treated, queue);

        // What stays for the next launch: the age answered, every scene after the loading screen counted, the rating given.
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingScreen.SELECT_AGE_KEY, 0));
        Assert.Equal(9, PlayerPrefs.GetInt(GameApplication.PLAY_GAME_KEY, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(CheckToShowRate.RATE_US_KEY, 0));

        // What the services saw: every scene reported in order, the rating, the ads a child sat through.
        var events = f.Events();
        var scenes = events.FindAll(e => e.Name == "select_content").ConvertAll(e => LaunchFixture.Parameter(e.Parameters, "item_id"));
        Assert.Equal(requests.Skip(1), scenes);
        Assert.Single(events, e => e.Name == "rate_store");
        Assert.Contains(events, e => e.Name == "ad_inter_show");
        Assert.Contains(events, e => e.Name == "ad_banner_show");

        // The one error a desktop logs: there is no store to take the review.
        Assert.All(f.LogSink.Lines.FindAll(l => l.Level == LogLevel.Error), l => Assert.StartsWith("Handle error when loading review prompt", l.Message));
        Assert.False(f.Demo.Stuck);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(27)]
    public void Whatever_the_seed_the_demo_player_reaches_four_cures_from_launch(int seed)
    {
        using var f = new LaunchFixture(seed);
        f.PlayUntil(() => PlayerManager.HealedCount == 4 && f.Scene == HALLWAY, 1500, "four cures from launch, seed " + seed);
        Assert.Equal(10, f.LoadRequests.Count);
    }
}
