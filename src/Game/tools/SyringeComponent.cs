namespace SafariSmiles.Game;

/// <summary>
/// The syringe's needle (on "SyringePointer" under "Syringe"). Held on a gum spot for half a second in the
/// injection phase, it starts to inject at every physics step, pushing its plunger in and its medicine
/// down, and reports <c>SYRINGE</c> at each step.
/// <list type="bullet">
/// <item>The lion's "Target" spots have 400 points, 25 per step: one full syringe numbs a spot in 16 steps,
/// the 17th step finishes it (the spot goes, a star burst, one more report) and leaves the syringe empty.</item>
/// <item>The hippo's "InjectTarget" stays where it is: a full syringe gives 18 steps, and the step that
/// empties it reports once more, 19 reports in all.</item>
/// </list>
/// An empty syringe refuses every spot until it is dipped into its refill jar. Touching the open bin
/// during the injections throws the syringe away: it flies into the bin and is out of play.
/// </summary>
public sealed class SyringeComponent : ToolComponent
{
    /// <summary>Medicine used per step on an "InjectTarget".</summary>
    public const float _medicineHealStep = 0.05f;
    /// <summary>Plunger travel per step on an "InjectTarget".</summary>
    public const float _stylusHealStep = 0.055f;

    public const string MEDICINE = "Medicine";
    public const string STYLUS = "Stylus";

    private const int TARGET_DAMAGE = 25;
    private const float TARGET_MEDICINE_STEP = 0.06f;
    private const float TARGET_STYLUS_STEP = 0.065f;
    /// <summary>Below this much medicine the last drop goes into the lion's spot with the step.</summary>
    private const float LAST_DROP = 0.1f;
    /// <summary>The plunger goes no further in than this (local y).</summary>
    private const float STYLUS_IN = -1.1f;
    /// <summary>And comes no further out than this while refilling.</summary>
    private const float STYLUS_OUT = -2.5f;
    /// <summary>Where a full syringe's plunger ends once all 16 doses are in.</summary>
    private const float STYLUS_EMPTY = STYLUS_OUT + 16 * TARGET_STYLUS_STEP;
    private const float REFILL_MEDICINE_STEP = 0.04f;
    private const float REFILL_STYLUS_STEP = 0.045f;
    // Medicine levels are sums of steps in single precision: a level that should sit exactly on a
    // threshold may land a hair on either side of it, so thresholds are compared with this margin.
    private const float LEVEL_MARGIN = 0.001f;
    private const float SQUIRT_DELAY = 0.08f;
    private const int SQUIRT_SOUND = 24;
    private const float TICK = 0.01f;
    private const float ARRIVAL_DISTANCE = 0.1f;
    private const float TURN_SPEED = 20f;

    /// <summary>No medicine left: every spot is refused until a refill.</summary>
    public bool isEmpty;

    /// <summary>Countdown to the squirt sound; negative when none is due.</summary>
    public float m_isSpriczSound = -1f;

    private int _indexer;
    private GameObject _medicine;
    private GameObject _stylus;
    private GameObject _parent;
    private Vector3 _binScaleFactor = new(0.8f, 0.8f, 1f);
    private float _currentTime;
    private float _targetTime = 0.5f;
    private bool _canBeUsed;
    private bool _isTargeted;
    private bool _isInBin;

    private readonly OnTimerHandler _refillTimer;
    private readonly OnTimerHandler _moveToBin;

    public SyringeComponent()
    {
        _refillTimer = RefillTimer;
        _moveToBin = MoveToBin;
    }

    /// <summary>The lion's spots finished so far.</summary>
    public int FinishedTargets => _indexer;

    /// <summary>The medicine column's fill, 1 when full.</summary>
    public float MedicineLevel => ToolParts.IsPresent(_medicine) ? _medicine.Transform.LocalScale.Y : 0f;

    /// <summary>Out of play, lying in the bin.</summary>
    public bool IsInBin => _isInBin;

    public bool IsAiming => _isTargeted;

    protected override void OnFirstFrame()
    {
        var syringe = Transform.Parent;
        _parent = syringe?.GameObject;
        _medicine = ToolParts.Child(syringe, MEDICINE);
        _stylus = ToolParts.Child(syringe, STYLUS);
        if (syringe != null) PositionHolder._syringeStartPosition = syringe.LocalPosition;
    }

    protected override void Update()
    {
        if (!_isTargeted) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime >= _targetTime) _canBeUsed = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Is(other, NamesHolder.INJECT_LOIN_TARGET)) m_isSpriczSound = SQUIRT_DELAY;
        InContact(other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Is(other, NamesHolder.INJECT_LOIN_TARGET)) m_isSpriczSound = -1f;
        if (IsUsable && IsPhase(GamePhases.INJECTION)) ResetAim();
    }

    private void InContact(Collider2D other)
    {
        if (other == null || _isInBin || !IsUsable || !IsPhase(GamePhases.INJECTION)) return;
        switch (other.GameObject.Name)
        {
            case NamesHolder.INJECT_TARGET: InjectHippo(other.GameObject); break;
            case NamesHolder.INJECT_LOIN_TARGET: InjectLion(other.GameObject); break;
            case NamesHolder.BIN: ThrowAway(other.GameObject); break;
        }
    }

    // ------------------------------------------------------------ the lion's spots

    private void InjectLion(GameObject target)
    {
        if (MedicineLevel <= 0f)
        {
            isEmpty = true;
            SetMedicine(0f);
        }
        var hp = target.GetComponent<TargetHP>();
        if (hp == null || hp.GetHP() <= 0)
        {
            // The spot is numb: it goes, and whatever was left in the syringe with it, so the syringe
            // also looks empty and is taken back by its jar.
            PlayEffectAt(target);
            ResetAim();
            m_isSpriczSound = -1f;
            isEmpty = true;
            SetMedicine(0f);
            if (ToolParts.IsPresent(_stylus))
            {
                var st = _stylus.Transform.LocalPosition;
                if (st.Y < STYLUS_EMPTY) _stylus.Transform.LocalPosition = new Vector3(st.X, STYLUS_EMPTY, st.Z);
            }
            target.SetActive(false);
            Report(TypeOfDisease.SYRINGE);
            _indexer++;
            return;
        }
        if (isEmpty) return;
        _isTargeted = true;
        if (_canBeUsed)
        {
            hp.DecreaseHP(TARGET_DAMAGE);
            Report(TypeOfDisease.SYRINGE);
            float level = MedicineLevel - TARGET_MEDICINE_STEP;
            SetMedicine(level < LAST_DROP - LEVEL_MARGIN ? 0f : level);
            PushStylus(TARGET_STYLUS_STEP);
            // The last drop is out: the syringe is empty now, even if it is lifted before the spot is done,
            // so its jar takes it back at once.
            if (MedicineLevel <= 0f) isEmpty = true;
        }
        CountDownSquirt();
    }

    // ------------------------------------------------------------ the hippo's spot

    private void InjectHippo(GameObject target)
    {
        if (isEmpty) return;
        _isTargeted = true;
        if (!_canBeUsed) return;
        Report(TypeOfDisease.SYRINGE);
        SetMedicine(MedicineLevel - _medicineHealStep);
        PushStylus(_stylusHealStep);
        if (MedicineLevel > LAST_DROP + LEVEL_MARGIN) return;
        SetMedicine(0f);
        PlayEffectAt(target);
        ResetAim();
        isEmpty = true;
        Report(TypeOfDisease.SYRINGE);
    }

    // ------------------------------------------------------------ into the bin

    private void ThrowAway(GameObject bin)
    {
        CountDownSquirt();
        var point = ToolParts.Child(bin.Transform, NamesHolder.HOLDER_POINT);
        if (!ToolParts.IsPresent(point))
        {
            // A bin whose slots carry numbered names: the first free one, kept for the syringe.
            var free = bin.GetComponent<BinComponent>()?.GetFreePoint();
            if (free == null || !ToolParts.IsPresent(free.Position)) return;
            free.IsBusy = true;
            point = free.Position;
        }
        if (!ToolParts.IsPresent(_parent)) return;

        _isInBin = true;
        ResetAim();
        ToolParts.SetColliderEnabled(_parent, false);
        var drag = _parent.GetComponent<DragHandler>();
        if (drag != null)
        {
            drag.isDragActive = false;
            drag.StopMyCoroutins();
            drag.Enabled = false;
        }
        // The hand lets go of it: the eyes and the hint stop following it.
        Page?.SetPupilsTarget(null);
        _parent.Transform.SetParent(point.Transform, true);
        PositionHolder._syringeStartPosition = Vector3.Zero;
        Timers?.StopTimer(_moveToBin);
        Timers?.AddTimer(_moveToBin, new object[] { point }, TICK, true);
    }

    private void MoveToBin(object[] parameters)
    {
        var point = parameters[0] as GameObject;
        if (!IsAlive || !ToolParts.IsPresent(_parent) || !ToolParts.IsPresent(point))
        {
            Timers?.StopTimer(_moveToBin);
            return;
        }
        float dt = Time.DeltaTime;
        var t = _parent.Transform;
        var goal = point.Transform.Position;
        t.Position = VectorExt.MoveTowards(t.Position, goal, dt);
        t.LocalScale = VectorExt.MoveTowards(t.LocalScale, _binScaleFactor, dt);
        t.LocalEulerAngles = VectorExt.MoveTowards(t.LocalEulerAngles, Vector3.Zero, TURN_SPEED * dt);
        var p = t.Position;
        if (MathF.Abs(p.X - goal.X) >= ARRIVAL_DISTANCE || MathF.Abs(p.Y - goal.Y) >= ARRIVAL_DISTANCE) return;
        Timers?.StopTimer(_moveToBin);
        t.LocalScale = _binScaleFactor;
        Report(TypeOfDisease.SYRINGE);
        Page?.BinControll(false);
    }

    // ------------------------------------------------------------ refill

    /// <summary>Fills the syringe from its jar: 25 ticks of 0.01 s from empty, plunger drawn back.</summary>
    public void RefillSyringe()
    {
        if (Timers == null) return;
        Timers.StopTimer(_refillTimer);
        Timers.AddTimer(_refillTimer, null, TICK, true);
    }

    private void RefillTimer(object[] parameters)
    {
        if (!IsAlive || !ToolParts.IsPresent(_medicine))
        {
            Timers?.StopTimer(_refillTimer);
            return;
        }
        SetMedicine(MedicineLevel + REFILL_MEDICINE_STEP);
        if (ToolParts.IsPresent(_stylus))
        {
            var s = _stylus.Transform.LocalPosition;
            if (s.Y > STYLUS_OUT) _stylus.Transform.LocalPosition = new Vector3(s.X, s.Y - REFILL_STYLUS_STEP, s.Z);
        }
        if (MedicineLevel < 1f - LEVEL_MARGIN) return;
        isEmpty = false;
        _medicine.Transform.LocalScale = Vector3.One;
        Timers?.StopTimer(_refillTimer);
    }

    // ------------------------------------------------------------ helpers

    private void ResetAim()
    {
        _canBeUsed = false;
        _isTargeted = false;
        _currentTime = 0f;
    }

    private void CountDownSquirt()
    {
        if (!(m_isSpriczSound > 0f)) return;
        m_isSpriczSound -= Time.DeltaTime;
        if (m_isSpriczSound > 0f) return;
        C_Audio.f_PlayOneShot(SQUIRT_SOUND);
        m_isSpriczSound = -1f;
    }

    private void SetMedicine(float level)
    {
        if (!ToolParts.IsPresent(_medicine)) return;
        var s = _medicine.Transform.LocalScale;
        _medicine.Transform.LocalScale = new Vector3(s.X, MathF.Max(0f, level), s.Z);
    }

    private void PushStylus(float step)
    {
        if (!ToolParts.IsPresent(_stylus)) return;
        var s = _stylus.Transform.LocalPosition;
        if (s.Y < STYLUS_IN) _stylus.Transform.LocalPosition = new Vector3(s.X, s.Y + step, s.Z);
    }
}
