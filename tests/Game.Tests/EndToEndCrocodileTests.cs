/*
 * Plays the crocodile's room up to the request for the hallway with the demo player's input as the
 * only driver, then checks what the cure leaves behind in the counters, the spots, the bin, the
 * patient queue and the log.
 */
using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class EndToEndCrocodileTests
{
    [Fact]
    public void The_demo_player_cures_the_crocodile_through_pointer_input_alone()
    {
        using var f = new CrocodileFixture();
        var demo = GamePlayers.Create();
        string hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(hallway), 200), "stuck in " + demo.StuckPhase);

        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(GamePhases.LASER, f.Gameplay.GetCurrentGameState());
        Assert.Equal(6, f.Gameplay.CurrentGamePhaseIndex);
        Assert.Equal(9, f.Progress.CurrentState);
        var bin = CrocodileFixture.Obj("Bin").Transform;
        foreach (var go in f.World.Objects)
        {
            // Destroyed objects are skipped. Treated spots must be switched off, while a scrap
            // must have ended up somewhere under the bin.
            if (!go.IsAlive) continue;
            switch (go.Name)
            {
                case NamesHolder.DIRT: case NamesHolder.CARIES_1: case NamesHolder.CARIES_2:
                case NamesHolder.CARIES_3: case NamesHolder.CARIES_4:
                    Assert.False(go.ActiveSelf, go.Name + " is still there");
                    break;
                case NamesHolder.RABBISH:
                    Assert.True(go.Transform.IsChildOf(bin), "a scrap is not in the bin");
                    break;
            }
        }
        var queue = f.Patients.GetAnimals();
        // The cured patient moves to the end, and the count of four shows it was not removed or
        // added twice.
        Assert.Equal(AnimalTypes.CROCODILE, queue[^1]);
        Assert.Equal(4, queue.Count);
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
