/*
 * Owns the object and component lists and drives each component through Awake, OnEnable, Start,
 * the per-frame callbacks, OnDisable and OnDestroy. Frame turns elapsed seconds into whole ticks,
 * then walks the component lists and the subsystems in a fixed order. Lists are copied before
 * callbacks run, so a callback may add or remove components, and exceptions from those callbacks
 * are logged so that one failing component does not stop the rest. Destroy requests are queued and
 * carried out near the end of the frame, while components added during a scene build stay asleep
 * until the build ends.
 */
namespace SafariSmiles.Engine;

/// <summary>
/// Everything that runs: objects, components, clocks, scenes, physics, input, audio and services.
/// One world is current at a time; the static facades (Time, SceneManager, Input, ...) talk to it.
/// A frame runs: Start, fixed steps (FixedUpdate then trigger contacts), input, Update, coroutines and
/// delayed calls, LateUpdate, drawing, end-of-frame coroutines, deferred destroys, a pending scene load.
/// </summary>
public sealed class World
{
    private static World? _current;
    /// <summary>The running world; using the engine before one is made is an error.</summary>
    public static World Current => _current ?? NoWorld();
    /// <summary>The running world, or none before the first one is made.</summary>
    public static World? CurrentOrNone => _current;

    /// <summary>
    /// Kept in registration order, which decides which object wins when a lookup matches several.
    /// </summary>
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    /// <summary>
    /// Components whose Start has not run yet, including inactive ones, which stay here until they
    /// become active or are destroyed.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _deferredAwake = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Scratch copy shared by Call and RunPendingStarts; slots are set to null as they are visited,
    /// so the buffer does not keep removed components reachable.
    /// </summary>
    private Component?[] _snapshot = new Component?[64];
    private long _serial;
    /// <summary>
    /// Rounding remainder of the last frame, at most half a tick either way; it can be negative
    /// when the frame was rounded up.
    /// </summary>
    private double _tickCarry;
    private bool _building;

    public World(int seed = 0)
    {
        // Published before the subsystems are built, so code they run in their constructors can
        // already reach World.Current. The newest world becomes current until MakeCurrent selects
        // another.
        _current = this;
        Seed = seed;
        Random = new System.Random(seed);
        Time = new GameTime();
        Scenes = new SceneRegistry(this);
        Coroutines = new CoroutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Physics = new Physics2DWorld(this);
        Input = new InputSystem(this);
        Audio = new AudioMixer();
        Resources = new ResourceStore();
        Prefs = new MemoryPreferences();
        App = new DefaultAppServices();
        Screen = new ScreenInfo();
        Particles = new ParticleRegistry();
    }

    public int Seed { get; }
    public System.Random Random { get; private set; }
    public GameTime Time { get; }
    public SceneRegistry Scenes { get; }
    internal CoroutineRunner Coroutines { get; }
    internal InvokeScheduler Invokes { get; }
    public Physics2DWorld Physics { get; }
    public InputSystem Input { get; }
    public AudioMixer Audio { get; }
    public ResourceStore Resources { get; }
    public IPreferenceStore Prefs { get; set; }
    public IAppServices App { get; set; }
    public ScreenInfo Screen { get; }
    public ParticleRegistry Particles { get; }
    public bool QuitRequested { get; internal set; }
    internal Camera? MainCamera;
    // While a scene is built it is already the active one, so new objects always join the active scene.
    internal Scene SceneForNewObjects => Scenes.ActiveScene;
    /// <summary>
    /// A live view and not a copy: it changes as objects register, and destroyed objects stay in it
    /// until the purge that follows a destroy pass.
    /// </summary>
    public IReadOnlyList<GameObject> Objects => _objects;
    public int CoroutineCount => Coroutines.Count;

    // Kept out of the getter, which stays small enough to inline.
    private static World NoWorld() => throw new InvalidOperationException("No world is running.");

    /// <summary>Makes this world the current one again (tests that juggle two worlds).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Swaps in a new generator, so code that stored the earlier Random instance goes on drawing
    /// from the old sequence.
    /// </summary>
    public void Reseed(int seed) => Random = new System.Random(seed);

    /// <summary>
    /// Only raises a flag. HeadlessHost.Run tests it before each frame, so the frame in progress
    /// still runs to its end.
    /// </summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Increments before returning, so the first serial is 1 and 0 is never handed out by a new
    /// world.
    /// </summary>
    internal long NextSerial() => ++_serial;

    internal void Register(GameObject go) => _objects.Add(go);

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time; <paramref name="draw"/> is the host's drawing.</summary>
    public void Frame(double seconds, Action? draw = null)
    {
        // Sub-tick remainders carry over, so 1/60 s frames add up to exactly one minute per 3600 frames.
        double exact = Math.Max(0, seconds) * GameTime.TicksPerSecond + _tickCarry;
        long raw = (long)Math.Round(exact);
        _tickCarry = exact - raw;
        // A long stall counts in full towards RealTicks, but game clocks advance by at most
        // MaxFrameTicks, which also limits how many fixed steps one slow frame can cause at a
        // given time scale.
        long ticks = Math.Min(raw, GameTime.MaxFrameTicks);
        var t = Time;
        t.RealTicks += raw;
        t.UnscaledTicks += ticks;
        t.UnscaledDeltaTime = ticks / (float)GameTime.TicksPerSecond;
        // The cast drops the fraction: 5 ticks at scale 0.5 give 2. At scale 0 no fixed time is
        // added, yet Update still runs, with a DeltaTime of 0.
        long scaled = (long)(ticks * (double)t.TimeScale);
        t.DeltaTime = scaled / (float)GameTime.TicksPerSecond;
        t.FrameCount++;

        // 1. Start for components that have not started.
        RunPendingStarts();

        // 2. Fixed steps.
        t.FixedAccumulator += scaled;
        // Runs as many whole steps as have built up, possibly none. With 2.5 steps accumulated it
        // runs two and leaves half a step for later frames.
        while (t.FixedAccumulator >= GameTime.FixedStepTicks)
        {
            t.FixedAccumulator -= GameTime.FixedStepTicks;
            t.FixedTicks += GameTime.FixedStepTicks;
            // Raised only around the callbacks and the physics step, so code reading the clock can
            // tell a fixed step from the rest of the frame.
            t.InFixedStep = true;
            Call(_fixedUpdaters, Phase.Fixed);
            Physics.Step();
            t.InFixedStep = false;
        }

        // 3. Input.
        Input.Dispatch();

        // 4. Update, coroutines, delayed calls, LateUpdate. Game time advances before Update.
        t.ScaledTicks += scaled;
        Call(_updaters, Phase.Update);
        Coroutines.Run(endOfFrame: false);
        Invokes.Run();
        Call(_lateUpdaters, Phase.Late);
        Particles.Simulate(t.DeltaTime);
        Audio.Advance(t.UnscaledDeltaTime);

        // 5. Drawing, then end-of-frame coroutines.
        draw?.Invoke();
        Coroutines.Run(endOfFrame: true);

        // 6. Deferred destroys, then a pending scene load.
        ProcessDestroyQueue();
        // Done last, so no callback of this frame sees the scene replaced halfway through its
        // pass.
        if (Scenes.HasPendingLoad) Scenes.CompletePendingLoad();
    }

    /// <summary>Loads a scene now (before the first frame, as the host does at launch).</summary>
    public void LoadFirstScene(string name)
    {
        // Load may leave the scene pending, which Frame would finish only at its end; completing
        // it here means the first frame already has its objects.
        Scenes.Load(name);
        if (Scenes.HasPendingLoad) Scenes.CompletePendingLoad();
    }

    private enum Phase { Update, Fixed, Late }

    private void Call(List<Component> list, Phase phase)
    {
        // The count is taken before any callback, so components added during the pass are first
        // visited in the next one.
        int n = list.Count;
        if (n == 0) return;
        Snapshot.Fill(list, ref _snapshot);
        for (int i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            _snapshot[i] = null;
            // Tested at visit time and not when copied, so a component disabled by an earlier
            // callback in the same pass is skipped.
            if (c == null || !c.IsActiveAndEnabled) continue;
            // Catches components activated after RunPendingStarts, so Start still comes before
            // their first callback. Start may disable its own component, hence the second test.
            if (!c.Started) { StartComponent(c); if (!c.IsActiveAndEnabled) continue; }
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.Update(); break;
                    case Phase.Fixed: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { LogCallbackFailure(c, phase.ToString(), e); }
        }
    }

    private void RunPendingStarts()
    {
        int guard = 0;
        // Components added by a Start get their own Start in the same frame. The limit of eight
        // rounds ends a chain in which each Start adds another component; what is left stays
        // queued.
        while (_pendingStart.Count > 0 && guard++ < 8)
        {
            int n = _pendingStart.Count;
            Snapshot.Fill(_pendingStart, ref _snapshot);
            _pendingStart.Clear();
            for (int i = 0; i < n; i++)
            {
                var c = _snapshot[i];
                _snapshot[i] = null;
                if (c == null || c.Started || !c.IsAlive) continue;
                // Put back in the queue, because the list was cleared above and the component
                // would otherwise lose its place.
                if (!c.IsActiveAndEnabled) { _pendingStart.Add(c); continue; }
                StartComponent(c);
            }
            // Components that stay inactive wait; only loop again for ones added by Start itself.
            bool fresh = false;
            foreach (var c in _pendingStart) if (c.IsActiveAndEnabled && !c.Started) { fresh = true; break; }
            if (!fresh) break;
        }
    }

    private void StartComponent(Component c)
    {
        // Set before the call, so a Start that throws is logged once and not tried again every
        // frame.
        c.Started = true;
        try { c.Start(); }
        catch (Exception e) { LogCallbackFailure(c, "Start", e); }
    }

    internal static void LogCallbackFailure(Component c, string step, Exception e)
        => Log.Error($"{c.GetType().Name}.{step} on '{SafeName(c)}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c) => c.ObjectName;

    // ---------------------------------------------------------------- components

    internal void OnComponentAdded(Component c)
    {
        // A component joins only the lists its hooks ask for, which spares Call from visiting
        // components that have nothing to do in that phase.
        if (c.Hooks.Update) _updaters.Add(c);
        if (c.Hooks.FixedUpdate) _fixedUpdaters.Add(c);
        if (c.Hooks.LateUpdate) _lateUpdaters.Add(c);
        _pendingStart.Add(c);
        // Awake waits until BuildScene finishes, so it can find objects that are created later in
        // the same build.
        if (_building) { _deferredAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) OnComponentActivated(c);
    }

    internal void OnComponentActivated(Component c)
    {
        if (_building && !c.Awoken) return; // awoken when the scene is complete
        if (!c.GameObject.ActiveInHierarchy || !c.IsAlive) return;
        if (!c.Awoken)
        {
            // Marked before the call, so activation triggered from inside Awake cannot run it a
            // second time.
            c.Awoken = true;
            try { c.Awake(); }
            catch (Exception e) { LogCallbackFailure(c, "Awake", e); }
            // Awake may have destroyed the component or deactivated its object, in which case
            // OnEnable must not follow.
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        }
        // EnableCalled pairs the callbacks: OnEnable runs once per activation, and
        // OnComponentDeactivated calls OnDisable only after it.
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { LogCallbackFailure(c, "OnEnable", e); }
            // OnComponentAdded has normally queued the component already; the Contains test avoids
            // a second entry.
            if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
        }
    }

    internal void OnComponentDeactivated(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Coroutines.StopAll(c);
        try { c.OnDisable(); }
        catch (Exception e) { LogCallbackFailure(c, "OnDisable", e); }
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Builds a scene; false when its builder threw (what it built so far still wakes up).</summary>
    internal bool BuildScene(Scene scene, Action<Scene> build)
    {
        bool built = true;
        _building = true;
        try { build(scene); }
        catch (Exception e)
        {
            Log.Error($"Building scene '{scene.Name}' failed: {e}");
            built = false;
        }
        finally { _building = false; }
        // Copied and cleared after _building is false, so components added by an Awake below are
        // activated at once and do not join this list. Awake order follows the order of adding.
        var list = _deferredAwake.ToArray();
        _deferredAwake.Clear();
        foreach (var c in list)
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) OnComponentActivated(c);
        return built;
    }

    internal void DestroySceneObjects()
    {
        var roots = new List<GameObject>();
        // Roots are gathered first, since destroying runs callbacks that may change _objects.
        // Persistence is read on the root alone: a whole tree stays or goes with it.
        foreach (var go in _objects)
            if (go.IsAlive && !go.IsPersistent && go.Transform.Parent == null) roots.Add(go);
        foreach (var go in roots) DestroyNow(go);
        _objects.RemoveAll(o => !o.IsAlive);
    }

    // ---------------------------------------------------------------- destroy

    internal void RequestDestroy(EngineObject obj)
    {
        // The flag makes repeated requests harmless. The target stays alive and usable until
        // ProcessDestroyQueue runs after drawing.
        switch (obj)
        {
            case GameObject go when !go.DestroyRequested:
                go.DestroyRequested = true;
                _destroyQueue.Add(go);
                break;
            case Component c when !c.DestroyRequested:
                c.DestroyRequested = true;
                _destroyQueue.Add(c);
                break;
        }
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        // Working on a copy lets OnDestroy request more destroys; those wait in the emptied queue
        // for the next frame's pass.
        var items = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var item in items)
        {
            // An item may have died earlier in this pass, for example a component queued together
            // with its object.
            if (item is GameObject go) { if (go.IsAlive) DestroyNow(go); }
            else if (item is Component c && c.IsAlive) DestroyComponentNow(c);
        }
        _objects.RemoveAll(o => !o.IsAlive);
    }

    /// <summary>Destroys an object and its children now (scene unloads and the end-of-frame pass).</summary>
    internal void DestroyNow(GameObject go)
    {
        // Only the top object needs detaching from a surviving parent; everything below it dies
        // along with it.
        go.Transform.DetachFromParent();
        DestroyTree(go);
    }

    private void DestroyTree(GameObject go)
    {
        // Children go before the object's own components, and the object is marked dead last, so
        // OnDestroy callbacks still see a living owner. The copies are needed because destroying
        // removes entries from these lists.
        var children = go.Transform.Children.ToArray();
        foreach (var child in children) DestroyTree(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c);
        go.MarkDead();
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        OnComponentDeactivated(c);
        // A component that never woke, such as one on an object that was never active, gets no
        // OnDestroy.
        if (c.Awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { LogCallbackFailure(c, "OnDestroy", e); }
        }
        c.MarkDead();
        // Repeats the stop made during deactivation, to catch coroutines started by OnDisable or
        // OnDestroy.
        Coroutines.StopAll(c);
        Invokes.Cancel(c, null);
        _updaters.Remove(c);
        _fixedUpdaters.Remove(c);
        _lateUpdaters.Remove(c);
        _pendingStart.Remove(c);
        c.GameObject.Components.Remove(c);
    }

    // ---------------------------------------------------------------- application events

    /// <summary>The window lost (false) or regained (true) the keyboard focus; the app stays in the foreground.</summary>
    public void SetFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>The app went to the background (its window minimised or hidden) or came back to the foreground.</summary>
    public void SetInBackground(bool inBackground) => Broadcast(c => c.OnApplicationPause(inBackground), "OnApplicationPause");

    private void Broadcast(Action<Component> call, string step)
    {
        // Both levels are copied because a handler may create or destroy things; each object and
        // component is tested again just before its call.
        foreach (var go in _objects.ToArray())
        {
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (!c.IsActiveAndEnabled) continue;
                try { call(c); }
                catch (Exception e) { LogCallbackFailure(c, step, e); }
            }
        }
    }

    public void NotifyQuit()
    {
        foreach (var go in _objects.ToArray())
            foreach (var c in go.Components.ToArray())
                if (c.IsActiveAndEnabled)
                {
                    try { c.OnApplicationQuit(); }
                    catch (Exception e) { LogCallbackFailure(c, "OnApplicationQuit", e); }
                }
    }

    // ---------------------------------------------------------------- lookups

    internal GameObject? Find(string? nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            // Only the first slash splits the path: "A/B/C" looks for objects named "A" and asks
            // each one's transform for "B/C".
            var rootName = nameOrPath.Substring(0, slash);
            var rest = nameOrPath.Substring(slash + 1);
            GameObject? fallback = null;
            foreach (var go in _objects)
            {
                if (!go.IsAlive || go.Name != rootName) continue;
                var t = go.Transform.Find(rest);
                if (t == null) continue;
                if (t.GameObject.ActiveInHierarchy) return t.GameObject;
                // Remembers the first inactive match, returned only if no active one turns up; the
                // plain name search below follows the same rule.
                fallback ??= t.GameObject;
            }
            return fallback;
        }
        GameObject? inactive = null;
        foreach (var go in _objects)
        {
            if (!go.IsAlive || go.Name != nameOrPath) continue;
            if (go.ActiveInHierarchy) return go;
            inactive ??= go;
        }
        return inactive;
    }

    internal GameObject? FindWithTag(string tag)
    {
        // Unlike Find, tag searches never fall back to inactive objects.
        foreach (var go in _objects) if (go.IsAlive && go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects) if (go.IsAlive && go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.IsAlive || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (!go.IsAlive || (!includeInactive && !go.ActiveInHierarchy)) continue;
            // Tests each component, so an object holding several matches contributes all of them,
            // whereas FindObjectOfType stops at the first object that has one.
            foreach (var c in go.Components) if (c is T t && c.IsAlive) list.Add(t);
        }
        return list;
    }
}
