/*
 * Plays animator controllers on a small object tree and checks the states, poses, events and
 * warnings that result. Tests build a controller, hand it to MakeCroc and step the world with
 * Frames, a quarter second at a time. The first update after entering a state samples it at its
 * start, so n frames from there reach (n - 1) × 0.25 s, and the expected numbers follow from that.
 * MoveX supplies clips whose X position reveals the playback time. Log.Sink is static and is
 * pointed at each test's own log by the constructor.
 */
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Engine.Tests;

public sealed class AnimationTests
{
    // Quarter seconds are exact in floats and in the world's ticks, so the times below are exact.
    private const double Step = 0.25;

    /// <summary>
    /// Created before any GameObject, since the objects below are built without naming a world.
    /// xunit makes a new instance of the class per test, so each starts with a fresh world.
    /// </summary>
    private readonly World _world = new(5);
    private readonly MemoryLogSink _log = new();

    public AnimationTests() => Log.Sink = _log;

    /// <summary>Records the animation events it receives.</summary>
    private sealed class EventRecorder : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Nothing here calls these methods: clip events find them by name, private or not, so a
        /// rename must be matched in the Event calls.
        /// </summary>
        private void OnStep() => Calls.Add("OnStep");
        private void OnHit(int strength) => Calls.Add("OnHit " + strength);
    }

    /// <summary>
    /// Has no behaviour of its own; clips switch its Enabled flag, which is what the tests read.
    /// </summary>
    private sealed class Wobble : Component { }

    /// <summary>"Croc" with "Head/Eyes" below it; the animator sits on "Croc".</summary>
    private (Animator Animator, GameObject Root) MakeCroc(AnimatorController controller)
    {
        // Clip paths are relative to the animator's object: an empty path is "Croc" itself, and
        // "Head/Eyes" is the grandchild.
        var root = new GameObject("Croc");
        var head = new GameObject("Head", root.Transform);
        new GameObject("Eyes", head.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, root);
    }

    private void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) _world.Frame(Step);
    }

    /// <summary>
    /// X runs straight from 0 to endX over the clip, so X divided by endX is the normalized time.
    /// With length 0.5 and endX -4, a reading of -2 means 0.25 s.
    /// </summary>
    private static AnimationClip MoveX(string name, float length, bool loop, float endX)
        => new AnimationClip(name, length, loop).PositionX("", AnimationCurve.Linear(0f, 0f, length, endX));

    // ------------------------------------------------------------------ curves

    [Fact]
    public void Curves_evaluate_segments_ends_and_wrap_modes()
    {
        // Linear curves clamp at both ends unless told otherwise, as the clamped cases show, so
        // the wrap modes are set here.
        var looping = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        looping.PreWrapMode = WrapMode.Loop;
        looping.PostWrapMode = WrapMode.Loop;
        var pingPong = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        pingPong.PostWrapMode = WrapMode.PingPong;
        var outOfOrder = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));

        // Worked values: the ease at 0.25 is 10 × (3 × 0.0625 - 2 × 0.015625) = 1.5625. The
        // Hermite curve with tangents 1 and -1 gives 0.125 + 0.125 = 0.25 at its middle, and a
        // span of 2 doubles that, because tangents are slopes per second. Ping-pong at 1.25 has
        // turned back to 0.75, and at 2.25 it climbs again from 0.
        var cases = new (string Label, AnimationCurve Curve, float Time, float Expected)[]
        {
            ("linear quarter", AnimationCurve.Linear(0f, 0f, 2f, 10f), 0.5f, 2.5f),
            ("linear with offset start", AnimationCurve.Linear(1f, 2f, 3f, 6f), 2f, 4f),
            ("ease midpoint", AnimationCurve.EaseInOut(0f, 0f, 1f, 10f), 0.5f, 5f),
            ("ease quarter is slow", AnimationCurve.EaseInOut(0f, 0f, 1f, 10f), 0.25f, 1.5625f),
            ("hermite tangents", new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, -1f, 0f)), 0.5f, 0.25f),
            ("hermite scaled by span", new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f)), 1f, 0.5f),
            ("clamped before", AnimationCurve.Linear(1f, 2f, 3f, 6f), 0f, 2f),
            ("clamped after", AnimationCurve.Linear(1f, 2f, 3f, 6f), 10f, 6f),
            ("loop after", looping, 2.25f, 0.25f),
            ("loop before", looping, -0.25f, 0.75f),
            ("ping-pong back", pingPong, 1.25f, 0.75f),
            ("ping-pong forward again", pingPong, 2.25f, 0.25f),
            ("infinite tangent holds", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)), 0.99f, 1f),
            ("keys sorted on add", outOfOrder, 1.5f, 15f),
            ("constant", AnimationCurve.Constant(0f, 4f, 3f), 2f, 3f),
            ("piecewise", AnimationCurve.Piecewise((0f, 0f), (1f, 10f), (2f, -10f)), 1.5f, 0f),
            ("single key", new AnimationCurve(new Keyframe(3f, 7f)), -5f, 7f),
            ("no keys", new AnimationCurve(), 1f, 0f),
        };
        foreach (var (label, curve, time, expected) in cases)
            Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 1e-4f, $"{label}: got {curve.Evaluate(time)}, wanted {expected}");

        // A key at a time already taken is refused: the result is -1 and the length stays 3.
        Assert.Equal(-1, outOfOrder.AddKey(1f, 99f));
        Assert.Equal(3, outOfOrder.Length);
    }

    // ------------------------------------------------------------------ transitions

    [Fact]
    public void Trigger_fires_once_is_consumed_and_exit_time_returns_at_clip_end()
    {
        var controller = new AnimatorController()
            .Trigger("PlayAnim")
            .State("Idle", MoveX("Idle", 1f, loop: true, endX: 1f))
            .State("Bounce", MoveX("Bounce", 0.5f, loop: false, endX: -4f))
            .Transition("Idle", "Bounce", AnimatorCondition.Trigger("PlayAnim"))
            .Transition("Bounce", "Idle", exitTime: 1f);
        var (animator, root) = MakeCroc(controller);

        // No default state is named, so the first one added, "Idle", is entered.
        Frames();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("PlayAnim");
        Frames();
        Assert.Equal("Bounce", animator.CurrentStateName);
        // "Idle" would have moved X to 0.25 by this frame; 0 shows that the new state's pose was
        // written in the same update as the transition.
        Assert.Equal(0f, root.Transform.LocalPosition.X); // sampled at the new state's start
        Frames();
        Assert.Equal("Bounce", animator.CurrentStateName);
        Assert.Equal(-2f, root.Transform.LocalPosition.X);
        Frames();
        Assert.Equal("Idle", animator.CurrentStateName); // normalized time reached 1
        for (int i = 0; i < 5; i++)
        {
            Frames();
            Assert.Equal("Idle", animator.CurrentStateName); // the trigger was used up
        }

        // A trigger set where no transition reads it waits until one does.
        animator.SetTrigger("PlayAnim");
        // "Bounce" has only its exit-time transition, so the trigger stays set. Two frames reach
        // 0.25 s, the third reaches 0.5 s and leaves for "Idle", and only the fourth lets "Idle"
        // consume the trigger.
        animator.Play("Bounce");
        Frames(2);
        Assert.Equal("Bounce", animator.CurrentStateName);
        Frames();
        Assert.Equal("Idle", animator.CurrentStateName); // one transition per update
        Frames();
        Assert.Equal("Bounce", animator.CurrentStateName);
    }

    [Fact]
    public void Bool_transitions_go_both_ways_and_Play_jumps_into_a_state()
    {
        // A state may have a null clip: "Closed" moves nothing and only takes part in the
        // transitions.
        var controller = new AnimatorController()
            .Bool("isOpen")
            .State("Closed", null)
            .State("Open", MoveX("Open", 1f, loop: false, endX: 8f))
            .Transition("Closed", "Open", AnimatorCondition.IsTrue("isOpen"))
            .Transition("Open", "Closed", AnimatorCondition.IsFalse("isOpen"));
        var (animator, root) = MakeCroc(controller);

        Frames(2);
        Assert.Equal("Closed", animator.CurrentStateName);
        animator.SetBool("isOpen", true);
        Assert.True(animator.GetBool("isOpen"));
        // The first of these frames enters "Open" at 0 and two more reach 0.5 s, so X is 8 × 0.5 =
        // 4. A restart on each frame would hold it at 0.
        Frames(3);
        Assert.Equal("Open", animator.CurrentStateName); // a held bool does not restart the state
        Assert.Equal(4f, root.Transform.LocalPosition.X);
        animator.SetBool("isOpen", false);
        // A transition without an exit time does not wait for the clip, so "Open" is left halfway
        // through.
        Frames();
        Assert.Equal("Closed", animator.CurrentStateName);

        // The second argument is a normalized start time, and the next update samples there
        // without advancing: 8 × 0.75 = 6.
        animator.Play("Open", 0.75f);
        // Must be set before the frame, because with the flag still false the transition back to
        // "Closed" would apply.
        animator.SetBool("isOpen", true);
        Frames();
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(6f, root.Transform.LocalPosition.X);
        Assert.Equal(0.75f, animator.CurrentNormalizedTime);
    }

    /// <summary>
    /// The value is compared with the threshold in that order, and Greater and Less are strict: a
    /// value of 2 against a threshold of 2 meets neither.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 2, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 2, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2, 3, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Greater, 2, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Less, 2, 1, true)]
    [InlineData(AnimatorConditionMode.Less, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Less, 0, -1, true)]
    public void Int_conditions(AnimatorConditionMode mode, int threshold, int value, bool fires)
    {
        var controller = new AnimatorController()
            .Int("Stage", 0)
            .State("A", null).State("B", null)
            .Transition("A", "B", new AnimatorCondition("Stage", mode, threshold));
        var (animator, _) = MakeCroc(controller);

        animator.SetInteger("Stage", value);
        Assert.Equal(value, animator.GetInteger("Stage"));
        // One frame is enough, since the entry state's transitions are already tested on the first
        // update.
        Frames();
        Assert.Equal(fires ? "B" : "A", animator.CurrentStateName);
    }

    /// <summary>
    /// Equality at 0.5 must fire neither mode, as with the integers.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void Float_conditions(AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var controller = new AnimatorController()
            .Float("Speed", 0f)
            .State("A", null).State("B", null)
            .Transition("A", "B", new AnimatorCondition("Speed", mode, threshold));
        var (animator, _) = MakeCroc(controller);

        animator.SetFloat("Speed", value);
        Frames();
        Assert.Equal(fires ? "B" : "A", animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_in_a_looping_state_waits_for_the_next_pass()
    {
        // The exit time is a point to be crossed, not a minimum. Done is set at 0.75, past the
        // exit point at 0.5, so the transition waits until playback crosses 1.5.
        var controller = new AnimatorController()
            .Bool("Done")
            .State("Spin", MoveX("Spin", 1f, loop: true, endX: 1f))
            .State("Stop", null)
            .Transition("Spin", "Stop", 0.5f, AnimatorCondition.IsTrue("Done"));
        var (animator, _) = MakeCroc(controller);

        Frames(4); // first frame at 0, then 0.75 of the first pass: the exit point has gone by
        animator.SetBool("Done", true);
        Frames(2);
        Assert.Equal("Spin", animator.CurrentStateName); // 1.25
        Frames();
        Assert.Equal("Stop", animator.CurrentStateName); // 1.5
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_and_may_refuse_to_restart_itself()
    {
        var controller = new AnimatorController()
            .Trigger("Hurt").Trigger("Walk")
            .State("Idle", null).State("Walk", null)
            .State("Hurt", MoveX("Hurt", 1f, loop: false, endX: 4f))
            .Transition("Idle", "Walk", AnimatorCondition.Trigger("Walk"));
        // With CanTransitionToSelf false, the trigger cannot re-enter "Hurt" while it is already
        // current.
        controller.AddAnyStateTransition("Hurt").When(AnimatorCondition.Trigger("Hurt")).CanTransitionToSelf = false;
        var (animator, root) = MakeCroc(controller);

        animator.SetTrigger("Hurt");
        Frames();
        Assert.Equal("Hurt", animator.CurrentStateName); // from Idle on the first update

        animator.Play("Walk");
        // This frame keeps "Walk", which proves that the earlier "Hurt" trigger was consumed. The
        // new trigger then enters "Hurt" at 0, and two more frames reach 0.5 s, so X is 2.
        Frames();
        animator.SetTrigger("Hurt");
        Frames(3);
        Assert.Equal("Hurt", animator.CurrentStateName); // from Walk
        Assert.Equal(2f, root.Transform.LocalPosition.X);

        animator.SetTrigger("Hurt");
        Frames();
        // Playback went on from 0.5 s to 0.75 s; a restart would have put X back to 0.
        Assert.Equal(3f, root.Transform.LocalPosition.X); // not restarted
    }

    // ------------------------------------------------------------------ clip output

    [Fact]
    public void Looping_clip_wraps_and_a_one_shot_clip_holds_its_last_pose()
    {
        var clip = MoveX("Walk", 1f, loop: true, endX: 10f);
        var (looping, loopRoot) = MakeCroc(new AnimatorController().State("Walk", clip));
        var (once, onceRoot) = MakeCroc(new AnimatorController().State("Walk", MoveX("Once", 1f, loop: false, endX: 10f)));

        Frames();
        Assert.Equal(0f, loopRoot.Transform.LocalPosition.X); // starts at time 0 on the first update
        // Six more frames reach 1.5 s: the loop is halfway through its second pass, while the
        // one-shot clip stays at its end value. Normalized time goes on counting past 1 in both.
        Frames(6);
        Assert.Equal(5f, loopRoot.Transform.LocalPosition.X);
        Assert.Equal(1.5f, looping.CurrentNormalizedTime);
        Assert.Equal(10f, onceRoot.Transform.LocalPosition.X);
        Assert.Equal(1.5f, once.CurrentNormalizedTime);
    }

    [Fact]
    public void Step_keys_switch_objects_sprites_and_components_and_alpha_leaves_the_tint_alone()
    {
        // The sprites carry no image data because they are only compared by reference.
        var open = new Sprite("Eyes/Open", null, 10, 10, new Vector2(0.5f, 0.5f));
        var shut = new Sprite("Eyes/Shut", null, 10, 10, new Vector2(0.5f, 0.5f));
        // The "Head" sprite keys are given out of time order on purpose, and the last track names
        // an object that does not exist.
        var clip = new AnimationClip("Blink", 1f, loop: true)
            .Active("Head/Eyes", (0f, true), (0.5f, false))
            .Sprites("", (0f, open), (0.5f, shut))
            .Sprites("Head", (0.5f, shut), (0f, open))
            .Enabled<Wobble>("Head", (0f, false), (0.75f, true))
            .Alpha("Head/Eyes", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .PositionY("Head/Missing", AnimationCurve.Constant(0f, 1f, 3f));
        var (_, root) = MakeCroc(new AnimatorController().State("Blink", clip));
        // Components are added after the animator but before the first frame, and the clip still
        // finds them. The same kind of sprite track drives a SpriteRenderer on the root and an
        // Image on "Head".
        var renderer = root.AddComponent<SpriteRenderer>();
        var head = root.Transform.Find("Head").GameObject;
        var image = head.AddComponent<Image>();
        var wobble = head.AddComponent<Wobble>();
        var eyes = root.Transform.Find("Head/Eyes").GameObject;
        var text = eyes.AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        Frames(2); // 0.25
        Assert.True(eyes.ActiveSelf);
        Assert.Same(open, renderer.Sprite);
        Assert.Same(open, image.Sprite);
        Assert.False(wobble.Enabled);
        // Alpha has fallen from 1 to 0.75 at a quarter of the clip, while red, green and blue keep
        // the values set above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), text.Color);

        Frames(); // 0.5
        Assert.False(eyes.ActiveSelf);
        Assert.Same(shut, renderer.Sprite);
        Assert.Same(shut, image.Sprite);
        Frames(); // 0.75
        Assert.True(wobble.Enabled);
        // At 1.0 the loop wraps to time 0, so the keys there apply again and undo each switch made
        // during the first pass.
        Frames(); // 1.0, the second pass
        Assert.True(eyes.ActiveSelf);
        Assert.Same(open, renderer.Sprite);
        Assert.False(wobble.Enabled);

        // The missing path is reported once, not once per frame, and the other tracks play on
        // regardless.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Head/Missing'"));
    }

    [Fact]
    public void Events_fire_once_per_pass_with_their_argument()
    {
        var clip = new AnimationClip("Chew", 1f, loop: true)
            .Event(0f, "OnHit", 3)
            .Event(0.5f, "OnStep")
            .Event(0.6f, "NobodyListens");
        var (animator, root) = MakeCroc(new AnimatorController().State("Chew", clip));
        var recorder = root.AddComponent<EventRecorder>();

        // An event at time 0 fires on the update that enters the state.
        Frames(); // enters at 0
        Assert.Equal(new[] { "OnHit 3" }, recorder.Calls);
        // Eight frames cross 0.5, 1.0, 1.5 and 2.0, which gives OnStep and OnHit twice each, in
        // time order. The end point 2.0 counts as crossed.
        Frames(8); // to 2.0
        Assert.Equal(new[] { "OnHit 3", "OnStep", "OnHit 3", "OnStep", "OnHit 3" }, recorder.Calls);

        // A frame longer than a pass still sends each passed event once per pass.
        recorder.Calls.Clear();
        // One frame now covers 0.25 × 8 = 2 s, from 2.0 to 4.0. The event at 2.0 was already sent
        // and is not repeated.
        animator.Speed = 8f; // 2 passes in one frame
        Frames();
        Assert.Equal(new[] { "OnStep", "OnHit 3", "OnStep", "OnHit 3" }, recorder.Calls);
        // An event without a receiver, such as "NobodyListens", is dropped without a warning.
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Disabled_animator_freezes_its_targets_and_starts_over_when_enabled_again()
    {
        var controller = new AnimatorController()
            .Bool("Flag")
            .State("Idle", MoveX("Idle", 2f, loop: true, endX: 8f));
        var (animator, root) = MakeCroc(controller);

        // Three frames reach 0.5 s of a 2 s clip, a quarter of the way to 8, hence X = 2.
        Frames(3);
        animator.SetBool("Flag", true);
        Assert.Equal(2f, root.Transform.LocalPosition.X);
        animator.Enabled = false;
        Frames(4);
        Assert.Equal(2f, root.Transform.LocalPosition.X);
        // A position set by hand shows that the disabled animator writes nothing; reading 2 again
        // could not tell frozen from rewritten.
        root.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        Frames(2);
        Assert.Equal(-1f, root.Transform.LocalPosition.X);

        animator.Enabled = true;
        Frames();
        Assert.Equal(0f, root.Transform.LocalPosition.X); // default state at time 0
        // Re-enabling resets the parameters along with the state, so the flag is back at its
        // default.
        Assert.False(animator.GetBool("Flag"));

        animator.KeepStateOnDisable = true;
        // Playback stands at 0.25 s here. With the state kept, the frame after the off and on
        // reaches 0.5 s and X = 2; a reset would read 0.
        Frames();
        animator.Enabled = false;
        animator.Enabled = true;
        Frames();
        Assert.Equal(2f, root.Transform.LocalPosition.X);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        // The transition tests a trigger that the controller never declares, so it can never be
        // taken.
        var controller = new AnimatorController()
            .Int("Stage", 1)
            .State("Idle", null).State("Other", null)
            .Transition("Idle", "Other", AnimatorCondition.Trigger("PlayAnim"));
        var (animator, _) = MakeCroc(controller);

        animator.SetTrigger("PlayAnim");
        animator.SetTrigger("PlayAnim");
        // The same unknown name through another setter adds no second warning.
        animator.SetBool("PlayAnim", true);
        animator.Play("Nowhere");
        animator.Play("Nowhere");
        // "Stage" exists but is an integer, so setting it as a bool warns and leaves its value at
        // 1.
        animator.SetBool("Stage", true);
        Frames(3);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.HasParameter("PlayAnim"));
        Assert.Equal(1, animator.GetInteger("Stage"));
        Assert.Single(_log.Lines, l => l.Message == "Parameter 'PlayAnim' does not exist.");
        Assert.Single(_log.Lines, l => l.Message.Contains("'Nowhere'"));
        Assert.Single(_log.Lines, l => l.Message.Contains("'Stage'"));
    }

    [Fact]
    public void Steady_state_playback_does_not_allocate()
    {
        // The clip uses one track of each kind below, including a sprite key that is null, so that
        // each of them is covered by the measurement.
        var sprite = new Sprite("S", null, 1, 1, new Vector2(0.5f, 0.5f));
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .PositionY("Head", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f))
            .RotationZ("Head/Eyes", AnimationCurve.Piecewise((0f, 0f), (0.5f, 10f), (1f, 0f)))
            .ScaleXY("", AnimationCurve.Linear(0f, 1f, 1f, 2f))
            .Alpha("", AnimationCurve.Linear(0f, 1f, 1f, 0.5f))
            .Sprites("", (0f, sprite), (0.5f, null))
            .Active("Head/Eyes", (0f, true), (0.5f, false))
            .Enabled<Wobble>("", (0f, true), (0.5f, false));
        var controller = new AnimatorController()
            .Trigger("PlayAnim").Int("Stage")
            .State("Idle", idle)
            .State("Bounce", MoveX("Bounce", 0.5f, loop: false, endX: 1f))
            .Transition("Idle", "Bounce", AnimatorCondition.Trigger("PlayAnim"), AnimatorCondition.IntLess("Stage", 5))
            .Transition("Bounce", "Idle", exitTime: 1f);
        var (animator, root) = MakeCroc(controller);
        root.AddComponent<SpriteRenderer>();
        root.AddComponent<Wobble>();

        // Calls the animator's LateUpdate directly so that only its own work is measured. The
        // trigger is set on each fortieth turn and Stage stays below 5, so both transitions are
        // exercised too.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 40 == 0) animator.SetTrigger("PlayAnim");
                animator.SetInteger("Stage", i % 3);
                animator.LateUpdate();
            }
        }

        Frames(); // a real frame, so the clock has a step
        Run(200); // binds both states
        // The counter covers this thread only and is read after the warm-up, when one-time work
        // such as binding is done.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
