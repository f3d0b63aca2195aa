/*
 * Drives the lion room by chaining one-shot timers and repeating tray drivers. The constructor
 * looks up trays, tools and mouth objects and must run first, since the later steps work on what
 * it found. MakeFirstAction starts the chain; after that LionGamepage calls a PartPassed method at
 * the end of a part, which locks that part's tools and, after a pause, runs the matching
 * PartAction to swap trays. Tool turns follow the progress states: LionGameplayManager advances
 * them when a goal is reached, and this class advances them out of the pauses. SetToolUsage maps a
 * state name to the tool it enables.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The lion's treatment between the shared opening and closing, on four trays that slide up in turn:
/// tweezers and brush; syringe and dental clip; the new teeth; cream tube and polishing machine. Each
/// part ends when its closing tool is back on its tray (the brush, the clip, the polisher) or, for the new
/// teeth, as soon as the last one is set; its tray then slides away and the next one comes.
/// </summary>
public sealed class LionGameplayController : BaseGameplayController
{
    public const string MOUTH = "LargeCharacter/Head/Mouth/Open";
    public const string SYRINGE_POINTER = "SyringePointer";
    public const string CONTACT_POINT = "ContactPoint";

    /// <summary>
    /// Seconds from MakeFirstAction. The sound is due at 0.89 and the tray starts at 0.8, so the
    /// sound follows the start of the slide by 0.09 seconds.
    /// </summary>
    private const float FIRST_TABLE_DELAY = 0.8f;
    private const float FIRST_TABLE_SOUND_DELAY = 0.89f;
    /// <summary>
    /// Shared by parts one, three and four; the second part has its own, longer pause.
    /// </summary>
    private const float PART_ACTION_DELAY = 0.5f;
    private const float SECOND_PART_ACTION_DELAY = 1f;
    /// <summary>
    /// Counted from the moment FirstPartAction starts both tray drivers, not from the end of the
    /// first tray's slide.
    /// </summary>
    private const float TABLE_SHOW_AFTER_HIDE = 0.3f;
    private const float CLOSE_MOUTH_DELAY = 1f;

    private const int SOUND_TABLE_SHOW = 5;
    private const int SOUND_TABLE_HIDE = 6;
    private const int SOUND_BRUSH = 12;
    private const float BRUSH_PERIOD = 0.61f;
    private const int SOUND_POLISHING = 26;
    private const float POLISHING_PERIOD = 7.7f;

    /// <summary>
    /// The lengths of these three arrays agree with the goals in LionGameplayManager: 3 plaque
    /// spots x 102 = 306 brushing reports, 4 bad teeth x 2 = 8 pulling reports, 2 cracks x 251 =
    /// 502 polishing reports. Adding or removing a zone means changing the goal too.
    /// </summary>
    private static readonly int[] DirtZones = { 1, 7, 9 };
    private static readonly int[] BadTeethZones = { 3, 6, 8, 10 };
    private static readonly int[] CrackZones = { 2, 11 };

    private readonly GameObject _firstTable;
    private readonly GameObject _secondTable;
    private readonly GameObject _thirdTable;
    private readonly GameObject _fourthTable;
    private readonly PincetComponent _pincet;
    private readonly BrushComponent _toothbrush;
    /// <summary>
    /// The draggable brush as a whole; _toothbrush is the component on a point below it. Dragging
    /// is switched on this object, use on the component. The clip and the polisher are kept as the
    /// same kind of pair.
    /// </summary>
    private readonly GameObject _brash;
    private readonly SyringeComponent _syringe;
    private readonly DentClipComponent _dentClipComponent;
    private readonly GameObject _dentClip;
    private readonly List<TeethComponent> _teethComponent = new();
    private readonly GelTubeComponent _gel;
    private readonly PolishingToolComponent _polisher;
    private readonly GameObject _polishingMachine;
    private readonly GameObject _targets;
    private readonly GameObject _dots;
    private readonly GameObject _crack;
    /// <summary>
    /// Runs parallel to _badTeethCircle: index i in both lists belongs to the same bad tooth.
    /// Entries may be null, so they go through SetEnabled.
    /// </summary>
    private readonly List<PolygonCollider2D> _badTeethPolygon = new();
    private readonly List<CircleCollider2D> _badTeethCircle = new();

    /// <summary>
    /// One stored delegate per handler, so that StartDriver and the ShowStep or HideStep call
    /// inside the handler receive the same instance.
    /// </summary>
    private readonly OnTimerHandler _showFirstTableTimerStarter;
    private readonly OnTimerHandler _setFirstTableToGamePosition;
    private readonly OnTimerHandler _setFirstTableToStartPosition;
    private readonly OnTimerHandler _setSecondTableToGamePosition;
    private readonly OnTimerHandler _setSecondTableToStartPosition;
    private readonly OnTimerHandler _setThirdTableToGamePosition;
    private readonly OnTimerHandler _setThirdTableToStartPosition;
    private readonly OnTimerHandler _setFourthTableToGamePosition;
    private readonly OnTimerHandler _setFourthTableToStartPosition;
    private readonly OnTimerHandler _firstPartAction;
    private readonly OnTimerHandler _secondPartAction;
    private readonly OnTimerHandler _thirdPartAction;
    private readonly OnTimerHandler _fourthPartAction;
    private readonly OnTimerHandler _closeMouth;

    public LionGameplayController(GameObject root) : base(root)
    {
        // Bound here because a C# field initializer cannot refer to an instance method.
        _showFirstTableTimerStarter = ShowFirstTableTimerStarter;
        _setFirstTableToGamePosition = SetFirstTableToGamePosition;
        _setFirstTableToStartPosition = SetFirstTableToStartPosition;
        _setSecondTableToGamePosition = SetSecondTableToGamePosition;
        _setSecondTableToStartPosition = SetSecondTableToStartPosition;
        _setThirdTableToGamePosition = SetThirdTableToGamePosition;
        _setThirdTableToStartPosition = SetThirdTableToStartPosition;
        _setFourthTableToGamePosition = SetFourthTableToGamePosition;
        _setFourthTableToStartPosition = SetFourthTableToStartPosition;
        _firstPartAction = FirstPartAction;
        _secondPartAction = SecondPartAction;
        _thirdPartAction = ThirdPartAction;
        _fourthPartAction = FourthPartAction;
        _closeMouth = CloseMouth;

        _animal = new LionController();
        _animal.Init(root);
        // The lion is the patient of this room, also when the room is opened without the hallway's choice.
        Game.Instance.GetManager<IPlayerManager>()?.ChooseAnimal(AnimalTypes.LION);

        _firstTable = FindObject(NamesHolder.FIRST_TABLE);
        _secondTable = FindObject(NamesHolder.SECOND_TABLE);
        _thirdTable = FindObject(NamesHolder.THIRD_TABLE);
        _fourthTable = FindObject(NamesHolder.FOURTH_TABLE);

        _pincet = FindUnder(_firstTable, NamesHolder.PINCET)?.GetComponent<PincetComponent>();
        _brash = FindUnder(_firstTable, NamesHolder.TOOTHBRUSH_LION);
        _toothbrush = FindUnder(_brash, DragHandler.TOOTHBRUSH_POINT)?.GetComponent<BrushComponent>();
        // The component sits on the pointer below the syringe, so SecondPartPassed goes to its
        // parent to reach the object that is dragged.
        _syringe = FindUnder(_secondTable, NamesHolder.SYRINGE + "/" + SYRINGE_POINTER)?.GetComponent<SyringeComponent>();
        _dentClip = FindUnder(_secondTable, NamesHolder.FORCEPS);
        _dentClipComponent = FindUnder(_dentClip, NamesHolder.COLLISION_OBJECT)?.GetComponent<DentClipComponent>();
        if (IsPresent(_thirdTable))
        {
            var tray = _thirdTable.Transform;
            for (int i = 0; i < tray.ChildCount; i++)
            {
                // Each direct child of the tray may hold one tooth under SET_OBJ; a child without
                // that object or without the component is skipped.
                var tooth = tray.GetChild(i).Find(NamesHolder.SET_OBJ)?.GameObject.GetComponent<TeethComponent>();
                if (tooth != null) _teethComponent.Add(tooth);
            }
        }
        _gel = FindUnder(_fourthTable, NamesHolder.CREAM + "/" + CONTACT_POINT)?.GetComponent<GelTubeComponent>();
        _polishingMachine = FindUnder(_fourthTable, NamesHolder.POLISHING);
        _polisher = FindUnder(_polishingMachine, PolishingToolComponent.ROTATOR)?.GetComponent<PolishingToolComponent>();

        var mouth = FindObject(MOUTH);
        _targets = FindUnder(mouth, NamesHolder.TARGETS);
        _dots = FindUnder(mouth, NamesHolder.DOTTED);
        _crack = FindUnder(mouth, NamesHolder.CRACKED);

        // Has to follow the lookups above, because it places the objects they found.
        SetObjectsToStartPositions(_firstTable, _secondTable, _thirdTable, _fourthTable, _bin);
        // The targets stay hidden until FirstPartAction and the dots until SecondPartAction.
        SetActive(_targets, false);
        SetActive(_dots, false);

        var badTeeth = FindUnder(mouth, NamesHolder.BAD_TEETH);
        if (IsPresent(badTeeth))
        {
            var t = badTeeth.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var tooth = t.GetChild(i);
                _badTeethPolygon.Add(tooth.GameObject.GetComponent<PolygonCollider2D>());
                // A tooth without children still adds a null, which keeps the indexes aligned. If
                // the third tooth has no child, _badTeethCircle[2] is null and _badTeethPolygon[2]
                // still belongs to that tooth.
                _badTeethCircle.Add(tooth.ChildCount > 0 ? tooth.GetChild(0).GameObject.GetComponent<CircleCollider2D>() : null);
            }
        }
        // Off from the start, so the teeth do not react before the clip's turn; the FORCEPS case
        // of SetToolUsage turns them on.
        ChangeStatusOfBadTeethColliders(false);
    }

    public GameObject FirstTable => _firstTable;
    public GameObject SecondTable => _secondTable;
    public GameObject ThirdTable => _thirdTable;
    public GameObject FourthTable => _fourthTable;
    public GameObject Targets => _targets;
    public GameObject Dots => _dots;
    public IReadOnlyList<TeethComponent> NewTeeth => _teethComponent;

    // ------------------------------------------------------------ the treatment's steps

    public override void MakeFirstAction()
    {
        After(FIRST_TABLE_DELAY, _showFirstTableTimerStarter);
        C_Audio.f_PlayOneShot(SOUND_TABLE_SHOW, FIRST_TABLE_SOUND_DELAY);
    }

    /// <summary>
    /// The cases use the same names that LionProgressManager passes to AddState. Its pause states
    /// are named "", match no case and so enable no tool. A new tool needs both a state there and a
    /// case here.
    /// </summary>
    public override void SetToolUsage(string toolPhase)
    {
        switch (toolPhase)
        {
            case NamesHolder.PINCET:
                SetUsable(_pincet);
                break;
            case NamesHolder.TOOTHBRUSH_LION:
                C_Audio.f_SetPeriod(SOUND_BRUSH, BRUSH_PERIOD);
                SetUsable(_toothbrush);
                ShowZones(DirtZones);
                break;
            case NamesHolder.SYRINGE:
                C_Audio.f_SetPeriod(SOUND_BRUSH, BRUSH_PERIOD);
                SetUsable(_syringe);
                break;
            case NamesHolder.FORCEPS:
                ChangeStatusOfBadTeethColliders(true);
                SetUsable(_dentClipComponent);
                ShowZones(BadTeethZones);
                break;
            case NamesHolder.TOOTH:
                // All new teeth become usable together, so the player may set them in any order.
                foreach (var tooth in _teethComponent) SetUsable(tooth);
                break;
            case NamesHolder.CREAM:
                SetUsable(_gel);
                ShowZones(CrackZones);
                break;
            case NamesHolder.POLISHING:
                C_Audio.f_SetPeriod(SOUND_POLISHING, POLISHING_PERIOD);
                SetUsable(_polisher);
                break;
        }
    }

    /// <summary>Leaving the scene: the pupils let go of any tool (the scene's sounds stop with the scene itself).</summary>
    public override void DeactivateListeners()
    {
        _animal?.DeactivateListeners();
        _progress?.DeactivateListeners();
    }

    /// <summary>The first part is done and the brush is back: the first tray stops moving and the second comes half a second later.</summary>
    public void FirstPartPassed(int data)
    {
        // Both tools are locked before the pause, so neither can be picked up while the tray is
        // about to leave.
        SetDragActive(_brash, false);
        SetDragActive(FindUnder(_firstTable, NamesHolder.PINCET), false);
        After(PART_ACTION_DELAY, _firstPartAction);
    }

    /// <summary>The second part is done and the clip is back: the syringe and the clip stop, and the third tray comes a second later.</summary>
    public void SecondPartPassed(int data)
    {
        // A missing or destroyed syringe yields null here instead of a failing access to its
        // Transform.
        SetDragActive(_syringe != null && _syringe.IsAlive ? _syringe.Transform.Parent?.GameObject : null, false);
        SetDragActive(_dentClip, false);
        After(SECOND_PART_ACTION_DELAY, _secondPartAction);
    }

    /// <summary>The last new tooth is set: the fourth tray comes half a second later.</summary>
    public void ThirdPartPassed(int data)
    {
        C_Audio.f_StopLoopVolume();
        // No drag is switched off in this part: the manager ends it on the fourth tooth, with no
        // tool to be put back.
        After(PART_ACTION_DELAY, _thirdPartAction);
    }

    /// <summary>The fourth part is done and the polisher is back: the last tray leaves and the mouth closes.</summary>
    public void FourthPartPassed(int data)
    {
        SetDragActive(_gel != null && _gel.IsAlive ? _gel.Transform.Parent?.GameObject : null, false);
        SetDragActive(_polishingMachine, false);
        After(PART_ACTION_DELAY, _fourthPartAction);
    }

    /// <summary>The bad teeth can be touched only while this is on (the dental clip's turn).</summary>
    public void ChangeStatusOfBadTeethColliders(bool value)
    {
        for (int i = 0; i < _badTeethPolygon.Count; i++)
        {
            SetEnabled(_badTeethPolygon[i], value);
            if (i < _badTeethCircle.Count) SetEnabled(_badTeethCircle[i], value);
        }
    }

    private void ShowFirstTableTimerStarter(object[] parameters)
    {
        // The animators must be registered before the tray arrives, because
        // SetFirstTableToGamePosition then starts their playback.
        InitAnimations();
        StartDriver(_setFirstTableToGamePosition);
        // Leaves the opening pause for the tweezers' state as the tray starts to move; the second
        // and third trays advance the state only once their ShowStep returns true.
        _progress?.SetNextState();
    }

    private void InitAnimations()
    {
        _animController.AddAnimators(new[]
        {
            FindComponent<Animator>("LargeCharacter/Head/Ears"),
            FindComponent<Animator>("LargeCharacter/Head/Eyes"),
            FindComponent<Animator>("LargeCharacter/Head/Hair/Border"),
            FindComponent<Animator>("LargeCharacter/Head/Hair/Sides"),
            FindComponent<Animator>("LargeCharacter/Head/Hair/Center"),
            FindComponent<Animator>("LargeCharacter/Body"),
        });
    }

    private void FirstPartAction(object[] parameters)
    {
        // Both drivers start in the same call, so neither tray's movement is chained to the end of
        // the other's.
        StartDriver(_setFirstTableToStartPosition);
        StartDriver(_setSecondTableToGamePosition);
        SetActive(_targets, true);
        // The food scraps lie in the bin: it is emptied for the bad teeth.
        ClearBin();
        C_Audio.f_PlayOneShot(SOUND_TABLE_SHOW, TABLE_SHOW_AFTER_HIDE);
    }

    private void SecondPartAction(object[] parameters)
    {
        StartDriver(_setSecondTableToStartPosition);
        StartDriver(_setThirdTableToGamePosition);
        // A repeated call finds the dots already active and leaves them alone.
        if (IsPresent(_dots) && !_dots.ActiveSelf)
        {
            _dots.SetActive(true);
            // The sockets take part in contacts with the new teeth, which carry no body of their own.
            AddBodies(_dots);
        }
    }

    private void ThirdPartAction(object[] parameters)
    {
        C_Audio.f_PlayOneShot(SOUND_TABLE_HIDE);
        StartDriver(_setThirdTableToStartPosition);
        StartDriver(_setFourthTableToGamePosition);
        // The cracks get their bodies in the step that brings the cream, the first tool to work on
        // them.
        if (IsPresent(_crack)) AddBodies(_crack);
    }

    private void FourthPartAction(object[] parameters)
    {
        StartDriver(_setFourthTableToStartPosition);
        // Ends the idle animations that began when the first tray arrived, a second before the
        // mouth closes.
        _animController.StopPlayAnim();
        After(CLOSE_MOUTH_DELAY, _closeMouth);
    }

    // ------------------------------------------------------------ tray drivers

    private void SetFirstTableToGamePosition(object[] parameters)
    {
        // The driver calls this repeatedly; a false result means the tray is not there yet, so the
        // idle animations start only after arrival.
        if (!ShowStep(_firstTable, _setFirstTableToGamePosition)) return;
        _animController.StartPlayAnim();
    }

    private void SetSecondTableToGamePosition(object[] parameters)
    {
        // Arrival ends the pause state and moves on to the syringe, so its turn cannot begin while
        // the tray is still sliding in.
        if (ShowStep(_secondTable, _setSecondTableToGamePosition)) _progress?.SetNextState();
    }

    private void SetThirdTableToGamePosition(object[] parameters)
    {
        if (ShowStep(_thirdTable, _setThirdTableToGamePosition)) _progress?.SetNextState();
    }

    /// <summary>
    /// Does not advance the progress, unlike the trays before it. No pause lies between the new
    /// teeth and the cream, so the fourth tooth has already moved the state to CREAM; another step
    /// here would skip to POLISHING.
    /// </summary>
    private void SetFourthTableToGamePosition(object[] parameters) => ShowStep(_fourthTable, _setFourthTableToGamePosition);

    private void SetFirstTableToStartPosition(object[] parameters) => HideStep(_firstTable, _brash, _setFirstTableToStartPosition);

    private void SetSecondTableToStartPosition(object[] parameters) => HideStep(_secondTable, _dentClip, _setSecondTableToStartPosition);

    /// <summary>
    /// Passes null where the other trays name their closing tool, because this part has none.
    /// </summary>
    private void SetThirdTableToStartPosition(object[] parameters) => HideStep(_thirdTable, null, _setThirdTableToStartPosition);

    private void SetFourthTableToStartPosition(object[] parameters) => HideStep(_fourthTable, _polishingMachine, _setFourthTableToStartPosition);

    // ------------------------------------------------------------ helpers

    private static void AddBodies(GameObject parent)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // Only direct children are handled, and one that already has a body keeps it, so a
            // second call adds nothing.
            if (child.GetComponent<Rigidbody2D>() == null) SceneKit.Body(child);
        }
    }

    private static void SetEnabled(Collider2D collider, bool value)
    {
        // Covers both the null entries stored by the constructor and colliders destroyed since
        // then.
        if (collider != null && collider.IsAlive) collider.Enabled = value;
    }
}
