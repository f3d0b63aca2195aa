namespace SafariSmiles.Game;

/// <summary>
/// A cotton tampon (on each "Tampon" in the basket). Held on the "Pus" in the cotton phase it soaks a
/// little every physics step, turning yellow and reporting <c>TAMPON_ACTION</c>. The first tampon at a
/// fresh pus is full once it has taken 0.4 (58 steps), leaving the pus at 0.7; the next soaks up the rest.
/// A full tampon shows its used picture and the bin comes; dropped into the bin it flies into a slot and
/// reports once more when it lands: 58 + 1 + 100 + 1 = 160 reports for one pus.
/// </summary>
/// <remarks>
/// The tampons of a basket keep their reports together so that the 160th comes exactly when the job is
/// done, the pus gone and every full tampon in the bin, however the child shares the work out: a tampon
/// swapped in mid-soak cannot reach 160 early, and a pus emptied by many small dabs still ends the job on
/// the last landing. The bin stays out while any full tampon is still outside it.
/// </remarks>
public class TamponComponent : ToolComponent
{
    public const string USED = "Used";

    /// <summary>The reports that one pus soaked away and its two tampons landed in the bin add up to.</summary>
    public const int REPORTS_PER_PUS = 160;

    private const float BLUE_PER_STEP = 0.005f;
    private const float FIRST_TAMPON_FULL = 0.4f;
    private const float PUS_AFTER_FIRST_TAMPON = 0.7f;
    private const float TAMPON_FULL = 1.02f;
    private const int BIN_LAYER_OFFSET = -16;
    private const float FLIGHT_TICK = 0.01f;
    private const float ARRIVAL_DISTANCE = 0.1f;
    private const float TURN_SPEED = 20f;

    private float _healRate = 0.007f;
    private bool _ishealed;
    private float _usage;
    private SpriteRenderer _selfImage;
    private SpriteRenderer _usedImage;
    private Vector3 _binScaleFactor = new(0.8f, 0.8f, 1f);
    private readonly OnTimerHandler _moveToBin;

    private readonly List<TamponComponent> _basket = new();
    private GameObject _pus;
    private bool _inBin;
    private bool _landed;
    private int _reportsSent;

    /// <summary>Local x and y at the first frame; the drag handler returns the tampon there.</summary>
    public Vector2 startPosition;

    public TamponComponent() => _moveToBin = MoveToBin;

    /// <summary>Full: it soaks no more and may go into the bin.</summary>
    public bool IsUsedUp => _ishealed;

    /// <summary>On its way into the bin, or lying in it.</summary>
    public bool IsInBin => _inBin;

    public bool HasLanded => _landed;

    public float Usage => _usage;

    protected override void OnFirstFrame()
    {
        var p = Transform.LocalPosition;
        startPosition = new Vector2(p.X, p.Y);
        PositionHolder._tamponStartPosition = p;
        _selfImage = GetComponent<SpriteRenderer>();
        _usedImage = ToolParts.SpriteOf(Transform, USED);
        if (_usedImage != null) _usedImage.GameObject.SetActive(false);

        _basket.Clear();
        var basket = Transform.Parent;
        if (basket == null) _basket.Add(this);
        else
            for (int i = 0; i < basket.ChildCount; i++)
            {
                var tampon = basket.GetChild(i).GameObject.GetComponent<TamponComponent>();
                if (tampon != null) _basket.Add(tampon);
            }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    private void InContact(Collider2D other)
    {
        if (!IsUsable || other == null || _inBin || !IsPhase(GamePhases.COTTON)) return;
        var name = other.GameObject.Name;
        if (name == NamesHolder.PUS && !_ishealed) Soak(other.GameObject);
        else if (name == NamesHolder.BIN && _ishealed) DropInto(other.GameObject);
    }

    // ------------------------------------------------------------ soaking

    private void Soak(GameObject pus)
    {
        if (_selfImage != null)
        {
            var c = _selfImage.Color;
            c.B -= BLUE_PER_STEP;
            _selfImage.Color = c;
        }
        DiseaseReaction(pus);
        C_Audio.f_PlayPeriod();
    }

    private void DiseaseReaction(GameObject pus)
    {
        _pus = pus;
        _usage += _healRate;
        if (BasketReports() < REPORTS_PER_PUS - 1) SendReports(1);
        var sprite = ToolParts.SpriteOf(pus);
        var counter = pus.GetComponent<PusComponent>();
        int soakedHere = counter != null ? counter.point : 0;
        bool empty = sprite == null || AlfaController.AlfaIn(sprite, _healRate);

        if (_usage >= FIRST_TAMPON_FULL && soakedHere == 0)
        {
            PlayEffectAt(pus);
            if (sprite != null)
            {
                var c = sprite.Color;
                c.A = PUS_AFTER_FIRST_TAMPON;
                sprite.Color = c;
            }
            counter?.IncreaseValue();
            UseUp();
            return;
        }
        if (empty || (_usage >= TAMPON_FULL && soakedHere == 1))
        {
            PlayEffectAt(pus);
            UseUp();
            pus.SetActive(false);
        }
    }

    private void UseUp()
    {
        if (_selfImage != null) _selfImage.Enabled = false;
        if (_usedImage != null) _usedImage.GameObject.SetActive(true);
        _ishealed = true;
        Page?.BinControll(true);
    }

    // ------------------------------------------------------------ into the bin

    private void DropInto(GameObject bin)
    {
        // A full bin leaves the tampon in the hand; the scene gives the bin a slot for every tampon.
        var point = bin.GetComponent<BinComponent>()?.GetFreePoint();
        if (point == null || !ToolParts.IsPresent(point.Position)) return;
        point.IsBusy = true;
        _inBin = true;
        ToolParts.SetColliderEnabled(GameObject, false);
        var drag = GetComponent<DragHandler>();
        if (drag != null)
        {
            drag.isDragActive = false;
            drag.StopMyCoroutins();
            drag.Enabled = false;
        }
        // Its drag never reaches its end now, so the hippo's eyes let go of it here.
        Page?.SetPupilsTarget(null);
        ToolParts.SetOrder(_usedImage, point.LayerNumber + BIN_LAYER_OFFSET);
        Transform.SetParent(point.Position.Transform, true);
        Timers?.AddTimer(_moveToBin, new object[] { point.Position }, FLIGHT_TICK, true);
    }

    private void MoveToBin(object[] parameters)
    {
        var target = parameters[0] as GameObject;
        if (!IsAlive || !ToolParts.IsPresent(target))
        {
            Timers?.StopTimer(_moveToBin);
            return;
        }
        float dt = Time.DeltaTime;
        var t = Transform;
        var goal = target.Transform.Position;
        t.Position = VectorExt.MoveTowards(t.Position, goal, dt);
        t.LocalScale = VectorExt.MoveTowards(t.LocalScale, _binScaleFactor, dt);
        t.LocalEulerAngles = VectorExt.MoveTowards(t.LocalEulerAngles, Vector3.Zero, TURN_SPEED * dt);

        var position = t.Position;
        if (MathF.Abs(position.X - goal.X) >= ARRIVAL_DISTANCE || MathF.Abs(position.Y - goal.Y) >= ARRIVAL_DISTANCE) return;
        Timers?.StopTimer(_moveToBin);
        t.LocalScale = _binScaleFactor;
        ToolParts.SetColliderEnabled(GameObject, false);
        Land();
    }

    private void Land()
    {
        _landed = true;
        int sent = BasketReports();
        if (IsJobDone()) SendReports(REPORTS_PER_PUS - sent);
        else if (sent < REPORTS_PER_PUS - 1) SendReports(1);
        if (!AnyFullTamponOutsideTheBin()) Page?.BinControll(false);
    }

    // ------------------------------------------------------------ the basket together

    private void SendReports(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _reportsSent++;
            Report(TypeOfDisease.TAMPON_ACTION);
        }
    }

    private int BasketReports()
    {
        int sum = 0;
        for (int i = 0; i < _basket.Count; i++) sum += _basket[i]._reportsSent;
        return sum;
    }

    private bool AnyFullTamponOutsideTheBin()
    {
        for (int i = 0; i < _basket.Count; i++)
        {
            var tampon = _basket[i];
            if (tampon.IsAlive && tampon._ishealed && !tampon._landed) return true;
        }
        return false;
    }

    /// <summary>The pus is gone and every full tampon lies in the bin.</summary>
    private bool IsJobDone()
    {
        if (AnyFullTamponOutsideTheBin()) return false;
        for (int i = 0; i < _basket.Count; i++)
        {
            var pus = _basket[i]._pus;
            if (pus != null && pus.IsAlive && pus.ActiveSelf) return false;
        }
        return true;
    }
}
