using static SafariSmiles.Autoplay.LionSceneView;

namespace SafariSmiles.Autoplay;

/// <summary>
/// Treats the lion: it carries the food scraps to the bin and brushes the plaque away, holds the needle
/// on each sore gum spot until it is numb and dips the empty syringe into its jar, pulls each bad tooth
/// with the clip and drops it into the bin, tries the new teeth in the sockets (the one that looks the
/// same first) until each snaps in, squeezes cream onto each crack and polishes the cracks away.
/// </summary>
internal sealed class LionScenePlayer : TreatmentScenePlayer
{
    public const string SCENE = "LION_SCENE";

    private const float EMPTY = 0.01f;
    private const float FULL = 0.99f;
    /// <summary>A little more than the half second a tooth needs on a socket of its kind.</summary>
    private const double SOCKET_TRY_SECONDS = 0.9;
    private const float ON_SOCKET = 0.12f;

    private readonly LionSceneView _view;
    private bool _refilling;
    private GameObject _triedFor;
    private readonly HashSet<GameObject> _tried = new();
    private GameObject _socket;
    private double _onSocketSince = double.NaN;

    public LionScenePlayer() : this(new LionSceneView()) { }

    private LionScenePlayer(LionSceneView view) : base(view) => _view = view;

    protected override GameObject ToolFor(string toolName)
        => toolName == NEW_TOOTH ? _view.NextNewTooth() : View.ToolNamed(toolName);

    protected override void Work(World world, PointerHand hand, string toolName, GameObject tool)
    {
        switch (toolName)
        {
            case PINCET: CarryToBin(world, hand, tool, View.SpotsFor(toolName), "picking scraps"); break;
            case TOOTHBRUSH: Scrub(world, hand, tool, View.SpotsFor(toolName), "brushing"); break;
            case SYRINGE: Inject(world, hand, tool); break;
            case DENT_CLIP: Pull(world, hand, tool); break;
            case NEW_TOOTH: SetTooth(world, hand, tool); break;
            case CREAM_TUBE: Hold(world, hand, tool, View.SpotsFor(toolName), "creaming the cracks"); break;
            case POLISHER: Scrub(world, hand, tool, View.SpotsFor(toolName), "polishing"); break;
            default: hand.Wait(WAIT_FRAMES); break;
        }
    }

    protected override void OnPutDown()
    {
        _socket = null;
        _onSocketSince = double.NaN;
    }

    /// <summary>Syringe: the needle on the nearest sore spot until it is numb; an empty syringe into its jar until it is full.</summary>
    private void Inject(World world, PointerHand hand, GameObject syringe)
    {
        var tip = View.TipOf(syringe);
        var spot = View.NearestLeft(View.SpotsFor(SYRINGE), XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand);
            return;
        }
        float level = _view.MedicineLevel;
        if (level <= EMPTY) _refilling = true;
        else if (level >= FULL) _refilling = false;
        SetPhase(_refilling ? "refilling the syringe" : "injecting");
        if (Held == null)
        {
            PickUp(world, hand, syringe);
            return;
        }
        var jar = _view.Jar;
        if (_refilling && Present(jar)) TipTo(hand, syringe, tip, XY(jar.Transform.Position));
        else TipTo(hand, syringe, tip, XY(spot.Transform.Position));
    }

    /// <summary>Dental clip: the jaws on the nearest bad tooth until it is out, then over the bin until it drops in.</summary>
    private void Pull(World world, PointerHand hand, GameObject clip)
    {
        var jaws = View.TipOf(clip);
        var carried = _view.ToothInClip();
        if (carried != null)
        {
            SetPhase("taking a tooth to the bin");
            if (Held == null) { PickUp(world, hand, clip); return; }
            var bin = View.Bin;
            if (!Present(bin) || !bin.ActiveInHierarchy) { hand.Wait(1); return; }
            TipTo(hand, clip, jaws, XY(bin.Transform.Position));
            return;
        }
        var grip = View.NearestLeft(View.SpotsFor(DENT_CLIP), XY(jaws.Position));
        if (grip == null)
        {
            DoneWith(hand);
            return;
        }
        SetPhase("pulling a bad tooth");
        if (Held == null) { PickUp(world, hand, clip); return; }
        TipTo(hand, clip, jaws, XY(grip.Transform.Position));
    }

    /// <summary>
    /// New teeth: the tooth onto an empty socket, the one whose outline looks like it first, held there a
    /// moment; if it does not snap in, the next socket.
    /// </summary>
    private void SetTooth(World world, PointerHand hand, GameObject tooth)
    {
        if (_triedFor != tooth)
        {
            _triedFor = tooth;
            _tried.Clear();
            _socket = null;
        }
        SetPhase("setting a new tooth");
        if (Held == null)
        {
            PickUp(world, hand, tooth);
            return;
        }
        if (_socket == null || !View.IsLeft(_socket))
        {
            _socket = PickSocket(tooth);
            _onSocketSince = double.NaN;
            if (_socket == null)
            {
                // Tried them all: put it back and start over.
                _tried.Clear();
                PutDown(hand);
                return;
            }
        }
        var tip = View.TipOf(tooth);
        var target = XY(_socket.Transform.Position);
        TipTo(hand, tooth, tip, target);
        if (Vector2.Distance(XY(tip.Position), target) > ON_SOCKET) return;
        if (double.IsNaN(_onSocketSince)) _onSocketSince = Now;
        if (Now - _onSocketSince < SOCKET_TRY_SECONDS) return;
        _tried.Add(_socket);
        _socket = null;
    }

    private GameObject PickSocket(GameObject tooth)
    {
        var sockets = View.SpotsFor(NEW_TOOTH);
        string kind = KindSeen(tooth);
        GameObject fallback = null;
        for (int i = 0; i < sockets.Count; i++)
        {
            var socket = sockets[i];
            if (!View.IsLeft(socket) || _tried.Contains(socket)) continue;
            if (kind != null && KindSeen(DotsOf(socket)) == kind) return socket;
            fallback ??= socket;
        }
        return fallback;
    }

    /// <summary>Cream tube: the nozzle held on the nearest crack until its cream covers it.</summary>
    private void Hold(World world, PointerHand hand, GameObject tool, List<GameObject> spots, string phase)
    {
        var tip = View.TipOf(tool);
        var spot = View.NearestLeft(spots, XY(tip.Position));
        if (spot == null)
        {
            DoneWith(hand);
            return;
        }
        SetPhase(phase);
        if (Held == null)
        {
            PickUp(world, hand, tool);
            return;
        }
        TipTo(hand, tool, tip, XY(spot.Transform.Position));
    }
}
