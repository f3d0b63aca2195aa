/*
 * Drives the engine through its public surface: a test builds GameObjects, calls World.Frame with
 * a chosen frame length, then checks a log or counter. Two kinds of trace are used: Recorder
 * writes its callbacks into the shared static Calls list, while Routines writes into its own Log
 * stamped with the frame count. Frame lengths are picked so that a fixed step, a timer or a wait
 * falls due in a known frame, so changing one shifts the expected values. Work queued during a
 * frame, such as a destroy or a scene load, is checked once Frame has returned.
 */
using System.Numerics;
using System.Collections;

namespace SafariSmiles.Engine.Tests;

/// <summary>The object model and the frame: lifecycle, fixed steps, coroutines, destroy and scene loads.</summary>
public sealed class CoreTests
{
    /// <summary>
    /// GameObject constructors are given no world, yet the objects react to _world.Frame, so the
    /// world has to exist before a test body creates any. xUnit builds a new instance of the class
    /// per test case, which gives each case its own world.
    /// </summary>
    private readonly World _world = new(7);
    /// <summary>
    /// Static because the nested Recorder holds no reference to the test instance and still has to
    /// reach the list.
    /// </summary>
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Runs before each test case; without it the static list would still hold the previous case's
    /// entries and the exact-sequence asserts would fail.
    /// </summary>
    public CoreTests() { Calls.Clear(); }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Read when a callback fires, not when the component is added. Tests assign it after
        /// AddComponent returns, so an earlier callback is logged under the default "r".
        /// </summary>
        public string Tag2 = "r";
        public Action OnUpdate;
        protected internal override void Awake() => Calls.Add($"{Tag2}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag2}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag2}.Start");
        /// <summary>
        /// Logs before calling OnUpdate, so the entry is present even while the hook creates or
        /// destroys objects.
        /// </summary>
        protected internal override void Update() { Calls.Add($"{Tag2}.Update"); OnUpdate?.Invoke(); }
        protected internal override void FixedUpdate() => Calls.Add($"{Tag2}.FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add($"{Tag2}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Tag2}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag2}.OnDestroy");
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void A_component_gets_awake_enable_start_then_the_frame_callbacks_in_order()
    {
        new GameObject("A").AddComponent<Recorder>();
        // 0.02 seconds is exactly one fixed step, hence a single FixedUpdate, which comes before
        // Update.
        _world.Frame(0.02);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, Calls);
    }

    [Fact]
    public void A_component_created_during_update_starts_before_its_first_update()
    {
        var spawner = new GameObject("Spawner").AddComponent<Recorder>();
        spawner.Tag2 = "s";
        spawner.OnUpdate = () =>
        {
            // Spawns in the second frame only, so the new component appears in the middle of a
            // running update pass and the third frame gives its first Update.
            if (World.Current.Time.FrameCount != 2) return;
            new GameObject("Late").AddComponent<Recorder>().Tag2 = "late";
        };
        _world.Frame(0.001);
        _world.Frame(0.001);
        _world.Frame(0.001);
        // Its first callback is the LateUpdate of the frame that made it; Start comes just before.
        int start = Calls.IndexOf("late.Start"), late = Calls.IndexOf("late.LateUpdate"), update = Calls.IndexOf("late.Update");
        // IndexOf gives -1 for a missing entry. Checking start >= 0 and then chaining the
        // comparisons also proves that the other two entries exist.
        Assert.True(start >= 0 && start < late && late < update, string.Join(",", Calls));
        Assert.Equal(1, Calls.FindAll(c => c == "late.Start").Count);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_get_no_callbacks_and_awake_waits_for_activation()
    {
        var go = new GameObject("Sleeper");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        _world.Frame(0.02);
        Assert.Empty(Calls);
        go.SetActive(true);
        _world.Frame(0.02);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, Calls);
        Calls.Clear();
        go.GetComponent<Recorder>().Enabled = false;
        // Long enough for another fixed step, so the lone OnDisable shows that FixedUpdate, too,
        // is withheld from a disabled component.
        _world.Frame(0.02);
        Assert.Equal(new[] { "r.OnDisable" }, Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_never_breaks_iteration()
    {
        var victims = new List<Recorder>();
        for (int i = 0; i < 3; i++)
        {
            var r = new GameObject("V" + i).AddComponent<Recorder>();
            r.Tag2 = "v" + i;
            victims.Add(r);
        }
        // The first victim destroys one that has yet to update and then itself, the two cases that
        // would upset a loop over live components.
        victims[0].OnUpdate = () => { EngineObject.Destroy(victims[1].GameObject); EngineObject.Destroy(victims[0].GameObject); };
        _world.Frame(0.001);
        // Everyone still got this frame's Update; the destroy happened after LateUpdate.
        Assert.Contains("v1.Update", Calls);
        Assert.Contains("v2.LateUpdate", Calls);
        // A missing OnDestroy would give -1 and fail here, since the assert above has already
        // placed v2.LateUpdate in the list.
        Assert.True(Calls.IndexOf("v1.OnDestroy") > Calls.IndexOf("v2.LateUpdate"));
        Assert.False(victims[0].GameObject.IsAlive);
        Assert.False(victims[1].IsAlive);
        Assert.True(victims[2].IsAlive);
        Assert.Throws<ObjectDestroyedException>(() => victims[1].GameObject.SetActive(true));
        Assert.Null(GameObject.Find("V1"));
    }

    /// <summary>
    /// Leftover time carries over between frames, with a step of 0.02. At 0.016 the sums run 0.016
    /// (0 steps), 0.032 (1, leaving 0.012), 0.028, 0.024, 0.020 (1 each, leaving nothing), then
    /// 0.016 (0) again. In the last row three exact thirds would make 50 steps, but 49 are
    /// expected, so the accumulated time has to stay just under one second.
    /// </summary>
    [Theory]
    [InlineData(0.016, new[] { 0, 1, 1, 1, 1, 0 })]
    [InlineData(0.05, new[] { 2, 3, 2, 3 })]
    [InlineData(1.0, new[] { 16, 17, 16 })] // a long frame is simulated as a third of a second
    public void Fixed_steps_follow_the_accumulated_frame_time(double frame, int[] expectedPerFrame)
    {
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        var seen = new List<int>();
        foreach (var _ in expectedPerFrame)
        {
            // Steps only grows, so the difference around Frame is the count for that frame alone.
            int before = counter.Steps;
            _world.Frame(frame);
            seen.Add(counter.Steps - before);
        }
        Assert.Equal(expectedPerFrame, seen);
    }

    [Fact]
    public void Elapsed_time_does_not_drift_over_an_hour_of_frames()
    {
        // 216,000 additions of a value with no exact binary form. The total must match to six
        // decimals, which a running single-precision sum would not manage.
        for (int i = 0; i < 60 * 60 * 60; i++) _world.Frame(1.0 / 60.0);
        Assert.Equal(3600.0, _world.Time.TimeAsDouble, 6);
    }

    private sealed class Routines : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator WaitSeconds()
        {
            Log.Add("begin");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"after-seconds@{Time.FrameCount}");
        }

        public IEnumerator NextFrame()
        {
            Log.Add($"first@{Time.FrameCount}");
            yield return null;
            Log.Add($"next@{Time.FrameCount}");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Log.Add($"end@{Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            yield return StartCoroutine(NextFrame());
            Log.Add($"outer-done@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Coroutines_wait_for_seconds_the_next_frame_and_the_end_of_the_frame()
    {
        var r = new GameObject("R").AddComponent<Routines>();
        _world.Frame(0.1); // frame 1
        // Started at time 0.1, so the 0.5 second wait is due at 0.6, which frame 6 reaches.
        r.StartCoroutine(r.WaitSeconds());
        r.StartCoroutine(r.EndOfFrame());
        Assert.Equal(new[] { "begin" }, r.Log); // runs at once up to the first yield
        bool drawnBeforeEnd = false;
        // The callback passed to Frame runs before routines waiting for the end of the frame
        // resume, so it must find no "end" entry yet.
        _world.Frame(0.1, () => drawnBeforeEnd = !r.Log.Exists(l => l.StartsWith("end")));
        Assert.True(drawnBeforeEnd);
        Assert.Contains("end@2", r.Log);
        for (int i = 0; i < 4; i++) _world.Frame(0.1); // time 0.6 at frame 6
        Assert.Contains("after-seconds@6", r.Log);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_when_it_ends_and_stopping_by_name_works()
    {
        var r = new GameObject("R").AddComponent<Routines>();
        _world.Frame(0.01);
        // The inner routine runs at once and logs in frame 1, then finishes in frame 2. The outer
        // one resumes a frame after that, not in the same frame.
        r.StartCoroutine(r.Outer());
        _world.Frame(0.01);
        _world.Frame(0.01);
        Assert.Equal(new[] { "first@1", "next@2", "outer-done@3" }, r.Log);

        r.Log.Clear();
        r.StartCoroutine("WaitSeconds");
        r.StopCoroutine("WaitSeconds");
        // One second in total, twice the wait, so a routine that had survived the stop would have
        // logged its second entry.
        for (int i = 0; i < 100; i++) _world.Frame(0.01);
        Assert.Equal(new[] { "begin" }, r.Log);
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var r = new GameObject("R").AddComponent<Routines>();
        _world.Frame(0.01);
        r.StartCoroutine(r.WaitSeconds());
        EngineObject.Destroy(r.GameObject);
        for (int i = 0; i < 100; i++) _world.Frame(0.01);
        Assert.Equal(0, _world.CoroutineCount);
    }

    [Fact]
    public void Invoke_repeating_fires_first_after_the_delay_then_every_period()
    {
        var r = new GameObject("R").AddComponent<Recorder>();
        int calls = 0;
        // The 0.75 call falls between frames and is made in the frame that reaches 0.8. The next
        // is still due at 1.0; counting the period from 0.8 would move it to 1.05 and leave only
        // two calls.
        r.InvokeRepeating(() => calls++, 0.5f, 0.25f, "tick");
        for (int i = 0; i < 10; i++) _world.Frame(0.1); // 1.0 s: fires at 0.5, 0.75, 1.0
        Assert.Equal(3, calls);
        r.CancelInvoke("tick");
        for (int i = 0; i < 10; i++) _world.Frame(0.1);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_scene_load_finishes_at_the_end_of_the_frame_keeps_persistent_objects_and_notifies_after_awake()
    {
        var notified = new List<string>();
        // The tag is set after AddComponent, yet the handler below expects "one.Awake". That holds
        // only if Awake waits until the builder has returned.
        _world.Scenes.Register("One", _ => new GameObject("InOne").AddComponent<Recorder>().Tag2 = "one");
        _world.Scenes.Register("Two", _ =>
        {
            var r = new GameObject("InTwo").AddComponent<Recorder>();
            r.Tag2 = "two";
        });
        _world.Scenes.SceneLoaded += (scene, _) => notified.Add($"{scene.Name}:{Calls.Contains(scene.Name == "Two" ? "two.Awake" : "one.Awake")}");
        _world.LoadFirstScene("One");
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // Never marked persistent itself; it survives the load through its parent.
        var child = new GameObject("KeeperChild", keeper.Transform);

        SceneManager.LoadScene("Two");
        bool stillOneDuringFrame = false;
        // The load is already requested here, but the callback must still see the old scene's
        // object and not the new one's.
        _world.Frame(0.01, () => stillOneDuringFrame = GameObject.Find("InOne") != null && GameObject.Find("InTwo") == null);
        Assert.True(stillOneDuringFrame);
        Assert.Null(GameObject.Find("InOne"));
        Assert.NotNull(GameObject.Find("InTwo"));
        Assert.True(keeper.IsAlive && child.IsAlive);
        Assert.Equal(new[] { "One:True", "Two:True" }, notified);
        Assert.Equal("Two", SceneManager.GetActiveScene().Name);
        // Start of the new scene's objects comes on the next frame.
        Assert.DoesNotContain("two.Start", Calls);
        _world.Frame(0.01);
        Assert.Contains("two.Start", Calls);
    }

    // how the load goes wrong -> the scene active afterwards (an unknown scene changes nothing; a builder that
    // throws leaves what it built), and in both cases one error, a failure notice and no loaded notice
    [Theory]
    [InlineData("Nowhere", "One")]
    [InlineData("Broken", "Broken")]
    public void A_scene_that_cannot_be_loaded_is_an_error_and_a_failure_notice_but_no_loaded_notice(string scene, string activeAfter)
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            _world.Scenes.Register("One", _ => new GameObject("InOne"));
            // Creates an object before throwing, so the failure strikes a half-built scene. The
            // exception must not escape Frame, or the test would stop there.
            _world.Scenes.Register("Broken", _ => { new GameObject("Half"); throw new InvalidOperationException("no art"); });
            _world.LoadFirstScene("One");
            var notices = new List<string>();
            // Subscribed after the first scene is loaded, so its loaded notice stays out of the
            // list.
            _world.Scenes.SceneLoaded += (s, _) => notices.Add("loaded " + s.Name);
            _world.Scenes.LoadFailed += name => notices.Add("failed " + name);

            SceneManager.LoadScene(scene);
            _world.Frame(0.01);

            Assert.Equal(activeAfter, SceneManager.GetActiveScene().Name);
            // InOne must survive the unknown scene but be gone after the broken one, because the
            // old scene is unloaded before the builder fails.
            Assert.Equal(activeAfter == "One", GameObject.Find("InOne") != null);
            Assert.Equal(new[] { "failed " + scene }, notices);
            Assert.Equal(1, log.Count(LogLevel.Error));
        }
        finally { Log.Sink = null; }
    }

    [Fact]
    public void Finding_by_path_and_transforms_keeping_world_values_when_reparented()
    {
        var root = new GameObject("Game");
        var tray = new GameObject("Table_First", root.Transform);
        var brush = new GameObject("Toothbrush", tray.Transform);
        tray.Transform.LocalPosition = new Vector3(2, 1, 0);
        tray.Transform.LocalScale = new Vector3(2, 2, 1);
        brush.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Same(brush, GameObject.Find("Game/Table_First/Toothbrush"));
        Assert.Same(brush.Transform, root.Transform.Find("Table_First/Toothbrush"));
        // Parent position plus scaled local position: 2 + 1 * 2 = 4 on x, and 1 + 0 * 2 = 1 on y.
        Assert.Equal(new Vector3(4, 1, 0), brush.Transform.Position);

        brush.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(new Vector3(4, 1, 0), brush.Transform.Position);
        // With no parent left, the local scale has to absorb the tray's (2, 2, 1) for the world
        // size to stay the same.
        Assert.Equal(new Vector3(2, 2, 1), brush.Transform.LocalScale);
        Assert.Throws<ArgumentException>(() => brush.Transform.LocalPosition = new Vector3(float.NaN, 0, 0));
    }
}
