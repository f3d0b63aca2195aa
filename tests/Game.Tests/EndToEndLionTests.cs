/*
 * Has the demo player treat the lion by pointer input until the hallway scene is requested, then
 * checks what the room was left like. The phase and counters come from the gameplay manager, while
 * the spots, teeth and scraps are looked up by name in the scene that is still loaded.
 */
using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class EndToEndLionTests
{
    [Fact]
    public void The_demo_player_cures_the_lion_through_pointer_input_alone()
    {
        using var f = new LionFixture();
        var demo = GamePlayers.Create();
        string hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(hallway), 240), "stuck in " + demo.StuckPhase);

        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(GamePhases.POLISHING, f.Gameplay.GetCurrentGameState());
        Assert.Equal(6, f.Gameplay.CurrentGamePhaseIndex);
        Assert.Equal(10, f.Progress.CurrentState);
        var g = f.Gameplay;
        // The tuples compare as a whole, so each counter must hit its exact value; overshooting
        // fails as well.
        Assert.Equal((3, 306, 68, 8, 4, 2, 502), (g.RabbishCleaned, g.CleanTeethCounter, g.InjectionDone, g.DentClipsDone, g.ToothSetted, g.CreamCovered, g.PolishingDone));

        var bin = LionFixture.Obj(NamesHolder.BIN).Transform;
        foreach (var name in new[] { NamesHolder.DIRT, NamesHolder.INJECT_LOIN_TARGET, NamesHolder.CRACK })
            Assert.All(LionFixture.All(name), s => Assert.False(s.ActiveSelf, name + " is still there"));
        Assert.All(LionFixture.All(NamesHolder.DOTS), d => Assert.False(d.ActiveSelf));
        Assert.All(LionFixture.All(NamesHolder.TOOTH), t => Assert.False(t.ActiveSelf));
        // The scraps were emptied out after the first part; the four bad teeth lie in the bin.
        Assert.All(LionFixture.All(NamesHolder.RABBISH), s => Assert.False(s.ActiveSelf));
        // Objects sharing this name also sit under a parent named the same or "Open"; leaving
        // those out keeps the four teeth counted below.
        var badTeeth = LionFixture.All(NamesHolder.BAD_TEETH).FindAll(g => g.Transform.Parent.Name != NamesHolder.BAD_TEETH && g.Transform.Parent.Name != "Open");
        Assert.Equal(4, badTeeth.Count);
        // Being under the bin is not enough: the direct parent must be active too.
        Assert.All(badTeeth, t => Assert.True(t.Transform.IsChildOf(bin) && t.Transform.Parent.GameObject.ActiveSelf));

        var queue = f.Patients.GetAnimals();
        Assert.Equal(AnimalTypes.LION, queue[^1]);
        Assert.Equal(4, queue.Count);
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
