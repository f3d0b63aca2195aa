using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class EndToEndHippoTests
{
    [Fact]
    public void The_demo_player_cures_the_hippo_through_pointer_input_alone()
    {
        using var f = new GippoFixture();
        var demo = GamePlayers.Create();

        Assert.True(f.PlayUntil(demo, () => f.LoadRequests.Contains(GippoFixture.Hallway), 200), "stuck in " + demo.StuckPhase);

        Assert.Equal(1, PlayerManager.HealedCount);
        Assert.Equal(GamePhases.SCAR_CURE, f.Gameplay.GetCurrentGameState());
        Assert.Equal(12, f.Progress.CurrentState);
        var m = f.Gameplay;
        Assert.Equal(
            new[] { 306, 306, 306, 19, 4, 160, 126 },
            new[] { m.CleanTeethCounter, m.CleaningProcedure, m.ToothStoneCleaned, m.SyringeCounter, m.ScalpelCounter, m.TamponCounter, m.ScarCounter });
        Assert.True(m.IsFifthPartPassed);
        foreach (var go in f.World.Objects)
        {
            if (!go.IsAlive) continue;
            switch (go.Name)
            {
                case NamesHolder.DIRT: case NamesHolder.DIRT_FOR_WHITE: case NamesHolder.STONE:
                case NamesHolder.PUS: case NamesHolder.CUT_BOX: case NamesHolder.FLUX:
                    Assert.False(go.ActiveSelf, go.Name + " is still there");
                    break;
            }
        }
        var bin = GippoFixture.Obj("Bin").Transform;
        Assert.All(f.Controller.Tampons, t => Assert.Equal(t.IsUsedUp, t.Transform.IsChildOf(bin)));
        var queue = f.Patients.GetAnimals();
        Assert.Equal(AnimalTypes.GIPPO, queue[^1]);
        Assert.Equal(4, queue.Count);
        Assert.Equal(0, f.UnexpectedErrors);
    }
}
