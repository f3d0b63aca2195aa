/*
 * Checks the hippo's cure at two depths. The first class starts inside the room and, once the
 * hallway is requested, compares the treatment's counters, leftover objects and patient queue. The
 * second starts from launch, waits for the hallway to send the hippo in, and follows the trip
 * until the hallway scene is back.
 */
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
        // Comparing the seven counters as one array shows them all together when one is off.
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
        // This works both ways: a used tampon lying outside the bin fails, and so does an unused
        // one inside it.
        Assert.All(f.Controller.Tampons, t => Assert.Equal(t.IsUsedUp, t.Transform.IsChildOf(bin)));
        var queue = f.Patients.GetAnimals();
        Assert.Equal(AnimalTypes.GIPPO, queue[^1]);
        Assert.Equal(4, queue.Count);
        Assert.Equal(0, f.UnexpectedErrors);
    }
}

public sealed class EndToEndHippoFromLaunchTests
{
    [Fact]
    public void From_launch_the_demo_player_takes_the_hippo_in_when_the_hallway_offers_it_and_brings_it_back_cured()
    {
        using var f = new LaunchFixture();

        // Whoever goes first, the hippo's turn comes: a patient not yet treated goes in before the others.
        f.PlayUntil(() => f.Scene == "HIPPO_SCENE", 900, "into the hippo's room");
        Assert.Equal((int)AnimalTypes.GIPPO, C_AnimalSelected.m_indexActive);
        // Taken inside the room because other patients may have been cured earlier in the run;
        // only the rise by one belongs to the hippo.
        int curedBefore = PlayerManager.HealedCount;
        f.PlayUntil(() => PlayerManager.HealedCount == curedBefore + 1 && f.Scene == "_1_CHOOSE_LEVEL", 240, "the hippo cured and back");

        var queue = Game.Instance.GetManager<IPlayerManager>().GetAnimals();
        Assert.Equal(AnimalTypes.GIPPO, queue[^1]);
        var scenes = f.Events().FindAll(e => e.Name == "select_content").ConvertAll(e => LaunchFixture.Parameter(e.Parameters, "item_id"));
        // Earlier visits log scenes too, so only the last two entries count: entering the room,
        // then returning to the hallway.
        Assert.Equal(new[] { "HIPPO_SCENE", "_1_CHOOSE_LEVEL" }, scenes.GetRange(scenes.Count - 2, 2).ToArray());
    }
}
