using static SafariSmiles.Autoplay.GippoSceneView;

namespace SafariSmiles.Autoplay;

/// <summary>
/// Treats the hippo: it scrubs with the toothbrush, the ultraviolet lamp and the stone cleaner until each
/// spot has gone, taps the X-ray machine when it has come down and holds the X-ray screen over the hippo
/// until the scan is done, holds the needle on the gum, strokes the knife down through the swelling until
/// the cut is open, soaks up the pus with one tampon after another and drops each full one into the bin,
/// and sprays the cut until it has healed.
/// </summary>
internal sealed class GippoScenePlayer : TreatmentScenePlayer
{
    public const string SCENE = "HIPPO_SCENE";

    /// <summary>A tap on the machine that brings no screen is tried again after this long.</summary>
    private const double XRAY_TAP_RETRY_SECONDS = 2.0;
    /// <summary>How far above and below the box a knife stroke starts and ends.</summary>
    private const float STROKE_MARGIN = 0.55f;
    /// <summary>Where the knife goes back up, beside the box, so the way up is not a stroke.</summary>
    private const float STROKE_ASIDE = 1.3f;
    private const int STROKE_FRAMES = 14;
    private const float ON_POINT = 0.12f;
    /// <summary>The spray's mist sits left of its nozzle.</summary>
    private static readonly Vector2 MistOffset = new(0.22f, 0.05f);

    private enum Stroke { Above, Down, Aside }

    private readonly GippoSceneView _view;
    private double _xrayTappedAt = double.NegativeInfinity;
    private Stroke _stroke;
    private GameObject _tampon;

    public GippoScenePlayer() : this(new GippoSceneView()) { }

    private GippoScenePlayer(GippoSceneView view) : base(view) => _view = view;

    /// <summary>The X-ray screen comes only after a tap on the machine: tap it once it has come down.</summary>
    protected override bool BeforeTools(World world, PointerHand hand)
    {
        if (!View.MouthOpen || View.IconTool != XRAY_SCREEN || _view.XrayScreenShown || !_view.XrayMachineReady) return false;
        if (Held != null)
        {
            PutDown(hand);
            return true;
        }
        SetPhase("tapping the X-ray machine");
        if (Now - _xrayTappedAt < XRAY_TAP_RETRY_SECONDS)
        {
            hand.Wait(WAIT_FRAMES);
            return true;
        }
        var at = View.PressPoint(world, _view.XrayMachine, Attempt % 5);
        if (at == null)
        {
            hand.Wait(WAIT_FRAMES);
            return true;
        }
        _xrayTappedAt = Now;
        hand.Tap(at.Value);
        hand.Wait(WAIT_FRAMES);
        return true;
    }

    /// <summary>For the tampons, the one to work with now: a full one still outside the bin, else a fresh one.</summary>
    protected override GameObject ToolFor(string toolName)
    {
        if (toolName != TAMPON) return base.ToolFor(toolName);
        if (Held != null && Held.Name == TAMPON && _view.InPlay(Held)) return Held;
        GameObject fresh = null;
        var tampons = _view.Tampons;
        for (int i = 0; i < tampons.Count; i++)
        {
            var t = tampons[i];
            if (!_view.InPlay(t)) continue;
            if (IsFull(t)) return t;
            fresh ??= t;
        }
        return fresh;
    }

    protected override void Work(World world, PointerHand hand, string toolName, GameObject tool)
    {
        switch (toolName)
        {
            case TOOTHBRUSH: Scrub(world, hand, tool, View.SpotsFor(toolName), "brushing"); break;
            case ULTRAVIOLET: Scrub(world, hand, tool, View.SpotsFor(toolName), "whitening"); break;
            case STONE_TOOL: Scrub(world, hand, tool, View.SpotsFor(toolName), "scraping tartar"); break;
            case XRAY_SCREEN: Scan(world, hand, tool); break;
            case SYRINGE: Scrub(world, hand, tool, View.SpotsFor(toolName), "injecting"); break;
            case KNIFE: Cut(world, hand, tool); break;
            case TAMPON: Soak(world, hand, tool); break;
            case SPRAY: Spray(world, hand, tool); break;
            default: hand.Wait(WAIT_FRAMES); break;
        }
    }

    protected override void OnPutDown()
    {
        _stroke = Stroke.Above;
        _tampon = null;
    }

    /// <summary>X-ray screen: its window held still over the hippo's X-ray view until the scan has reported.</summary>
    private void Scan(World world, PointerHand hand, GameObject screen)
    {
        var view = View.NearestLeft(View.SpotsFor(XRAY_SCREEN), Vector2.Zero);
        if (view == null || !_view.XrayScreenShown)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("scanning");
        if (Held == null)
        {
            PickUp(world, hand, screen);
            return;
        }
        TipTo(hand, screen, View.TipOf(screen), XY(view.Transform.Position), WAIT_FRAMES);
    }

    /// <summary>Knife: from above the swelling straight down through it, back up beside it, and again, until the cut is open.</summary>
    private void Cut(World world, PointerHand hand, GameObject knife)
    {
        var line = View.NearestLeft(View.SpotsFor(KNIFE), Vector2.Zero);
        var box = View.Find(CUT_BOX);
        if (line == null || !Present(box))
        {
            DoneWith(hand);
            return;
        }
        SetPhase("cutting");
        if (Held == null)
        {
            _stroke = Stroke.Above;
            PickUp(world, hand, knife);
            return;
        }
        var tip = View.TipOf(knife);
        var centre = XY(box.Transform.Position);
        float half = BoxHalfHeight(box);
        var above = centre + new Vector2(0f, half + STROKE_MARGIN);
        var below = centre - new Vector2(0f, half + STROKE_MARGIN);
        var aside = new Vector2(centre.X + STROKE_ASIDE, above.Y);
        switch (_stroke)
        {
            case Stroke.Above:
                TipTo(hand, knife, tip, above, WAIT_FRAMES);
                if (Vector2.Distance(XY(tip.Position), above) < ON_POINT) _stroke = Stroke.Down;
                break;
            case Stroke.Down:
                TipTo(hand, knife, tip, below, STROKE_FRAMES);
                if (Vector2.Distance(XY(tip.Position), below) < ON_POINT) _stroke = Stroke.Aside;
                break;
            default:
                TipTo(hand, knife, tip, new Vector2(aside.X, below.Y), WAIT_FRAMES);
                TipTo(hand, knife, tip, aside, WAIT_FRAMES);
                _stroke = Stroke.Above;
                break;
        }
    }

    /// <summary>Tampons: a fresh one held on the pus until it is full, then carried into the bin and let go.</summary>
    private void Soak(World world, PointerHand hand, GameObject tampon)
    {
        if (Held != null && _tampon != null && !_view.InPlay(_tampon))
        {
            // It went into the bin and out of the hand's reach: let go before the next one.
            PutDown(hand);
            return;
        }
        if (IsFull(tampon))
        {
            SetPhase("taking a tampon to the bin");
            if (Held == null) { _tampon = tampon; PickUp(world, hand, tampon); return; }
            var bin = View.Bin;
            if (!Present(bin) || !bin.ActiveInHierarchy) { hand.Wait(1); return; }
            TipTo(hand, tampon, tampon.Transform, XY(bin.Transform.Position));
            return;
        }
        var pus = View.NearestLeft(View.SpotsFor(TAMPON), XY(tampon.Transform.Position));
        if (pus == null)
        {
            DoneWith(hand);
            return;
        }
        _tampon = tampon;
        Scrub(world, hand, tampon, View.SpotsFor(TAMPON), "soaking up the pus");
    }

    /// <summary>Spray: the mist held on the cut until it has healed.</summary>
    private void Spray(World world, PointerHand hand, GameObject spray)
    {
        var box = View.NearestLeft(View.SpotsFor(SPRAY), Vector2.Zero);
        if (box == null)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("spraying");
        if (Held == null)
        {
            PickUp(world, hand, spray);
            return;
        }
        TipTo(hand, spray, View.TipOf(spray), XY(box.Transform.Position) + MistOffset);
    }

    private static float BoxHalfHeight(GameObject box)
    {
        var shape = box.GetComponent<Collider2D>();
        if (shape == null) return 0.8f;
        var (min, max) = shape.WorldBounds;
        return (max.Y - min.Y) / 2f;
    }
}
