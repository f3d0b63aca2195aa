using static SafariSmiles.Autoplay.CrocodileSceneView;

namespace SafariSmiles.Autoplay;

/// <summary>
/// Treats the crocodile the way a child would. It waits for the progress bar to show a tool, picks that
/// tool up from its tray once the tray has stopped, and works the tool's tip over each spot still on the
/// teeth: it scrubs with the brush, drill and laser in small circles until the spot has faded away,
/// carries each food scrap to the bin with the tweezers, taps each hole three times with the probe, puts
/// the air tool on the air point, and fills each hole three times from the jar. A gesture that shows no
/// effect for a few seconds is dropped and tried again from a slightly different point.
/// </summary>
public sealed class CrocodileScenePlayer : IScenePlayer
{
    public const string SCENE = "CROCODILE_SCENE";

    private const int WAIT_FRAMES = 6;
    private const int STEP_FRAMES = 2;
    private const int STILL_FRAMES = 3;
    private const float STILL_DISTANCE = 0.003f;
    private const double RETRY_AFTER_SECONDS = 6.0;
    private const float SCRUB_RADIUS = 0.07f;
    private const float SCRUB_TURN = 0.6f;
    private const float ON_SPOT = 0.08f;
    private const float OFF_SPOT = 0.6f;
    private const float PROBE_LIFT = 0.75f;
    private const int PROBE_FRAMES_ON_SPOT = 3;
    private const int AIR_FRAMES_ON_POINT = 4;
    private const float AIR_REACH = 0.15f;
    private const float FILLED = 0.1f;
    private const double SPOON_HOME_SECONDS = 1.3;
    private static readonly Vector2 JarMouth = new(0f, 0.1f);
    private static readonly Vector2 PastDragThreshold = new(0.2f, 0.2f);

    private enum FillStep { PickUp, ToJar, ToSpot }

    private readonly CrocodileSceneView _view = new();
    private string _phase = "opening";
    private GameObject _held;
    private int _attempt;
    private float _scrubAngle;
    private double _now;

    private long _signature;
    private long _watchedSignature = long.MinValue;
    private double _lastChange;

    private GameObject _stillTool;
    private Vector3 _stillLast;
    private int _stillFrames;

    private bool _probeDown;
    private int _framesOnSpot;
    private int _airFrames;
    private bool _carriedScrap;
    private FillStep _fill;
    private GameObject _fillSpot;
    private float _fillStartAlpha;
    private double _notBefore;

    public string Phase => _phase;

    public long ProgressSignature(World world)
    {
        _signature = _view.Signature();
        return _signature;
    }

    public void Act(World world, PointerHand hand)
    {
        _now = world.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;
        if (!_view.Refresh())
        {
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if (TestAdsView.InTheWay(out var closeAd))
        {
            // An ad covers the room: let go of the tool and close the ad once it can be closed.
            _phase = "closing an ad";
            if (_held != null) PutDown(hand);
            else if (closeAd is { } at) { hand.Tap(at); hand.Wait(WAIT_FRAMES); }
            else hand.Wait(WAIT_FRAMES);
            _lastChange = _now;
            return;
        }
        string toolName = _view.MouthOpen ? _view.IconTool : null;
        var tool = _view.ToolNamed(toolName);
        if (tool == null || !tool.IsAlive)
        {
            Idle(hand, !_view.MouthOpen ? (_view.AllSpotsGone ? "celebrating" : "opening") : "waiting for the next tool");
            return;
        }
        if (_held != null && _held != tool)
        {
            PutDown(hand);
            return;
        }
        if (WatchForNoProgress(hand)) return;
        if (_now < _notBefore)
        {
            hand.Wait(1);
            return;
        }

        switch (toolName)
        {
            case TOOTHBRUSH: Scrub(world, hand, tool, "brushing"); break;
            case BORMACHINE: Scrub(world, hand, tool, "drilling"); break;
            case LASER: Scrub(world, hand, tool, "lasering"); break;
            case PINCET: PickScraps(world, hand, tool); break;
            case ZOND: Probe(world, hand, tool); break;
            case AIR: Air(world, hand, tool); break;
            case PLOMBA: Fill(world, hand, tool); break;
        }
    }

    // ------------------------------------------------------------ the tools

    /// <summary>Brush, drill, laser: the tip stays on the spot, circling a little, until the spot is gone.</summary>
    private void Scrub(World world, PointerHand hand, GameObject tool, string phase)
    {
        var tip = _view.TipOf(tool);
        var spot = _view.NearestLeft(_view.SpotsFor(tool.Name), XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand, tool);
            return;
        }
        _phase = phase;
        if (_held == null)
        {
            PickUp(world, hand, tool);
            return;
        }
        _scrubAngle += SCRUB_TURN;
        var circle = new Vector2(MathF.Cos(_scrubAngle), MathF.Sin(_scrubAngle)) * SCRUB_RADIUS;
        TipTo(hand, tool, tip, XY(spot.Transform.Position) + circle);
    }

    /// <summary>Tweezers: to a scrap until it is gripped, then to the bin until it is dropped, then home before the next one.</summary>
    private void PickScraps(World world, PointerHand hand, GameObject pincet)
    {
        var tip = _view.TipOf(pincet);
        var gripped = _view.GrippedScrap();
        if (gripped != null)
        {
            _phase = "taking a scrap to the bin";
            _carriedScrap = true;
            if (_held == null) { PickUp(world, hand, pincet); return; }
            var bin = _view.Bin;
            if (!Present(bin) || !bin.ActiveInHierarchy) { hand.Wait(1); return; }
            TipTo(hand, pincet, tip, XY(bin.Transform.Position));
            return;
        }
        if (_carriedScrap && _held != null)
        {
            // Dropped: let the tweezers fly home before the next scrap.
            _carriedScrap = false;
            PutDown(hand);
            return;
        }
        var scrap = _view.NearestLeft(_view.SpotsFor(PINCET), XY(tip.Position));
        if (scrap == null)
        {
            DoneWith(hand, pincet);
            return;
        }
        _phase = "picking scraps";
        if (_held == null) { PickUp(world, hand, pincet); return; }
        TipTo(hand, pincet, tip, XY(scrap.Transform.Position));
    }

    /// <summary>Probe: down on the hole, up again, down again, until the hole is gone; each touch counts.</summary>
    private void Probe(World world, PointerHand hand, GameObject zond)
    {
        var tip = _view.TipOf(zond);
        var spot = _view.NearestLeft(_view.SpotsFor(ZOND), XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand, zond);
            return;
        }
        _phase = "probing";
        if (_held == null)
        {
            _probeDown = true;
            _framesOnSpot = 0;
            PickUp(world, hand, zond);
            return;
        }
        var spotAt = XY(spot.Transform.Position);
        float distance = Vector2.Distance(XY(tip.Position), spotAt);
        if (_probeDown)
        {
            TipTo(hand, zond, tip, spotAt);
            if (distance < ON_SPOT && ++_framesOnSpot >= PROBE_FRAMES_ON_SPOT) _probeDown = false;
            return;
        }
        // Lift towards the middle of the mouth, away from the other holes.
        var lift = new Vector2(0f, spotAt.Y > 0.4f ? -PROBE_LIFT : PROBE_LIFT);
        TipTo(hand, zond, tip, spotAt + lift);
        if (distance > OFF_SPOT)
        {
            _probeDown = true;
            _framesOnSpot = 0;
        }
    }

    /// <summary>Air tool: its nozzle on the air point, held a moment, then let go so it flies in.</summary>
    private void Air(World world, PointerHand hand, GameObject dragger)
    {
        var nozzle = _view.AirTool;
        var point = _view.AirPoint;
        if (!Present(nozzle) || !Present(point) || nozzle.Transform.Parent != dragger.Transform)
        {
            DoneWith(hand, dragger);
            return;
        }
        _phase = "air";
        if (_held == null)
        {
            _airFrames = 0;
            PickUp(world, hand, dragger);
            return;
        }
        var target = XY(point.Transform.Position);
        TipTo(hand, dragger, nozzle.Transform, target);
        if (Vector2.Distance(XY(nozzle.Transform.Position), target) < AIR_REACH && ++_airFrames >= AIR_FRAMES_ON_POINT)
        {
            hand.Release();
            hand.Wait(WAIT_FRAMES);
            _held = null;
        }
    }

    /// <summary>Filling: into the jar for paste, then held on the hole until the filling goes in, then home for the next load.</summary>
    private void Fill(World world, PointerHand hand, GameObject plomba)
    {
        var tip = _view.TipOf(plomba);
        if (_fill == FillStep.ToSpot && _held != null)
        {
            if (!_view.IsLeft(_fillSpot) || AlphaOf(_fillSpot) < _fillStartAlpha - FILLED)
            {
                // The filling is in; the spoon goes home on its own a moment later.
                PutDown(hand);
                _notBefore = _now + SPOON_HOME_SECONDS;
                return;
            }
            TipTo(hand, plomba, tip, XY(_fillSpot.Transform.Position));
            return;
        }
        var spot = _view.NearestLeft(_view.SpotsFor(PLOMBA), XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand, plomba);
            return;
        }
        _phase = "filling";
        if (_held == null)
        {
            _fill = FillStep.ToJar;
            PickUp(world, hand, plomba);
            return;
        }
        var jar = _view.Jar;
        if (!Present(jar)) { hand.Wait(WAIT_FRAMES); return; }
        TipTo(hand, plomba, tip, XY(jar.Transform.Position) + JarMouth);
        // The spoon disappears into the jar: it is loaded.
        if (SpoonShown(plomba)) return;
        _fill = FillStep.ToSpot;
        _fillSpot = spot;
        _fillStartAlpha = AlphaOf(spot);
    }

    private static bool SpoonShown(GameObject plomba)
    {
        var spoon = plomba.Transform.Find("Spoon")?.GameObject.GetComponent<SpriteRenderer>();
        return spoon == null || spoon.Enabled;
    }

    // ------------------------------------------------------------ the hand

    /// <summary>Presses the tool once its tray has stopped, and moves just past the drag threshold.</summary>
    private void PickUp(World world, PointerHand hand, GameObject tool)
    {
        if (!IsStill(tool))
        {
            _phase = "waiting for the tray";
            hand.Wait(1);
            return;
        }
        var at = _view.PressPoint(world, tool, _attempt % 5);
        if (at == null)
        {
            hand.Wait(WAIT_FRAMES);
            return;
        }
        hand.Press(at.Value);
        hand.MoveTo(at.Value + PastDragThreshold, STEP_FRAMES);
        _held = tool;
    }

    /// <summary>Moves the finger so that the tool's tip, not its origin, lands on <paramref name="target"/>.</summary>
    private void TipTo(PointerHand hand, GameObject tool, Transform tip, Vector2 target)
    {
        var offset = XY(tip.Position) - XY(tool.Transform.Position);
        hand.MoveTo(target - offset + Jitter, STEP_FRAMES);
    }

    /// <summary>After a retry the finger aims a little beside the earlier point.</summary>
    private Vector2 Jitter => new(0.04f * (_attempt % 3 - 1), 0.04f * (_attempt / 3 % 3 - 1));

    private void DoneWith(PointerHand hand, GameObject tool)
    {
        if (_held != null) PutDown(hand);
        else Idle(hand, "waiting for the next tool");
    }

    private void PutDown(PointerHand hand)
    {
        hand.Release();
        hand.Wait(WAIT_FRAMES);
        _held = null;
        _carriedScrap = false;
        _fill = FillStep.PickUp;
        _stillTool = null;
    }

    private void Idle(PointerHand hand, string phase)
    {
        _phase = phase;
        if (_held != null) PutDown(hand);
        else hand.Wait(WAIT_FRAMES);
        _lastChange = _now;
    }

    /// <summary>True once the tool has not moved for a few frames (its tray has arrived, it is back home).</summary>
    private bool IsStill(GameObject tool)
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
            _lastChange = _now;
            return false;
        }
        if (_now - _lastChange < RETRY_AFTER_SECONDS) return false;
        _lastChange = _now;
        _attempt++;
        Log.Info("autoplay: nothing happened while " + _phase + ", trying again from another point");
        hand.Clear();
        PutDown(hand);
        return true;
    }

    private static bool Present(GameObject obj) => obj != null && obj.IsAlive;
}
