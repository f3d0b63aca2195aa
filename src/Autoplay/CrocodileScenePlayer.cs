using static SafariSmiles.Autoplay.CrocodileSceneView;
using static SafariSmiles.Autoplay.TreatmentSceneView;

namespace SafariSmiles.Autoplay;

/// <summary>
/// Treats the crocodile: it scrubs with the brush, drill and laser until each spot has faded away, carries
/// each food scrap to the bin with the tweezers, taps each hole three times with the probe, puts the air
/// tool on the air point, and fills each hole three times from the jar.
/// </summary>
internal sealed class CrocodileScenePlayer : TreatmentScenePlayer
{
    public const string SCENE = "CROCODILE_SCENE";

    private const float ON_SPOT = 0.08f;
    private const float OFF_SPOT = 0.6f;
    private const float PROBE_LIFT = 0.75f;
    private const int PROBE_FRAMES_ON_SPOT = 3;
    private const int AIR_FRAMES_ON_POINT = 4;
    private const float AIR_REACH = 0.15f;
    private const float FILLED = 0.1f;
    private const double SPOON_HOME_SECONDS = 1.3;
    private static readonly Vector2 JarMouth = new(0f, 0.1f);

    private enum FillStep { PickUp, ToJar, ToSpot }

    private readonly CrocodileSceneView _view;
    private bool _probeDown;
    private int _framesOnSpot;
    private int _airFrames;
    private FillStep _fill;
    private GameObject _fillSpot;
    private float _fillStartAlpha;

    public CrocodileScenePlayer() : this(new CrocodileSceneView()) { }

    private CrocodileScenePlayer(CrocodileSceneView view) : base(view) => _view = view;

    protected override void Work(World world, PointerHand hand, string toolName, GameObject tool)
    {
        switch (toolName)
        {
            case TOOTHBRUSH: Scrub(world, hand, tool, View.SpotsFor(toolName), "brushing"); break;
            case BORMACHINE: Scrub(world, hand, tool, View.SpotsFor(toolName), "drilling"); break;
            case LASER: Scrub(world, hand, tool, View.SpotsFor(toolName), "lasering"); break;
            case PINCET: CarryToBin(world, hand, tool, View.SpotsFor(toolName), "picking scraps"); break;
            case ZOND: Probe(world, hand, tool); break;
            case AIR: Air(world, hand, tool); break;
            case PLOMBA: Fill(world, hand, tool); break;
            default: hand.Wait(WAIT_FRAMES); break;
        }
    }

    protected override void OnPutDown() => _fill = FillStep.PickUp;

    /// <summary>Probe: down on the hole, up again, down again, until the hole is gone; each touch counts.</summary>
    private void Probe(World world, PointerHand hand, GameObject zond)
    {
        var tip = View.TipOf(zond);
        var spot = View.NearestLeft(View.SpotsFor(ZOND), XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("probing");
        if (Held == null)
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
        if (!Present(nozzle) || !Present(point) || !_view.AirToolOnDragger)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("air");
        if (Held == null)
        {
            _airFrames = 0;
            PickUp(world, hand, dragger);
            return;
        }
        var target = XY(point.Transform.Position);
        TipTo(hand, dragger, nozzle.Transform, target);
        if (Vector2.Distance(XY(nozzle.Transform.Position), target) < AIR_REACH && ++_airFrames >= AIR_FRAMES_ON_POINT)
        {
            LetGo(hand);
            hand.Wait(WAIT_FRAMES);
        }
    }

    /// <summary>Filling: into the jar for paste, then held on the hole until the filling goes in, then home for the next load.</summary>
    private void Fill(World world, PointerHand hand, GameObject plomba)
    {
        var tip = View.TipOf(plomba);
        if (_fill == FillStep.ToSpot && Held != null)
        {
            if (!View.IsLeft(_fillSpot) || AlphaOf(_fillSpot) < _fillStartAlpha - FILLED)
            {
                // The filling is in; the spoon goes home on its own a moment later.
                PutDown(hand);
                NotBefore = Now + SPOON_HOME_SECONDS;
                return;
            }
            TipTo(hand, plomba, tip, XY(_fillSpot.Transform.Position));
            return;
        }
        var spot = View.NearestLeft(View.SpotsFor(PLOMBA), XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("filling");
        if (Held == null)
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
}
