namespace SafariSmiles.Autoplay;

/// <summary>
/// Treats a patient the way a child would. It waits for the progress bar to show a tool, picks that tool
/// up from its tray once the tray has stopped, and lets the room's player (<see cref="Work"/>) move it:
/// scrubbing a spot until it has faded away, carrying a piece to the bin, or a gesture of the room's own.
/// While a full-screen ad covers the room it lets go and closes the ad once it can. A gesture that shows
/// no effect for a few seconds is dropped and tried again from a slightly different point.
/// </summary>
internal abstract class TreatmentScenePlayer : IScenePlayer
{
    protected const int WAIT_FRAMES = 6;
    protected const int STEP_FRAMES = 2;
    private const int STILL_FRAMES = 3;
    private const float STILL_DISTANCE = 0.003f;
    private const double RETRY_AFTER_SECONDS = 6.0;
    private const float SCRUB_RADIUS = 0.07f;
    private const float SCRUB_TURN = 0.6f;
    private static readonly Vector2 PastDragThreshold = new(0.2f, 0.2f);

    private string _phase = "opening";
    private float _scrubAngle;
    private long _signature;
    private long _watchedSignature = long.MinValue;
    private double _lastChange;
    private GameObject _stillTool;
    private Vector3 _stillLast;
    private int _stillFrames;
    private bool _carriedPiece;

    protected TreatmentScenePlayer(TreatmentSceneView view) => View = view;

    protected TreatmentSceneView View { get; }

    /// <summary>The tool the hand holds, or null.</summary>
    protected GameObject Held { get; private set; }

    /// <summary>Unscaled game time of this frame, in seconds.</summary>
    protected double Now { get; private set; }

    /// <summary>How many times a gesture has been given up; retries press and aim a little elsewhere.</summary>
    protected int Attempt { get; private set; }

    /// <summary>The hand waits until then (a tool that flies home on its own).</summary>
    protected double NotBefore { get; set; }

    public string Phase => _phase;

    protected void SetPhase(string phase) => _phase = phase;

    public long ProgressSignature(World world)
    {
        _signature = View.Signature();
        return _signature;
    }

    public void Act(World world, PointerHand hand)
    {
        Now = world.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;
        if (!View.Refresh())
        {
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if (TestAdsView.InTheWay(out var closeAd))
        {
            // An ad covers the room: let go of the tool and close the ad once it can be closed.
            _phase = "closing an ad";
            if (Held != null) PutDown(hand);
            else if (closeAd is { } at) { hand.Tap(at); hand.Wait(WAIT_FRAMES); }
            else hand.Wait(WAIT_FRAMES);
            _lastChange = Now;
            return;
        }
        if (BeforeTools(world, hand)) return;
        string toolName = View.MouthOpen ? View.IconTool : null;
        var tool = ToolFor(toolName);
        if (tool == null || !tool.IsAlive)
        {
            Idle(hand, !View.MouthOpen ? (View.AllSpotsGone ? "celebrating" : "opening") : "waiting for the next tool");
            return;
        }
        if (Held != null && Held != tool)
        {
            PutDown(hand);
            return;
        }
        if (WatchForNoProgress(hand)) return;
        if (Now < NotBefore)
        {
            hand.Wait(1);
            return;
        }
        Work(world, hand, toolName, tool);
    }

    /// <summary>Something a room does before any tool (a tap on a device that is not a tool); true when it acted.</summary>
    protected virtual bool BeforeTools(World world, PointerHand hand) => false;

    /// <summary>The object to press for the tool the bar shows (the tool itself, unless a room says otherwise).</summary>
    protected virtual GameObject ToolFor(string toolName) => View.ToolNamed(toolName);

    /// <summary>One step of the gesture for the tool the bar shows; queue at least one step on <paramref name="hand"/>.</summary>
    protected abstract void Work(World world, PointerHand hand, string toolName, GameObject tool);

    /// <summary>The room's player forgets its gesture (the tool was put down).</summary>
    protected virtual void OnPutDown() { }

    // ------------------------------------------------------------ shared gestures

    /// <summary>Brush, drill, laser, lamp...: the tip stays on the nearest spot, circling a little, until the spot is gone.</summary>
    protected void Scrub(World world, PointerHand hand, GameObject tool, List<GameObject> spots, string phase)
    {
        var tip = View.TipOf(tool);
        var spot = View.NearestLeft(spots, XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand);
            return;
        }
        _phase = phase;
        if (Held == null)
        {
            PickUp(world, hand, tool);
            return;
        }
        _scrubAngle += SCRUB_TURN;
        var circle = new Vector2(MathF.Cos(_scrubAngle), MathF.Sin(_scrubAngle)) * SCRUB_RADIUS;
        TipTo(hand, tool, tip, XY(spot.Transform.Position) + circle);
    }

    /// <summary>
    /// Tweezers and the like: the tip to a piece until the tool holds it, then to the bin until it is dropped,
    /// then home before the next piece.
    /// </summary>
    protected void CarryToBin(World world, PointerHand hand, GameObject tool, List<GameObject> pieces, string phase)
    {
        var tip = View.TipOf(tool);
        var carried = View.PieceHeldBy(tool, pieces);
        if (carried != null)
        {
            _phase = "taking a piece to the bin";
            _carriedPiece = true;
            if (Held == null) { PickUp(world, hand, tool); return; }
            var bin = View.Bin;
            if (!Present(bin) || !bin.ActiveInHierarchy) { hand.Wait(1); return; }
            TipTo(hand, tool, tip, XY(bin.Transform.Position));
            return;
        }
        if (_carriedPiece && Held != null)
        {
            // Dropped: let the tool fly home before the next piece.
            PutDown(hand);
            return;
        }
        var piece = View.NearestLeft(pieces, XY(tip.Position));
        if (piece == null)
        {
            DoneWith(hand);
            return;
        }
        _phase = phase;
        if (Held == null) { PickUp(world, hand, tool); return; }
        TipTo(hand, tool, tip, XY(piece.Transform.Position));
    }

    // ------------------------------------------------------------ the hand

    /// <summary>Presses the tool once it has stopped moving (its tray has arrived), and moves just past the drag threshold.</summary>
    protected void PickUp(World world, PointerHand hand, GameObject tool)
    {
        if (!IsStill(tool))
        {
            _phase = "waiting for the tray";
            hand.Wait(1);
            return;
        }
        var at = View.PressPoint(world, tool, Attempt % 5);
        if (at == null)
        {
            hand.Wait(WAIT_FRAMES);
            return;
        }
        hand.Press(at.Value);
        hand.MoveTo(at.Value + PastDragThreshold, STEP_FRAMES);
        Held = tool;
    }

    /// <summary>Moves the finger so that the tool's tip, not its origin, lands on <paramref name="target"/>.</summary>
    protected void TipTo(PointerHand hand, GameObject tool, Transform tip, Vector2 target, int frames = STEP_FRAMES)
    {
        var offset = XY(tip.Position) - XY(tool.Transform.Position);
        hand.MoveTo(target - offset + Jitter, frames);
    }

    /// <summary>After a retry the finger aims a little beside the earlier point.</summary>
    protected Vector2 Jitter => new(0.04f * (Attempt % 3 - 1), 0.04f * (Attempt / 3 % 3 - 1));

    /// <summary>Nothing left for the tool: put it down, or wait for the next one.</summary>
    protected void DoneWith(PointerHand hand)
    {
        if (Held != null) PutDown(hand);
        else Idle(hand, "waiting for the next tool");
    }

    /// <summary>Lets go of the tool (it glides home on its own).</summary>
    protected void PutDown(PointerHand hand)
    {
        hand.Release();
        hand.Wait(WAIT_FRAMES);
        Held = null;
        _carriedPiece = false;
        _stillTool = null;
        OnPutDown();
    }

    /// <summary>Lets go of the tool without waiting (a tool that stays where it is let go).</summary>
    protected void LetGo(PointerHand hand)
    {
        hand.Release();
        Held = null;
        _stillTool = null;
    }

    protected void Idle(PointerHand hand, string phase)
    {
        _phase = phase;
        if (Held != null) PutDown(hand);
        else hand.Wait(WAIT_FRAMES);
        _lastChange = Now;
    }

    /// <summary>True once the tool has not moved for a few frames (its tray has arrived, it is back home).</summary>
    protected bool IsStill(GameObject tool)
    {
        var p = tool.Transform.Position;
        if (tool != _stillTool)
        {
            _stillTool = tool;
            _stillLast = p;
            _stillFrames = 0;
            return false;
        }
        _stillFrames = Vector3.Distance(p, _stillLast) < STILL_DISTANCE ? _stillFrames + 1 : 0;
        _stillLast = p;
        return _stillFrames >= STILL_FRAMES;
    }

    /// <summary>While a tool is wanted, nothing visible for a few seconds means the gesture misses: drop it and try again.</summary>
    private bool WatchForNoProgress(PointerHand hand)
    {
        if (_signature != _watchedSignature)
        {
            _watchedSignature = _signature;
            _lastChange = Now;
            return false;
        }
        if (Now - _lastChange < RETRY_AFTER_SECONDS) return false;
        _lastChange = Now;
        Attempt++;
        Log.Info("autoplay: nothing happened while " + _phase + ", trying again from another point");
        hand.Clear();
        PutDown(hand);
        return true;
    }

    protected static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    protected static bool Present(GameObject obj) => obj != null && obj.IsAlive;
}
