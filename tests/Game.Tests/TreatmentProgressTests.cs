/*
 * Drives the scene's progress bar directly, through SetNextState and UpdateProgress, and reads the
 * result from its properties and from the scene objects it moves. A state change comes one second
 * after the request; the bar then empties, and only after that is the tool handed over, which the
 * journal records as a tool event. Most tests first call EnterToothbrushState to get past the
 * opening pause state. The later ones follow the hint clock, which bounces the icon every 8
 * seconds.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The progress bar: fill per report, the delayed state change, the tool hand-over and the hint clock.</summary>
public sealed class TreatmentProgressTests : IDisposable
{
    private readonly TreatmentFixture _fx;
    /// <summary>
    /// Compared by reference with Assert.Same, so the image needs no pixel data.
    /// </summary>
    private readonly Sprite _brushIcon = new("ToolsIcons/Toothbrush", Array.Empty<byte>(), 64, 64, new Vector2(0.5f, 0.5f));
    private readonly Sprite _zondIcon = new("ToolsIcons/Zond", Array.Empty<byte>(), 64, 64, new Vector2(0.5f, 0.5f));

    public TreatmentProgressTests()
    {
        _fx = new TreatmentFixture();
        // Registered before any test asks for a state, since a state's icon is found by this path.
        _fx.World.Resources.RegisterObject("ToolsIcons/Toothbrush", _brushIcon);
        _fx.World.Resources.RegisterObject("ToolsIcons/Zond", _zondIcon);
    }

    public void Dispose() => _fx.Dispose();

    private BaseProgressManager Bar => _fx.Progress;
    /// <summary>
    /// The bar's fill is the horizontal scale of its value object: 0 is empty and 1 is full.
    /// </summary>
    private static float Fill => TreatmentFixture.Obj("Game/ProgressBarHolder/ProgressBar/progressBar_value").Transform.LocalScale.X;
    private static Sprite Icon => TreatmentFixture.Obj("Game/ProgressBarHolder/ProgressBar/progressIconBg/Icon").GetComponent<SpriteRenderer>().Sprite;
    private static Animator IconAnimator => TreatmentFixture.Obj("Game/ProgressBarHolder/ProgressBar/progressIconBg").GetComponent<Animator>();

    /// <summary>From the pause state into the toothbrush state (goal 3), with the bar emptied and the tool enabled.</summary>
    private void EnterToothbrushState()
    {
        Bar.SetNextState();
        // The tool event comes last in a change of state, so waiting for it also waits out the
        // delay and the emptying of the bar.
        Assert.True(_fx.RunUntil(() => TestTreatment.Events("tool").Count > 0, 3));
        Assert.Equal(1, Bar.CurrentState);
    }

    [Fact]
    public void Each_report_grows_the_bar_by_one_unit_and_reports_past_the_goal_keep_it_full()
    {
        EnterToothbrushState();
        var fills = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Bar.UpdateProgress();
            // Gives the fill time to settle, because the values are compared exactly below.
            _fx.Run(1);
            fills.Add(Fill);
        }
        Assert.Equal(new[] { 1f / 3, 2f / 3, 1f, 1f }, fills);
        // The count goes on to 4 past the goal of 3; only the drawn fill is held at 1.
        Assert.Equal(4, Bar.CurrentProgress);
        Assert.Equal(3, Bar.MaxProgress);
    }

    [Fact]
    public void The_state_changes_one_second_after_the_last_of_two_quick_requests_and_only_once()
    {
        Bar.SetNextState();
        _fx.Run(0.5);
        Bar.SetNextState();
        // Now 1.4 s after the first request but 0.9 s after the second. The state is still 0, so
        // the second request restarted the delay and did not queue another.
        _fx.Run(0.9);
        Assert.Equal(0, Bar.CurrentState);
        _fx.Run(0.2);
        Assert.Equal(1, Bar.CurrentState);
        _fx.Run(3);
        Assert.Equal(1, Bar.CurrentState);
        Assert.Equal(new[] { "tool Toothbrush" }, TestTreatment.Events("tool"));
    }

    [Fact]
    public void The_next_tool_is_handed_over_once_when_the_bar_has_emptied_and_only_then_gets_its_icon()
    {
        EnterToothbrushState();
        Assert.Same(_brushIcon, Icon); // state 1 shows its icon at once
        for (int i = 0; i < 3; i++) Bar.UpdateProgress();
        _fx.Run(1);
        Assert.Equal(1f, Fill);

        Bar.SetNextState();
        float asked = _fx.Now;
        Assert.True(_fx.RunUntil(() => Bar.CurrentState == 2, 2));
        // The state is already 2 while the bar is still emptying, so the old icon must stay until
        // the new tool is handed over.
        Assert.Same(_brushIcon, Icon);
        Assert.Equal(new[] { "tool Toothbrush" }, TestTreatment.Events("tool"));

        Assert.True(_fx.RunUntil(() => TestTreatment.Events("tool").Count == 2, 2));
        // 1 s delay, then the bar empties at 3 units per second
        Assert.InRange(_fx.Now - asked, 1.3f, 1.4f);
        Assert.Equal(0f, Fill);
        Assert.Same(_zondIcon, Icon);
        _fx.Run(3);
        Assert.Equal(new[] { "tool Toothbrush", "tool Zond" }, TestTreatment.Events("tool"));
        Assert.Equal(2, Bar.MaxProgress);
    }

    [Fact]
    public void Past_the_last_state_the_bar_empties_without_a_tool_and_the_hint_stays_quiet()
    {
        // With N states numbered from 0, N + 1 requests leave CurrentState at N + 1, two beyond
        // the last index, so lookups there must cope with having no state.
        for (int i = 0; i < TestTreatment.States.Count + 1; i++)
        {
            Bar.SetNextState();
            // One second of delay and at most a third of a second of emptying, with some to spare,
            // so each change finishes before the next request.
            _fx.Run(1.6);
        }
        Assert.Equal(TestTreatment.States.Count + 1, Bar.CurrentState);
        Assert.Equal(new[] { "tool Toothbrush", "tool Zond", "tool " }, TestTreatment.Events("tool"));
        Assert.Equal("", Bar.CurrentIconPath);
        // Discards a bounce left over from the tool states, so the check below sees only new ones.
        TreatmentFixture.TakeTrigger(IconAnimator);
        _fx.Run(10);
        Assert.False(TreatmentFixture.TakeTrigger(IconAnimator));
    }

    [Fact]
    public void The_hint_bounces_at_once_when_a_tool_state_begins_and_then_every_8_seconds()
    {
        // A pause state never hints, however long the clock runs.
        _fx.Run(10);
        Assert.False(TreatmentFixture.TakeTrigger(IconAnimator));
        Assert.True(Bar.HintClock > 8f);

        EnterToothbrushState();
        var bounces = new List<float>();
        float start = _fx.Now;
        // The condition is false on purpose: RunUntil serves as a probe on every frame and runs
        // the full 20 s. Bounces fall at about 0, 8 and 16 s, and the next would come at 24 s.
        _fx.RunUntil(() =>
        {
            if (TreatmentFixture.TakeTrigger(IconAnimator)) bounces.Add(_fx.Now - start);
            return false;
        }, 20);
        Assert.Equal(3, bounces.Count);
        Assert.InRange(bounces[0], 0f, 0.05f);
        Assert.InRange(bounces[1] - bounces[0], 7.95f, 8.05f);
        Assert.InRange(bounces[2] - bounces[1], 7.95f, 8.05f);
    }

    [Fact]
    public void Hints_are_counted_from_the_moment_the_tool_is_enabled_until_a_report()
    {
        // The clock ran on through the pause, so the icon bounces once more before the bar hands the tool over:
        // that bounce was about a tool nobody could use yet.
        _fx.Run(10);
        EnterToothbrushState();
        _fx.Frames(2);
        Assert.Equal(1, Bar.HintsWithoutProgress);

        // One full hint period without a report adds the second unanswered hint.
        _fx.Run(8);
        Assert.Equal(2, Bar.HintsWithoutProgress);
        Bar.UpdateProgress();
        Assert.Equal(0, Bar.HintsWithoutProgress);
    }

    [Fact]
    public void Holding_the_right_tool_freezes_the_hint_clock_and_picking_up_any_tool_resets_it()
    {
        EnterToothbrushState();
        // The objects carry the tools' names, which is all that tells the right tool for this
        // state from a wrong one.
        var brush = new GameObject(NamesHolder.TOOTHBRUSH);
        var zond = new GameObject(NamesHolder.ZOND);
        _fx.Run(3);

        _fx.Page.SetPupilsTarget(brush);
        Assert.Equal(0f, Bar.HintClock);
        // Longer than the 8 s period, so a clock that was merely reset and not frozen would have
        // moved on.
        _fx.Run(10);
        Assert.Equal(0f, Bar.HintClock);

        _fx.Page.SetPupilsTarget(null);
        _fx.Run(2);
        Assert.InRange(Bar.HintClock, 1.95f, 2.05f);

        // The wrong tool for this state: the clock goes back to 0 but keeps running while the tool
        // is held.
        _fx.Page.SetPupilsTarget(zond);
        Assert.Equal(0f, Bar.HintClock);
        _fx.Run(1);
        Assert.InRange(Bar.HintClock, 0.95f, 1.05f);

        // Letting go does not reset the clock.
        _fx.Page.SetPupilsTarget(null);
        _fx.Run(1);
        Assert.InRange(Bar.HintClock, 1.95f, 2.05f);
    }
}
