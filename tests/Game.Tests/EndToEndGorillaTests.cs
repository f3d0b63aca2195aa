/*
 * Lets the demo player treat the gorilla from start to finish through pointer input, and stops
 * once the hallway scene has been requested. The room is then still there to be inspected, so the
 * test reads the final phase and counters, walks the objects left in the world and looks at the
 * patient queue.
 */
using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class EndToEndGorillaTests
{
    [Fact]
    public void The_demo_player_cures_the_gorilla_through_pointer_input_alone()
    {
        using var f = new GorillaFixture();
        var demo = GamePlayers.Create();

        // The message is built after PlayUntil returns, so on a timeout it carries the phase the
        // demo player ended in.
        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(GorillaFixture.Hallway), 200), "stuck in " + demo.StuckPhase);

        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(GamePhases.BRECKETS_SET, f.Gameplay.GetCurrentGameState());
        Assert.Equal(8, f.Progress.CurrentState);
        Assert.Equal(GorillaGameplayManager.BRECKETS_GOAL, f.Gameplay.BrecketsSetted);
        var bin = GorillaFixture.Obj("Bin").Transform;
        foreach (var go in f.World.Objects)
        {
            if (!go.IsAlive) continue;
            switch (go.Name)
            {
                case NamesHolder.DIRT: case NamesHolder.DIRT_FOR_WHITE: case NamesHolder.STONE:
                    Assert.False(go.ActiveSelf, go.Name + " is still there");
                    break;
                case NamesHolder.RABBISH:
                    Assert.True(go.Transform.IsChildOf(bin), "a scrap is not in the bin");
                    break;
                case NamesHolder.BRACKET_HOLDER:
                    // One child exactly: an empty holder and a doubly filled one both fail.
                    Assert.Equal(1, go.Transform.ChildCount);
                    Assert.Equal(NamesHolder.BRECKET, go.Transform.GetChild(0).Name);
                    break;
            }
        }
        var braces = f.Controller.Breckets;
        for (int n = 0; n < BrecketsController.COUNT_OF_TEETH; n++)
            Assert.True(braces.IsSet(n, true) && braces.IsSet(n, false));
        var queue = f.Patients.GetAnimals();
        // The patient just treated must stand last in the queue.
        Assert.Equal(AnimalTypes.GORILLA, queue[^1]);
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
