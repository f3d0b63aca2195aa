namespace SafariSmiles.Game;

/// <summary>
/// The filling paste on the spoon (on "Gel" under "PlombaTool/Spoon"). The spoon is loaded in the jar
/// ("PlombaBottle"); held loaded on a "CariesPart3" spot for half a second in the filling phase, it
/// presses a filling in (the spot fades by 0.34, one <c>CARIES_PART_3</c> report), plays its animation in
/// place for 0.8 s and then glides home. Three fillings, each from a fresh load, close a spot.
/// </summary>
public sealed class PlombaToolComponent : ToolComponent
{
    private const float HEAL_STEP = 0.34f;
    private const float BACK_MOTION_DELAY = 0.8f;
    private const int FILLING_SOUND = 21;

    private SpriteRenderer _toolRenderer;
    private SpriteRenderer _gelRenderer;
    private Animator _anim;
    private bool _isAbleToUse;
    private bool _isTargeted;
    private bool _canBeUsed;
    private DragHandler _drag;
    private float _currentTime;
    private float _targetTime = 0.5f;
    private readonly OnTimerHandler _startBackMotion;

    /// <summary>True while a filling is being pressed in: a release then leaves the spoon where it is.</summary>
    public bool IsIgnoreEndOfDrag { get; set; }

    /// <summary>The spoon carries paste from the jar.</summary>
    public bool IsLoaded => _isAbleToUse;

    public PlombaToolComponent() => _startBackMotion = StartBackMotion;

    protected override void OnFirstFrame()
    {
        var spoon = Transform.Parent;
        var tool = spoon?.Parent;
        _toolRenderer = spoon?.GameObject.GetComponent<SpriteRenderer>();
        _anim = spoon?.GameObject.GetComponent<Animator>();
        _gelRenderer = GetComponent<SpriteRenderer>();
        _drag = tool?.GameObject.GetComponent<DragHandler>();
        SetShown(_gelRenderer, false);
        if (tool != null) PositionHolder._plombaToolStartPosition = tool.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Is(other, NamesHolder.PLOMBA_BOTTLE))
        {
            // The spoon dips into the jar and comes out loaded.
            _isAbleToUse = true;
            SetShown(_gelRenderer, false);
            SetShown(_toolRenderer, false);
            return;
        }
        InContact(other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Is(other, NamesHolder.PLOMBA_BOTTLE))
        {
            SetShown(_gelRenderer, true);
            SetShown(_toolRenderer, true);
        }
        else if (Is(other, NamesHolder.CARIES_3)) ResetAiming();
    }

    private void InContact(Collider2D other)
    {
        if (!Is(other, NamesHolder.CARIES_3) || !IsUsable || !IsPhase(GamePhases.GEL)) return;
        _isTargeted = true;
        if (!_isAbleToUse || !_canBeUsed) return;

        C_Audio.f_PlayOneShot(FILLING_SOUND);
        if (_drag != null) _drag.isDragActive = false;
        _anim?.SetTrigger(NamesHolder.PLAY_ANIM);
        Timers?.AddTimer(_startBackMotion, null, BACK_MOTION_DELAY, false);
        IsIgnoreEndOfDrag = true;
        Report(TypeOfDisease.CARIES_PART_3);
        _isAbleToUse = false;

        var spot = other.GameObject;
        if (Fade(spot, HEAL_STEP))
        {
            PlayEffectAt(spot);
            spot.SetActive(false);
            HideOutline(spot);
        }
        SetShown(_gelRenderer, false);
        ResetAiming();
    }

    protected override void Update()
    {
        if (!_isTargeted) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime >= _targetTime) _canBeUsed = true;
    }

    private void ResetAiming()
    {
        _currentTime = 0f;
        _isTargeted = false;
        _canBeUsed = false;
    }

    private void StartBackMotion(object[] parameters)
    {
        IsIgnoreEndOfDrag = false;
        if (ToolParts.IsPresent(_drag)) _drag.EndDragStep();
    }

    private static void SetShown(SpriteRenderer renderer, bool shown)
    {
        if (ToolParts.IsPresent(renderer)) renderer.Enabled = shown;
    }
}
