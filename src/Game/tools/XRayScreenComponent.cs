namespace SafariSmiles.Game;

/// <summary>
/// The X-ray screen's window (a child of "XrayScreen"). Brought over anything during the X-ray phase it
/// beeps and takes aim; held there half a second it stops following the finger, plays its scan and, two
/// seconds later, reports <c>PHLUS_SCAN</c>. It scans once per scene. Moving off before the aim is taken
/// starts the aim again.
/// </summary>
public sealed class XRayScreenComponent : ToolComponent
{
    private const int SCAN_SOUND = 34;
    private const float SCAN_SECONDS = 2f;

    private bool _isUsed;
    private Animator anim;
    private float _currentTime;
    private float _targetTime = 0.5f;
    private bool _canBeUsed;
    private bool _isTargeted;
    private readonly OnTimerHandler _scaningFinished;

    public XRayScreenComponent() => _scaningFinished = ScaningFinished;

    public bool IsUsed => _isUsed;

    protected override void OnFirstFrame()
    {
        var screen = Transform.Parent;
        anim = screen?.GameObject.GetComponent<Animator>();
        if (screen != null) PositionHolder._xRayScreenStartPosition = screen.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_isUsed || !IsPhase(GamePhases.RENTGEN)) return;
        _isTargeted = true;
        C_Audio.f_PlayOneShot(SCAN_SOUND);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!_canBeUsed || _isUsed || !IsPhase(GamePhases.RENTGEN)) return;
        var drag = Transform.Parent?.GameObject.GetComponent<DragHandler>();
        if (drag != null) drag.isDragActive = false;
        if (anim != null) anim.SetTrigger(NamesHolder.PLAY_ANIM);
        Timers?.AddTimer(_scaningFinished, null, SCAN_SECONDS, false);
        _isUsed = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsPhase(GamePhases.RENTGEN)) ResetAim();
    }

    protected override void Update()
    {
        if (!_isTargeted) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime >= _targetTime) _canBeUsed = true;
    }

    private void ResetAim()
    {
        _isTargeted = false;
        _canBeUsed = false;
        _currentTime = 0f;
    }

    private void ScaningFinished(object[] parameters)
    {
        if (!IsAlive) return;
        Report(TypeOfDisease.PHLUS_SCAN);
    }
}
