using System.Collections;

namespace SafariSmiles.Game;

/// <summary>
/// Picks a tool up, moves it with the finger and puts it back on its tray. While held the tool is drawn
/// above the scene, turned and scaled for use; released, it glides back to its resting place and, for the
/// tools that close a part of the treatment, tells the page that it is home. Tools made of several
/// pictures use a subclass that overrides the four <see cref="IDragComponent"/> steps.
/// </summary>
public class DragHandler : Component, IDragComponent,
    IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string TOOTHBRUSH_POINT = "ToothbrashPointer";

    private const int PICK_UP_SOUND = 9;
    private const int PUT_DOWN_SOUND = 10;
    // With the default back speed of 5 the glide home runs at 27.5 units per second.
    private const float BACK_SPEED_SCALE = 5.5f;
    private const float HOME_TOLERANCE = 0.001f;
    private const float FOLLOW_DONE_SQUARED = 1e-10f;
    private const int XRAY_SCREEN_HELD_ORDER = -6;

    /// <summary>The tool follows the finger only while this is true; the scenario and some tools switch it.</summary>
    public bool isDragActive = true;

    protected float _backSpeedMotion = 5f;
    protected float _speed = 15f;
    protected bool _canDrag = true;
    protected Vector3 _screenPoint;
    protected Vector3 _angelForToolInUse = new(0f, 0f, 20f);
    protected Vector3 _startPositionAngle = Vector3.Zero;
    protected IGamepageFunctionality _gameplay;
    protected int _baseLayer;
    protected int _drugLayer = -10;
    protected SpriteRenderer _sprite;

    // The follow and return routines share one end-of-frame driver, so a drag move costs no allocation.
    private bool _followRunning;
    private Vector3 _followTarget;
    private bool _returnRunning;
    private Vector3 _returnTarget;
    private Coroutine _driver;
    private bool _held;

    /// <summary>False while the tool glides back to its tray.</summary>
    public bool CanDrag => _canDrag;

    public bool IsFollowing => _followRunning;

    public bool IsReturning => _returnRunning;

    /// <summary>True between picking the tool up and putting it down.</summary>
    public bool IsHeld => _held;

    protected override void Start()
    {
        _gameplay = ToolParts.CurrentPage();
        Init();
    }

    protected override void OnEnable()
    {
        // A glide home cut off by hiding the tool goes on when it is shown again, so it never stays locked.
        if (_returnRunning) EnsureDriver();
    }

    protected override void OnDisable()
    {
        _followRunning = false;
        _held = false;
    }

    // ---------------------------------------------------------------- the four steps

    public virtual void Init()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _baseLayer = ToolParts.OrderOf(_sprite);
        _gameplay = ToolParts.CurrentPage();
    }

    public virtual void StartDrugAction() => ToolParts.SetOrder(_sprite, _drugLayer);

    public virtual void EndDrugAction()
    {
        Transform.LocalEulerAngles = _startPositionAngle;
        ToolParts.SetOrder(_sprite, _baseLayer);
    }

    public virtual void DrugingAction() { }

    // ---------------------------------------------------------------- pointer notifications

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        C_Audio.f_PlayOneShot(PICK_UP_SOUND);
        BeginDragStep(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => BeginDragStep(eventData);

    public virtual void OnDrag(PointerEventData eventData) => MoveStep(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => EndDragStep();

    public virtual void OnPointerUp(PointerEventData eventData) => EndDragStep();

    // ---------------------------------------------------------------- the steps

    /// <summary>Lifts the tool and starts it towards the finger; ignored while it glides home.</summary>
    public void BeginDragStep(PointerEventData eventData)
    {
        if (!_canDrag) return;
        _held = true;
        StartDrugAction();
        StopMyCoroutins();
        var camera = Camera.Main;
        _screenPoint = camera != null ? camera.WorldToScreenPoint(Transform.Position) : Transform.Position;
        Page?.SetPupilsTarget(GameObject);
        MoveToPoint(PointerToWorld(eventData));
        AdjustForUse();
    }

    /// <summary>Moves the tool after the finger, unless it glides home or is not usable now.</summary>
    public void MoveStep(PointerEventData eventData)
    {
        if (!_canDrag) return;
        _returnRunning = false;
        if (!isDragActive) return;
        var target = PointerToWorld(eventData);
        _followRunning = false;
        if (Name == NamesHolder.AIR) Transform.Position = target;
        else MoveToPoint(target);
        DrugingAction();
    }

    /// <summary>Puts the tool down and, for most tools, sends it home. After a drag it runs twice; the second run finds the tool already returning.</summary>
    public void EndDragStep()
    {
        if (!_canDrag) return;
        _held = false;
        _followRunning = false;
        EndDrugAction();
        Page?.SetPupilsTarget(null);
        SendHome();
    }

    /// <summary>Stops the follow and the return routines (tools call this when they take a tool out of play).</summary>
    public void StopMyCoroutins()
    {
        _followRunning = false;
        _returnRunning = false;
    }

    /// <summary>Starts the glide to <paramref name="startPosition"/> (local coordinates); its first step runs at once.</summary>
    public void MoveToStartPosition(Vector3 startPosition)
    {
        _returnTarget = startPosition;
        _returnRunning = true;
        ReturnStep();
        if (_returnRunning) EnsureDriver();
    }

    /// <summary>Starts the smoothed follow towards <paramref name="targetPosition"/> (world); its first step runs at once.</summary>
    public void MoveToPoint(Vector3 targetPosition)
    {
        _followTarget = targetPosition;
        _followRunning = true;
        FollowStep();
        if (_followRunning) EnsureDriver();
    }

    // ---------------------------------------------------------------- by tool name

    private void AdjustForUse()
    {
        var t = Transform;
        switch (Name)
        {
            case NamesHolder.SYRINGE:
                t.LocalEulerAngles = new Vector3(0f, 0f, 165f);
                t.LocalScale = Vector3.One;
                break;
            case NamesHolder.BRECKET:
                t.LocalScale = new Vector3(1.4f, 1.4f, 0f);
                SetBracketInHand(true);
                break;
            case NamesHolder.X_RAY:
                t.LocalEulerAngles = _angelForToolInUse;
                t.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                isDragActive = true;
                ToolParts.SetOrder(_sprite, XRAY_SCREEN_HELD_ORDER);
                break;
            case NamesHolder.PLOMBA:
                t.LocalEulerAngles = new Vector3(0f, 0f, 143f);
                t.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                isDragActive = true;
                break;
            case NamesHolder.SPRAY:
                t.LocalEulerAngles = _angelForToolInUse;
                t.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                isDragActive = true;
                break;
            case NamesHolder.TOOTH:
                t.LocalScale = new Vector3(1.1f, 1.1f, 0f);
                break;
            case NamesHolder.STONES:
            case NamesHolder.ULTRAVIOLET:
                t.LocalEulerAngles = _angelForToolInUse;
                t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                break;
            case NamesHolder.TOOTHBRUSH:
            case NamesHolder.TOOTHBRUSH_LION:
            case NamesHolder.TOOTHBRUSH_GIPPO:
            case NamesHolder.TOOTHBRUSH_GORILLA:
                t.LocalEulerAngles = _angelForToolInUse;
                t.LocalScale = Vector3.One;
                SetBrushInHand(true);
                break;
            default:
                t.LocalEulerAngles = _angelForToolInUse;
                t.LocalScale = Vector3.One;
                break;
        }
    }

    private void SendHome()
    {
        var t = Transform;
        string name = Name;
        switch (name)
        {
            case NamesHolder.AIR_AND_WATER_TOOL_HOLDER:
            case NamesHolder.X_RAY:
            case NamesHolder.AIR:
                return;
            case NamesHolder.BRECKET:
            {
                var bracket = GetComponent<BrecketComponent>();
                if (bracket != null) bracket.isInHand = false;
                var start = bracket != null ? bracket.startPosition : Vector2.Zero;
                MoveToStartPosition(new Vector3(start.X, start.Y, 0f));
                t.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                return;
            }
            case NamesHolder.FORCEPS:
            {
                var clip = ToolParts.Child(t, NamesHolder.COLLISION_OBJECT)?.GetComponent<DentClipComponent>();
                if (clip != null && !clip.canReturn)
                {
                    t.LocalEulerAngles = _angelForToolInUse;
                    return;
                }
                break;
            }
            case NamesHolder.PLOMBA:
            {
                var filling = ToolParts.Child(t, "Spoon/Gel")?.GetComponent<PlombaToolComponent>();
                if (filling != null && filling.IsIgnoreEndOfDrag) return;
                MoveToStartPosition(PositionHolder.GetPositionByName(name));
                t.LocalEulerAngles = new Vector3(0f, 0f, 143f);
                t.LocalScale = new Vector3(0.7f, 0.7f, 1f);
                return;
            }
            case NamesHolder.TAMPON:
            {
                var start = GetComponent<TamponComponent>()?.startPosition ?? Vector2.Zero;
                MoveToStartPosition(new Vector3(start.X, start.Y, 0f));
                t.LocalScale = new Vector3(0.9f, 0.9f, 1f);
                return;
            }
            case NamesHolder.TOOTH:
            {
                var start = ToolParts.Child(t, NamesHolder.SET_OBJ)?.GetComponent<TeethComponent>()?.startPosition ?? Vector3.Zero;
                MoveToStartPosition(start);
                t.LocalScale = Vector3.One;
                return;
            }
            case NamesHolder.STONES:
            case NamesHolder.ULTRAVIOLET:
                MoveToStartPosition(PositionHolder.GetPositionByName(name));
                t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                return;
            case NamesHolder.TOOTHBRUSH:
            case NamesHolder.TOOTHBRUSH_LION:
            case NamesHolder.TOOTHBRUSH_GIPPO:
            case NamesHolder.TOOTHBRUSH_GORILLA:
                SetBrushInHand(false);
                break;
        }
        MoveToStartPosition(PositionHolder.GetPositionByName(name));
        t.LocalScale = new Vector3(0.7f, 0.7f, 1f);
    }

    /// <summary>The part number a tool closes when it is home again; 0 for the tools that close none.</summary>
    private int PhaseOnArrival()
    {
        switch (Name)
        {
            case NamesHolder.ZOND:
            case NamesHolder.TOOTHBRUSH_LION:
            case NamesHolder.TOOTHBRUSH_GIPPO:
            case NamesHolder.TOOTHBRUSH_GORILLA:
                return 1;
            case NamesHolder.FORCEPS: return 2;
            case NamesHolder.LASER: return 3;
            case NamesHolder.KNIFE:
            case NamesHolder.POLISHING:
                return 4;
            case NamesHolder.SPRAY: return 5;
            case NamesHolder.STONES:
                return Game.Instance.GetManager<ISceneManager>()?.GetCurrentScene() == GameScene.GORILLA_SCENE ? 2 : 1;
            default: return 0;
        }
    }

    private void SetBrushInHand(bool inHand)
    {
        var brush = ToolParts.Child(Transform, TOOTHBRUSH_POINT)?.GetComponent<BrushComponent>();
        if (brush != null) brush.isInHand = inHand;
    }

    private void SetBracketInHand(bool inHand)
    {
        var bracket = GetComponent<BrecketComponent>();
        if (bracket != null) bracket.isInHand = inHand;
    }

    // ---------------------------------------------------------------- routines

    private void FollowStep()
    {
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, _followTarget) < FOLLOW_DONE_SQUARED)
        {
            _followRunning = false;
            return;
        }
        Transform.Position = position + (_followTarget - position) * Mathf.Clamp01(Time.DeltaTime * _speed);
    }

    private void ReturnStep()
    {
        var local = Transform.LocalPosition;
        var start = _returnTarget;
        if (MathF.Abs(local.X - start.X) <= HOME_TOLERANCE && MathF.Abs(local.Y - start.Y) <= HOME_TOLERANCE)
        {
            Transform.LocalPosition = start;
            _canDrag = true;
            _returnRunning = false;
            C_Audio.f_PlayOneShot(PUT_DOWN_SOUND);
            int phase = PhaseOnArrival();
            if (phase != 0) Page?.PhaseEnded(phase);
            return;
        }
        _canDrag = false;
        float maxStep = _backSpeedMotion * Time.DeltaTime * BACK_SPEED_SCALE;
        var xy = MoveTowards(new Vector2(local.X, local.Y), new Vector2(start.X, start.Y), maxStep);
        Transform.LocalPosition = new Vector3(xy.X, xy.Y, 0f);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance == 0f) return target;
        return current + delta / distance * maxDistance;
    }

    private void EnsureDriver()
    {
        if (_driver != null && !_driver.IsDone) return;
        if (!IsActiveAndEnabled) return; // resumed by OnEnable
        _driver = StartCoroutine(RoutineDriver());
    }

    // Every further step of both routines comes at the end of a frame, after the frame has been drawn.
    private IEnumerator RoutineDriver()
    {
        while (_followRunning || _returnRunning)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_followRunning) FollowStep();
            if (_returnRunning) ReturnStep();
        }
        _driver = null;
    }

    // ---------------------------------------------------------------- helpers

    protected IGamepageFunctionality Page => _gameplay ??= ToolParts.CurrentPage();

    /// <summary>The world point under the pointer at the depth the tool had when it was picked up.</summary>
    protected Vector3 PointerToWorld(PointerEventData eventData)
    {
        var camera = Camera.Main;
        if (eventData == null) return Transform.Position;
        if (camera == null) return new Vector3(eventData.WorldPosition.X, eventData.WorldPosition.Y, Transform.Position.Z);
        return camera.ScreenToWorldPoint(new Vector3(eventData.Position.X, eventData.Position.Y, _screenPoint.Z));
    }
}
