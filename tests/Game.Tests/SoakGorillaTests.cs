using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The gorilla treated again and again in the whole game, headless: the demo player cures it, the hallway
/// loads, and the gorilla comes straight back in, as if chosen once more. Whatever one treatment leaves
/// behind would pile up visit after visit.
/// </summary>
public sealed class SoakGorillaTests
{
    private const double FRAME = 1.0 / 60;
    private static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    [Fact]
    public void Visits_to_the_gorillas_room_leave_no_object_timer_or_routine_behind()
    {
        using var f = new CoreFixture();
        LoadingAds.Current = NoLoadingAds.Instance;
        GameSetup.Install(f.World);
        var demo = GamePlayers.Create();
        f.World.LoadFirstScene(GorillaSetup.SceneName);

        (int Objects, int Timers, int Routines) AfterVisit(int cures)
        {
            var host = new HeadlessHost(FRAME)
            {
                BeforeFrame = demo.BeforeFrame,
                ShouldStop = () => demo.Stuck || (PlayerManager.HealedCount >= cures && f.World.Scenes.ActiveScene.Name == Hallway),
            };
            host.Run(f.World, (long)(200 / FRAME));
            Assert.False(demo.Stuck, "stuck in " + demo.StuckScene + ", " + demo.StuckPhase);
            f.Frames(3, FRAME);
            var seen = (f.World.Objects.Count, ((TimerManager)Game.Instance.GetManager<ITimerManager>()).Count, f.World.CoroutineCount);
            // The gorilla comes back in, as if chosen again.
            SceneManager.LoadScene(GorillaSetup.SceneName);
            f.Frames(1, FRAME);
            return seen;
        }

        var counts = new List<(int, int, int)>();
        for (int visit = 1; visit <= 6; visit++) counts.Add(AfterVisit(visit));

        Assert.Equal(6, PlayerManager.HealedCount);
        Assert.Equal(counts[1], counts[5]);
        Assert.Equal(0, f.LogSink.Count(LogLevel.Error));
    }
}
