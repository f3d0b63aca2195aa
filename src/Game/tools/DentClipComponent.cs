namespace SafariSmiles.Game;

/// <summary>
/// The dental clip's jaws (on "CollisionObject" under "DentClip"). In the pulling phase, jaws held on a bad
/// tooth ("BadTeeth", the tooth's grip point) for one second start a pull: the clip takes its place on the
/// tooth, stops following the finger and wiggles for 1.2 s; then the tooth comes out, sits in the jaws
/// ("HolderPoint") and the bin slides in. Carried over the bin, the tooth drops into the bin's first free
/// slot and flies into place; the clip can pull again once it has landed. Each tooth reports
/// <c>TEETH_PULLING</c> twice: when it comes out and when it drops into the bin.
/// The clip works on one tooth at a time: while it aims at, pulls or carries a tooth, the others are ignored.
/// </summary>
public class DentClipComponent : ToolComponent
{
    public const string STRUCTURE_BACK = "Structure/FrontPart2";

    private const float PULL_TIME = 1.2f;
    private const int PULL_SOUND = 25;
    private const int BIN_LAYER_OFFSET = -15;
    private const float TICK = 0.01f;
    private const float ARRIVAL_DISTANCE = 0.1f;
    private const float TURN_SPEED = 20f;
    private const int TEETH_TO_PULL = 4;
    /// <summary>Where the clip's origin sits, from the tooth it pulls, so that its jaws close on it.</summary>
    private static readonly Vector2 PullPlace = new(0.5f, -1.676f);

    /// <summary>False while a pull is under way: the clip then stays where it is released.</summary>
    public bool canReturn = true;

    /// <summary>The tooth being carried, if any.</summary>
    public GameObject badToothPart;

    private int _order = -10;
    private int _counter;
    private GameObject _clip;
    private GameObject _holderPoint;
    private Vector3 _binScaleFactor = new(0.8f, 0.8f, 1f);
    private Animator _anim;
    private DentClipDragComponent _drag;
    private float _currentTime;
    private float _targetTime = 1f;
    private bool _canBeUsed;
    private bool _isTargeted;
    private GameObject _aimedGrip;
    private GameObject _pulledTooth;

    private readonly OnTimerHandler _activateDrag;
    private readonly OnTimerHandler _moveToBin;

    public DentClipComponent()
    {
        _activateDrag = ActivateDrag;
        _moveToBin = MoveToBin;
    }

    /// <summary>Teeth that have landed in the bin.</summary>
    public int LandedTeeth => _counter;

    /// <summary>The tooth being pulled out right now, or null.</summary>
    public GameObject PulledTooth => _pulledTooth;

    public bool IsAiming => _isTargeted;

    protected override void OnFirstFrame()
    {
        var clip = Transform.Parent;
        _clip = clip?.GameObject;
        _holderPoint = ToolParts.Child(clip, NamesHolder.HOLDER_POINT);
        _anim = _clip?.GetComponent<Animator>();
        _drag = _clip?.GetComponent<DentClipDragComponent>();
        if (clip != null) PositionHolder._dentClipStartPosition = clip.LocalPosition;
    }

    protected override void Update()
    {
        if (!_isTargeted) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime >= _targetTime) _canBeUsed = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsUsable || !IsPhase(GamePhases.DENT_CLIP)) return;
        if (Is(other, NamesHolder.BIN) && ToolParts.IsPresent(badToothPart)) DropIntoBin(other.GameObject);
        else InContact(other);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!IsUsable || !IsPhase(GamePhases.DENT_CLIP)) return;
        InContact(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!IsUsable || !IsPhase(GamePhases.DENT_CLIP) || other == null) return;
        // Brushing past a neighbouring tooth does not spoil the aim at the one in the jaws.
        if (other.GameObject == _aimedGrip) ResetAim();
    }

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.BAD_TEETH) || Busy) return;
        var grip = other.GameObject;
        if (!_isTargeted)
        {
            _isTargeted = true;
            _aimedGrip = grip;
            return;
        }
        if (grip == _aimedGrip && _canBeUsed) StartPull(grip);
    }

    /// <summary>A tooth is being pulled or carried: no other one can be taken.</summary>
    private bool Busy => _pulledTooth != null || ToolParts.IsPresent(badToothPart);

    private void StartPull(GameObject grip)
    {
        var tooth = grip.Transform.Parent?.GameObject ?? grip;
        SetCollider<PolygonCollider2D>(tooth, false);
        ResetAim();
        canReturn = false;
        _pulledTooth = tooth;
        _anim?.SetTrigger(NamesHolder.PLAY_ANIM);

        if (ToolParts.IsPresent(_clip))
        {
            var at = tooth.Transform.Position;
            _clip.Transform.Position = new Vector3(at.X + PullPlace.X, at.Y + PullPlace.Y, 0f);
        }
        if (_drag != null)
        {
            _drag.isDragActive = false;
            _drag.StopMyCoroutins();
        }
        Timers?.AddTimer(_activateDrag, new object[] { tooth }, PULL_TIME, false);
        HideOutline(tooth);
        HideOutline(grip);
        C_Audio.f_PlayOneShot(PULL_SOUND, 0f);
    }

    /// <summary>The tooth is out: it sits in the jaws and the clip follows the finger again.</summary>
    private void ActivateDrag(object[] parameters)
    {
        var tooth = parameters[0] as GameObject;
        _pulledTooth = null;
        if (_drag != null && _drag.IsAlive) _drag.isDragActive = true;
        canReturn = true;
        if (!IsAlive || !ToolParts.IsPresent(tooth)) return;

        // Once out, nothing can touch the tooth any more.
        SetAllColliders(tooth, false);
        PlayEffectAt(tooth);
        _anim?.SetTrigger(NamesHolder.STOP_ANIM);
        badToothPart = tooth;
        ResetAim();
        var toothAnimator = tooth.GetComponent<Animator>();
        if (toothAnimator != null) toothAnimator.Enabled = false;
        var holder = ToolParts.IsPresent(_holderPoint) ? _holderPoint.Transform : Transform;
        tooth.Transform.SetParent(holder, false);
        _order = ToolParts.OrderOf(ToolParts.SpriteOf(_clip?.Transform, STRUCTURE_BACK));
        ToolParts.SetOrder(tooth, _order + 1);
        tooth.Transform.LocalPosition = Vector3.Zero;
        Report(TypeOfDisease.TEETH_PULLING);
        Page?.BinControll(true);
    }

    private void DropIntoBin(GameObject bin)
    {
        // A bin without room keeps the tooth in the jaws, and the clip stays usable.
        var point = bin.GetComponent<BinComponent>()?.GetFreePoint();
        if (point == null || !ToolParts.IsPresent(point.Position)) return;

        var tooth = badToothPart;
        IsUsable = false;
        badToothPart = null;
        SetAllColliders(tooth, false);
        point.IsBusy = true;
        ToolParts.SetOrder(tooth, point.LayerNumber + BIN_LAYER_OFFSET);
        tooth.Transform.SetParent(point.Position.Transform, true);
        Report(TypeOfDisease.TEETH_PULLING);
        Timers?.AddTimer(_moveToBin, new object[] { point.Position, tooth }, TICK, true);
    }

    private void MoveToBin(object[] parameters)
    {
        var target = parameters[0] as GameObject;
        var tooth = parameters[1] as GameObject;
        if (!IsAlive || !ToolParts.IsPresent(target) || !ToolParts.IsPresent(tooth))
        {
            Timers?.StopTimer(_moveToBin);
            IsUsable = true;
            return;
        }
        float dt = Time.DeltaTime;
        var t = tooth.Transform;
        var goal = target.Transform.Position;
        t.Position = VectorExt.MoveTowards(t.Position, goal, dt);
        t.LocalScale = VectorExt.MoveTowards(t.LocalScale, _binScaleFactor, dt);
        t.LocalEulerAngles = VectorExt.MoveTowards(t.LocalEulerAngles, Vector3.Zero, TURN_SPEED * dt);
        var p = t.Position;
        if (MathF.Abs(p.X - goal.X) >= ARRIVAL_DISTANCE || MathF.Abs(p.Y - goal.Y) >= ARRIVAL_DISTANCE) return;

        Timers?.StopTimer(_moveToBin);
        t.LocalScale = _binScaleFactor;
        SetAllColliders(tooth, false);
        IsUsable = true;
        Page?.BinControll(false);
        _counter++;
        // The last bad tooth is out: a little cheer over the bin.
        if (_counter == TEETH_TO_PULL) PlayEffectAt(target);
    }

    private void ResetAim()
    {
        _canBeUsed = false;
        _isTargeted = false;
        _currentTime = 0f;
        _aimedGrip = null;
    }

    private static void SetCollider<T>(GameObject obj, bool enabled) where T : Collider2D
    {
        var collider = ToolParts.IsPresent(obj) ? obj.GetComponent<T>() : null;
        if (collider != null) collider.Enabled = enabled;
    }

    private static void SetAllColliders(GameObject obj, bool enabled)
    {
        if (!ToolParts.IsPresent(obj)) return;
        var colliders = obj.GetComponentsInChildren<Collider2D>(true);
        for (int i = 0; i < colliders.Count; i++) colliders[i].Enabled = enabled;
    }
}
