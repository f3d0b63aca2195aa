/*
 * Runs the crocodile's treatment as a chain of timed steps. The page calls FirstPartPassed,
 * SecondPartPassed and ThirdPartPassed as the parts end; each waits through After, and then an
 * action method starts drivers, whose step methods run repeatedly until a tray or the holder has
 * finished its slide. SetToolUsage works beside this chain and sets up the tool, sound and zones
 * for one phase. The constructor looks up the trays, the holder and the tools that the later steps
 * share, so the scene's object names and nesting must match the paths given there.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The crocodile's treatment between the shared opening and closing: the first tray (toothbrush,
/// tweezers, probe) slides in; once the probe is back it leaves with the bin while the water-and-air
/// holder comes in from the right; the air puff brings the second tray (drill, filling, laser); once
/// the laser is back both leave and the mouth closes.
/// </summary>
public sealed class CrocodileGameplayController : BaseGameplayController
{
    private const float FIRST_TABLE_DELAY = 0.8f;
    /// <summary>
    /// Used after all three parts, between the end of a part and the movement that follows it.
    /// </summary>
    private const float PART_ACTION_DELAY = 0.5f;
    private const float TABLE_SHOW_AFTER_HIDE = 0.3f;
    private const float CLOSE_MOUTH_DELAY = 1f;
    private const float LOOP_VOLUME = 0.21f;
    private const int AIR_TOOL_ORDER = -18;

    private const int SOUND_TABLE_SHOW = 5;
    private const int SOUND_TABLE_HIDE = 6;
    private const int SOUND_BRUSH = 12;
    private const float BRUSH_PERIOD = 0.61f;
    private const int SOUND_HOLDER_SHOW = 16;
    private const int SOUND_SECOND_PART_LOOP = 17;
    private const int SOUND_DRILL = 18;
    private const float DRILL_PERIOD = 3.61f;
    private const int SOUND_LASER = 19;
    private const float LASER_PERIOD = 1f;

    /// <summary>
    /// Three zones each, which must agree with the goals in CrocodileGameplayManager: 3 spots of
    /// 102 reports make 306, and 3 spots of 3 touches make 9.
    /// </summary>
    private static readonly int[] DirtZones = { 1, 3, 8 };
    private static readonly int[] CariesZones = { 2, 6, 9 };

    private readonly GameObject _firstTable;
    private readonly GameObject _secondTable;
    private readonly GameObject _waterAndAirTool;
    private readonly GameObject _airTool;
    private readonly BrushComponent _toothbrush;
    private readonly PincetComponent _pincet;
    private readonly GameObject _zond;
    private readonly ZondComponent _zondComponent;
    private readonly BorMachineComponent _bormachine;
    private readonly PlombaToolComponent _plombaTool;
    private readonly GameObject _laser;
    private readonly LaserComponent _laserComponent;

    /// <summary>
    /// Each step is kept as one delegate, so that the same object which starts a driver is also the
    /// one given to stop it.
    /// </summary>
    private readonly OnTimerHandler _showFirstTableTimerStarter;
    private readonly OnTimerHandler _setFirstTableToGamePosition;
    private readonly OnTimerHandler _firstPartAction;
    private readonly OnTimerHandler _setFirstTableToStartPosition;
    private readonly OnTimerHandler _setWaterAirToGamePosition;
    private readonly OnTimerHandler _secondPartAction;
    private readonly OnTimerHandler _setSecondTableToGamePosition;
    private readonly OnTimerHandler _thirdPartAction;
    private readonly OnTimerHandler _setSecondTableToStartPosition;
    private readonly OnTimerHandler _setWaterAirToStartPosition;
    private readonly OnTimerHandler _closeMouth;

    public CrocodileGameplayController(GameObject root) : base(root)
    {
        _showFirstTableTimerStarter = ShowFirstTableTimerStarter;
        _setFirstTableToGamePosition = SetFirstTableToGamePosition;
        _firstPartAction = FirstPartAction;
        _setFirstTableToStartPosition = SetFirstTableToStartPosition;
        _setWaterAirToGamePosition = SetWaterAirToGamePosition;
        _secondPartAction = SecondPartAction;
        _setSecondTableToGamePosition = SetSecondTableToGamePosition;
        _thirdPartAction = ThirdPartAction;
        _setSecondTableToStartPosition = SetSecondTableToStartPosition;
        _setWaterAirToStartPosition = SetWaterAirToStartPosition;
        _closeMouth = CloseMouth;

        _animal = new CrocodileController();
        _animal.Init(root);

        _firstTable = FindObject(NamesHolder.FIRST_TABLE);
        _secondTable = FindObject(NamesHolder.SECOND_TABLE);
        _waterAndAirTool = FindObject(NamesHolder.AIR_AND_WATER_TOOL_HOLDER);
        // Parents are found before their children: the holder before its air tool, the trays
        // before their tools, the probe before its pointer.
        _airTool = FindUnder(_waterAndAirTool, NamesHolder.AIR + "/" + NamesHolder.AIR_TOOL);
        _toothbrush = FindUnder(_firstTable, NamesHolder.TOOTHBRUSH + "/" + DragHandler.TOOTHBRUSH_POINT)?.GetComponent<BrushComponent>();
        _pincet = FindUnder(_firstTable, NamesHolder.PINCET)?.GetComponent<PincetComponent>();
        _zond = FindUnder(_firstTable, NamesHolder.ZOND);
        _zondComponent = FindUnder(_zond, "ZondPointer")?.GetComponent<ZondComponent>();
        _bormachine = FindUnder(_secondTable, NamesHolder.BORMACHINE + "/" + BormachineDragComponent.ROTATOR)?.GetComponent<BorMachineComponent>();
        _plombaTool = FindUnder(_secondTable, NamesHolder.PLOMBA + "/Spoon/" + NamesHolder.GEL)?.GetComponent<PlombaToolComponent>();
        _laser = FindUnder(_secondTable, NamesHolder.LASER);
        _laserComponent = FindUnder(_laser, "LaserPoint")?.GetComponent<LaserComponent>();

        // Comes after the lookups because it works on the objects they found.
        SetObjectsToStartPositions(_firstTable, _secondTable, _bin, _waterAndAirTool);
    }

    public GameObject FirstTable => _firstTable;
    public GameObject SecondTable => _secondTable;
    public GameObject WaterAndAirTool => _waterAndAirTool;
    public GameObject AirTool => _airTool;

    // ------------------------------------------------------------ the treatment's steps

    public override void MakeFirstAction() => After(FIRST_TABLE_DELAY, _showFirstTableTimerStarter);

    /// <summary>
    /// Prepares one tool when its phase begins. Brush, drill and laser also get a repeating sound
    /// with its own period, and the tools that work on marked spots get their zones; a name not
    /// listed here changes nothing.
    /// </summary>
    public override void SetToolUsage(string toolPhase)
    {
        switch (toolPhase)
        {
            case NamesHolder.TOOTHBRUSH:
                SetUsable(_toothbrush);
                C_Audio.f_SetPeriod(SOUND_BRUSH, BRUSH_PERIOD);
                ShowZones(DirtZones);
                break;
            case NamesHolder.PINCET:
                // Ends the repeating brush sound, as the tweezers follow the brush and have no
                // repeating sound of their own.
                C_Audio.f_StopPeriod();
                SetUsable(_pincet);
                break;
            case NamesHolder.ZOND:
                SetUsable(_zondComponent);
                ShowZones(CariesZones);
                break;
            case NamesHolder.AIR:
                SetUsable(_airTool?.GetComponent<AirToolComponent>());
                break;
            case NamesHolder.BORMACHINE:
                SetUsable(_bormachine);
                C_Audio.f_SetPeriod(SOUND_DRILL, DRILL_PERIOD);
                ShowZones(CariesZones);
                break;
            case NamesHolder.PLOMBA:
                SetUsable(_plombaTool);
                ShowZones(CariesZones);
                break;
            case NamesHolder.LASER:
                C_Audio.f_SetPeriod(SOUND_LASER, LASER_PERIOD);
                SetUsable(_laserComponent);
                ShowZones(CariesZones);
                break;
        }
    }

    public override void DeactivateListeners()
    {
        _animal?.DeactivateListeners();
        _progress?.DeactivateListeners();
    }

    /// <summary>Part 1 is done and the probe is back: the first tray stops moving and leaves half a second later.</summary>
    public void FirstPartPassed()
    {
        // Dragging is switched off at once and not after the delay, so no tool can be picked up
        // from a tray that is about to leave.
        SetDragActive(FindUnder(_firstTable, NamesHolder.TOOTHBRUSH), false);
        SetDragActive(FindUnder(_firstTable, NamesHolder.PINCET), false);
        SetDragActive(_zond, false);
        After(PART_ACTION_DELAY, _firstPartAction);
    }

    /// <summary>The air puff is in: the second tray comes half a second later.</summary>
    public void SecondPartPassed() => After(PART_ACTION_DELAY, _secondPartAction);

    /// <summary>Part 3 is done and the laser is back: the second tray stops moving and leaves half a second later.</summary>
    public void ThirdPartPassed()
    {
        // Ends the loop that SecondPartAction started.
        C_Audio.f_StopLoopVolume();
        SetDragActive(FindUnder(_secondTable, NamesHolder.BORMACHINE), false);
        SetDragActive(_laser, false);
        SetDragActive(FindUnder(_secondTable, NamesHolder.PLOMBA), false);
        After(PART_ACTION_DELAY, _thirdPartAction);
    }

    /// <summary>
    /// Registers the animators before the tray starts to move, because its arrival starts their
    /// animation. Progress moves on here as the slide begins, whereas for the water-and-air holder
    /// it waits until the slide is over.
    /// </summary>
    private void ShowFirstTableTimerStarter(object[] parameters)
    {
        InitAnimations();
        C_Audio.f_PlayOneShot(SOUND_TABLE_SHOW);
        StartDriver(_setFirstTableToGamePosition);
        _progress?.SetNextState();
    }

    private void InitAnimations()
    {
        _animController.AddAnimators(new[]
        {
            FindComponent<Animator>("LargeCharacter/Head/Brows"),
            FindComponent<Animator>("LargeCharacter/Head/Eyes"),
            FindComponent<Animator>("LargeCharacter/Body"),
        });
    }

    /// <summary>
    /// ShowStep is handed this step's own delegate, and the idle animation starts only once it
    /// reports true.
    /// </summary>
    private void SetFirstTableToGamePosition(object[] parameters)
    {
        if (ShowStep(_firstTable, _setFirstTableToGamePosition)) _animController.StartPlayAnim();
    }

    /// <summary>
    /// Starts two drivers side by side: the tray slides out while the holder slides in, and neither
    /// waits for the other.
    /// </summary>
    private void FirstPartAction(object[] parameters)
    {
        C_Audio.f_PlayOneShot(SOUND_TABLE_HIDE);
        StartDriver(_setFirstTableToStartPosition);
        ToolIsTreshedEventHandler(true);
        StartDriver(_setWaterAirToGamePosition);
        C_Audio.f_PlayOneShot(SOUND_TABLE_SHOW, TABLE_SHOW_AFTER_HIDE);
    }

    private void SetFirstTableToStartPosition(object[] parameters) => HideStep(_firstTable, _zond, _setFirstTableToStartPosition);

    /// <summary>
    /// Runs once per driver call. Without a holder it stops the driver straight away, since there
    /// is nothing to move.
    /// </summary>
    private void SetWaterAirToGamePosition(object[] parameters)
    {
        if (!IsPresent(_waterAndAirTool)) { StopDriver(_setWaterAirToGamePosition); return; }
        // True only while the holder is still inactive; activating it here keeps the sound from
        // starting again on each later call.
        if (!_waterAndAirTool.ActiveSelf)
        {
            C_Audio.f_PlayOneShot(SOUND_HOLDER_SHOW, 0f);
            _waterAndAirTool.SetActive(true);
        }
        // False while the holder is still on its way. On arrival the air tool becomes draggable,
        // progress moves on once, and the driver stops; if it kept running, every further call
        // could advance the progress again.
        if (!_mover.ShowObjectRightToLeft(_waterAndAirTool)) return;
        var dragger = FindUnder(_waterAndAirTool, NamesHolder.AIR)?.GetComponent<AirToolDragComponent>();
        if (dragger != null) dragger.Enabled = true;
        _progress?.SetNextState();
        StopDriver(_setWaterAirToGamePosition);
    }

    private void SecondPartAction(object[] parameters)
    {
        // The sound and its volume are set first, because the play call takes no arguments and
        // relies on them.
        C_Audio.f_SetLoopVolume(SOUND_SECOND_PART_LOOP, LOOP_VOLUME);
        C_Audio.f_PlayLoopVolume();
        StartDriver(_setSecondTableToGamePosition);
    }

    /// <summary>
    /// Leaves the progress alone: the gameplay manager has already moved it on when it counted the
    /// air puff.
    /// </summary>
    private void SetSecondTableToGamePosition(object[] parameters) => ShowStep(_secondTable, _setSecondTableToGamePosition);

    private void ThirdPartAction(object[] parameters)
    {
        C_Audio.f_PlayOneShot(SOUND_TABLE_HIDE);
        StartDriver(_setSecondTableToStartPosition);
        // Puts the air tool back under the holder before the holder's driver starts, so that both
        // leave together; false keeps its local placement instead of its place in the world.
        if (IsPresent(_airTool) && IsPresent(_waterAndAirTool)) _airTool.Transform.SetParent(_waterAndAirTool.Transform, false);
        StartDriver(_setWaterAirToStartPosition);
        _animController.StopPlayAnim();
        // Counted from here and not from the end of the slides: with the half second before this
        // action, the mouth starts to close about 1.5 seconds after ThirdPartPassed.
        After(CLOSE_MOUTH_DELAY, _closeMouth);
    }

    private void SetSecondTableToStartPosition(object[] parameters) => HideStep(_secondTable, _laser, _setSecondTableToStartPosition);

    /// <summary>
    /// The counterpart of SetWaterAirToGamePosition, with the same early stop when the holder is
    /// missing.
    /// </summary>
    private void SetWaterAirToStartPosition(object[] parameters)
    {
        if (!IsPresent(_waterAndAirTool)) { StopDriver(_setWaterAirToStartPosition); return; }
        var airSprite = IsPresent(_airTool) ? _airTool.GetComponent<SpriteRenderer>() : null;
        // Set again on every call, which changes nothing after the first; a missing tool or
        // renderer is skipped and the holder still leaves.
        if (airSprite != null) airSprite.SortingOrder = AIR_TOOL_ORDER;
        // The holder stays active until the slide is over; switched off earlier, it would vanish
        // in the middle of the view.
        if (!_mover.HideObjectLeftToRight(_waterAndAirTool)) return;
        StopDriver(_setWaterAirToStartPosition);
        _waterAndAirTool.SetActive(false);
    }
}
