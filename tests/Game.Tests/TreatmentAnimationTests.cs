/*
 * Starts a BaseAnimationController on animators made here and counts the triggers it sets while
 * the fixture's world runs. CountTriggers looks at every animator after every frame and takes the
 * trigger it finds, so one firing is counted once.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>The patient's random idle animations on a 3 s clock.</summary>
public sealed class TreatmentAnimationTests : IDisposable
{
    private readonly TreatmentFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static Animator[] MakeAnimators(int count)
    {
        var animators = new Animator[count];
        for (int i = 0; i < count; i++)
        {
            animators[i] = new GameObject("Part" + i).AddComponent<Animator>();
            animators[i].Controller = TreatmentFixture.TriggerController();
        }
        return animators;
    }

    /// <summary>Runs <paramref name="seconds"/> in long frames and counts the triggers set on each animator.</summary>
    private int[] CountTriggers(Animator[] animators, double seconds, double frame = 0.25)
    {
        var counts = new int[animators.Length];
        // The cast drops a partial frame: 2.9 s in frames of 0.25 s gives 11 frames, or 2.75 s,
        // which stays below the first firing at 3 s.
        for (int f = 0; f < (int)(seconds / frame); f++)
        {
            _fx.World.Frame(frame);
            for (int i = 0; i < animators.Length; i++)
                if (TreatmentFixture.TakeTrigger(animators[i])) counts[i]++;
        }
        return counts;
    }

    [Fact]
    public void Every_3_seconds_one_animator_picked_at_random_plays()
    {
        var animators = MakeAnimators(3);
        var controller = new BaseAnimationController();
        controller.AddAnimators(animators);

        controller.StartPlayAnim();
        var first = CountTriggers(animators, 2.9);
        var counts = CountTriggers(animators, 1000, 0.1);

        Assert.Equal(0, first.Sum());
        int total = counts.Sum();
        Assert.InRange(total, 300, 334); // one firing per 3 s, give or take a frame
        // Bounds around an even third: with 334 firings each animator must get between 83 and 139,
        // where 111 would be even.
        Assert.All(counts, c => Assert.InRange(c, total / 4, total * 5 / 12));
    }

    [Fact]
    public void Stopping_right_after_starting_plays_nothing_and_no_animators_is_harmless()
    {
        var animators = MakeAnimators(2);
        var controller = new BaseAnimationController();
        controller.AddAnimators(animators);
        controller.StartPlayAnim();
        controller.StopPlayAnim();

        // Started with no animators and never stopped, so its clock runs through the ten seconds
        // below; picking from an empty set must not log an error.
        var empty = new BaseAnimationController();
        empty.StartPlayAnim();

        Assert.Equal(new[] { 0, 0 }, CountTriggers(animators, 10));
        Assert.Equal(0, _fx.LogSink.Count(LogLevel.Error));
    }
}
