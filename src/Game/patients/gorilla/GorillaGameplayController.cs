/*
 * Drives the gorilla's treatment as a chain of one-off timers and repeating drivers. A driver is a
 * handler that slides a tray a step at a time until it is stopped. The page calls FirstPartPassed,
 * SecondPartPassed and ThirdPartPassed as parts end; each waits briefly, then starts the slides
 * that swap or remove trays. Arriving trays advance the progress manager, and SetToolUsage readies
 * the tool named for the current phase. The brackets controller, shared with the page, records
 * which teeth are braced.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The gorilla's treatment between the shared opening and closing: the first tray (tweezers, brush)
/// slides in; once the brush is back it leaves and the second tray (ultraviolet lamp, stone tool)
/// comes; once the stone tool is back that one leaves for the braces tray, whose twelve brackets go
/// onto the teeth one by one. The twelfth bracket sends the tray away and the mouth closes.
/// </summary>
public sealed class GorillaGameplayController : BaseGameplayController
{
    public const string TEETH_PATH = BrecketsController.TEETH_PATH;
    public const string ULTRAVIOLET_POINT = "UltravioletPoint";
    public const string STONE_POINTER = "StonePointer";
    /// <summary>Children 6 to 11 of each row of teeth are the teeth's bracket holders.</summary>
    public const int FIRST_HOLDER_CHILD = 6;

    private const float FIRST_TABLE_DELAY = 0.8f;
    /// <summary>
    /// Shared by all three parts: the pause between a part ending and its tray starting to move.
    /// </summary>
    private const float PART_ACTION_DELAY = 0.5f;
    private const float STOP_THIRD_TABLE_DELAY = 1f;
    private const float CLOSE_MOUTH_DELAY = 2f;

    private const int SOUND_TABLE_SHOW = 5;
    private const int SOUND_BRUSH = 12;
    private const float BRUSH_PERIOD = 0.61f;
    private const int SOUND_ULTRAVIOLET = 39;
    private const float ULTRAVIOLET_PERIOD = 1f;
    private const int SOUND_STONES = 16;
    private const float STONES_PERIOD = 0.34f;

    /// <summary>
    /// The three zone lists have no number in common, so a zone shown for one tool is not shown for
    /// another.
    /// </summary>
    private static readonly int[] DirtZones = { 1, 3, 8 };
    private static readonly int[] WhitingZones = { 4, 6, 10 };
    private static readonly int[] StoneZones = { 2, 7, 9 };

    private static readonly string[] Animated =
    {
        "LargeCharacter/Head/Ears", "LargeCharacter/Head/Brows", "LargeCharacter/Head/Eyes", "LargeCharacter/Head/Hair/Border",
        "LargeCharacter/Head/Hair/Bow", "LargeCharacter/Head/Hair/Center", "LargeCharacter/Body",
    };

    /// <summary>
    /// Records which teeth wear a bracket. The page updates it through Breckets, and IsBraced reads
    /// it when the holders are switched.
    /// </summary>
    private readonly BrecketsController _brecketsController;
    private readonly GameObject _firstTable;
    private readonly GameObject _secondTable;
    private readonly GameObject _thirdTable;
    private readonly PincetComponent _pincet;
    private readonly BrushComponent _toothbrush;
    private readonly GameObject _brush;
    private readonly UltravioletComponent _ultravioletComponent;
    private readonly GameObject _ultraviolet;
    private readonly StoneCleanerComponent _stoneComponent;
    private readonly GameObject _stoneTool;
    /// <summary>
    /// The brackets in the order they lie as children of the braces tray.
    /// </summary>
    private readonly List<BrecketComponent> _breketsComponent = new();
    /// <summary>
    /// Top and bottom holders alternate in this list, as CollectBrecketHolders adds them in pairs.
    /// </summary>
    private readonly List<BoxCollider2D> _brecketHolderColliders = new();

    /// <summary>
    /// Each step is kept as one delegate, so what is handed to StartDriver is the same object later
    /// handed to StopDriver.
    /// </summary>
    private readonly OnTimerHandler _showFirstTableTimerStarter;
    private readonly OnTimerHandler _setFirstTableToGamePosition;
    private readonly OnTimerHandler _firstPartAction;
    private readonly OnTimerHandler _setFirstTableToStartPosition;
    private readonly OnTimerHandler _setSecondTableToGamePosition;
    private readonly OnTimerHandler _secondPartAction;
    private readonly OnTimerHandler _setSecondTableToStartPosition;
    private readonly OnTimerHandler _setThirdTableToGamePosition;
    private readonly OnTimerHandler _thirdPartAction;
    private readonly OnTimerHandler _setThirdTableToStartPosition;
    private readonly OnTimerHandler _stopThirdTable;
    private readonly OnTimerHandler _closeMouth;

    public GorillaGameplayController(GameObject root) : base(root)
    {
        _showFirstTableTimerStarter = ShowFirstTableTimerStarter;
        _setFirstTableToGamePosition = SetFirstTableToGamePosition;
        _firstPartAction = FirstPartAction;
        _setFirstTableToStartPosition = SetFirstTableToStartPosition;
        _setSecondTableToGamePosition = SetSecondTableToGamePosition;
        _secondPartAction = SecondPartAction;
        _setSecondTableToStartPosition = SetSecondTableToStartPosition;
        _setThirdTableToGamePosition = SetThirdTableToGamePosition;
        _thirdPartAction = ThirdPartAction;
        _setThirdTableToStartPosition = SetThirdTableToStartPosition;
        _stopThirdTable = StopThirdTable;
        _closeMouth = CloseMouth;

        _animal = new GorillaController();
        _animal.Init(root);

        _firstTable = FindObject(NamesHolder.FIRST_TABLE);
        _secondTable = FindObject(NamesHolder.SECOND_TABLE);
        _thirdTable = FindObject(NamesHolder.THIRD_TABLE);
        // Tools are looked up inside their own tray, and the treating component often sits on a
        // child point rather than on the tool itself. A part that is not found leaves its field
        // null.
        _pincet = FindUnder(_firstTable, NamesHolder.PINCET)?.GetComponent<PincetComponent>();
        _brush = FindUnder(_firstTable, NamesHolder.TOOTHBRUSH_GORILLA);
        _toothbrush = FindUnder(_brush, DragHandler.TOOTHBRUSH_POINT)?.GetComponent<BrushComponent>();
        _ultraviolet = FindUnder(_secondTable, NamesHolder.ULTRAVIOLET);
        _ultravioletComponent = FindUnder(_ultraviolet, ULTRAVIOLET_POINT)?.GetComponent<UltravioletComponent>();
        _stoneTool = FindUnder(_secondTable, NamesHolder.STONES);
        _stoneComponent = FindUnder(_stoneTool, STONE_POINTER)?.GetComponent<StoneCleanerComponent>();
        // Only children that carry a BrecketComponent are collected, so other objects may lie on
        // the tray without being taken for brackets.
        if (IsPresent(_thirdTable))
        {
            var tray = _thirdTable.Transform;
            for (int i = 0; i < tray.ChildCount; i++)
            {
                var bracket = tray.GetChild(i).GameObject.GetComponent<BrecketComponent>();
                if (bracket != null) _breketsComponent.Add(bracket);
            }
        }

        // Trays and bin go to their start places before any step runs, so the first slide begins
        // from there.
        SetObjectsToStartPositions(_firstTable, _secondTable, _thirdTable, _bin);
        _brecketsController = new BrecketsController(root);
        // Fills the collider list that the next call walks. In the other order that call would
        // find nothing, and the holders would keep whatever state the scene gave them.
        CollectBrecketHolders();
        ActivationOfBrecketsHolder(false);
    }

    public GameObject FirstTable => _firstTable;
    public GameObject SecondTable => _secondTable;
    public GameObject ThirdTable => _thirdTable;
    public BrecketsController Breckets => _brecketsController;
    public IReadOnlyList<BrecketComponent> BreketsComponents => _breketsComponent;
    public IReadOnlyList<BoxCollider2D> BrecketHolderColliders => _brecketHolderColliders;

    // ------------------------------------------------------------ the treatment's steps

    public override void MakeFirstAction() => After(FIRST_TABLE_DELAY, _showFirstTableTimerStarter);

    public override void SetToolUsage(string toolPhase)
    {
        // A name without a case changes nothing. Brush, lamp and stone tool each set their sound's
        // repeat period and show their zones; tweezers and brackets do neither.
        switch (toolPhase)
        {
            case NamesHolder.PINCET:
                SetUsable(_pincet);
                break;
            case NamesHolder.TOOTHBRUSH_GORILLA:
                C_Audio.f_SetPeriod(SOUND_BRUSH, BRUSH_PERIOD);
                SetUsable(_toothbrush);
                ShowZones(DirtZones);
                break;
            case NamesHolder.ULTRAVIOLET:
                C_Audio.f_SetPeriod(SOUND_ULTRAVIOLET, ULTRAVIOLET_PERIOD);
                SetUsable(_ultravioletComponent);
                ShowZones(WhitingZones);
                break;
            case NamesHolder.STONES:
                C_Audio.f_SetPeriod(SOUND_STONES, STONES_PERIOD);
                SetUsable(_stoneComponent);
                ShowZones(StoneZones);
                break;
            case GorillaProgressManager.BRECKETS:
                // The holders go on together with the brackets, since until this phase they have
                // been off from the constructor onwards.
                ActivationOfBrecketsHolder(true);
                for (int i = 0; i < _breketsComponent.Count; i++) SetUsable(_breketsComponent[i]);
                break;
        }
    }

    /// <summary>Leaving the room needs nothing of the gorilla's own: the scene and its eyes go with it.</summary>
    public override void DeactivateListeners() { }

    /// <summary>Part 1 is done and the brush is back: the first tray's tools stop following the finger and it leaves half a second later.</summary>
    public void FirstPartPassed(int data)
    {
        // Dragging ends at once, not after the delay, so the tools already stand still during the
        // half second before the tray moves.
        SetDragActive(FindUnder(_firstTable, NamesHolder.PINCET), false);
        SetDragActive(_brush, false);
        After(PART_ACTION_DELAY, _firstPartAction);
    }

    /// <summary>Part 2 is done and the stone tool is back: the lamp and the stone tool stop following the finger; the trays swap half a second later.</summary>
    public void SecondPartPassed(int data)
    {
        // The stone tool's drag handler is reached as the parent of its pointer, whereas the lamp
        // carries its own drag component directly. Either one is skipped if it is missing.
        var stoneDrag = FindUnder(_stoneTool, STONE_POINTER)?.Transform.Parent?.GameObject.GetComponent<DragHandler>();
        if (stoneDrag != null) stoneDrag.isDragActive = false;
        var lampDrag = IsPresent(_ultraviolet) ? _ultraviolet.GetComponent<UltravioletDragComponent>() : null;
        if (lampDrag != null) lampDrag.isDragActive = false;
        After(PART_ACTION_DELAY, _secondPartAction);
    }

    /// <summary>The twelfth bracket is on: half a second later the tray leaves, and the mouth closes two seconds after that.</summary>
    public void ThirdPartPassed(int data) => After(PART_ACTION_DELAY, _thirdPartAction);

    /// <summary>Switches every tooth's bracket holder on or off; a tooth that already wears its bracket stays off.</summary>
    public void ActivationOfBrecketsHolder(bool value)
    {
        for (int i = 0; i < _brecketHolderColliders.Count; i++)
        {
            var collider = _brecketHolderColliders[i];
            if (collider == null || !collider.IsAlive) continue;
            // With value true, a holder goes on only if its tooth is still bare; with false, all
            // go off and the brackets are not consulted. Calling this again midway therefore does
            // not reopen a finished tooth.
            bool on = value && !IsBraced(collider);
            if (collider.Enabled != on) collider.Enabled = on;
        }
    }

    private bool IsBraced(BoxCollider2D holder)
    {
        // A holder without a ToothTypeComponent counts as not braced, so it is switched on with
        // the rest.
        var place = holder.GetComponent<ToothTypeComponent>();
        return place != null && _brecketsController.IsSet(place.numberOfTooth, place.isTop);
    }

    private void CollectBrecketHolders()
    {
        var teeth = FindObject(TEETH_PATH);
        var up = FindUnder(teeth, BrecketsController.TOP_TEETH)?.Transform;
        var down = FindUnder(teeth, BrecketsController.BOTTOM_TEETH)?.Transform;
        // For i = 0 this adds child 6 of the top row and then child 6 of the bottom row; i = 5
        // gives child 11 of each. Inserting children earlier in a row shifts these indices and
        // picks the wrong objects.
        for (int i = 0; i < BrecketsController.COUNT_OF_TEETH; i++)
        {
            AddHolder(up, FIRST_HOLDER_CHILD + i);
            AddHolder(down, FIRST_HOLDER_CHILD + i);
        }
    }

    private void AddHolder(Transform row, int child)
    {
        // A missing or short row just yields fewer holders. A child without a box collider is
        // passed over in the same way.
        if (row == null || child >= row.ChildCount) return;
        var collider = row.GetChild(child).GameObject.GetComponent<BoxCollider2D>();
        if (collider != null) _brecketHolderColliders.Add(collider);
    }

    private void ShowFirstTableTimerStarter(object[] parameters)
    {
        // The animators are gathered before the slide starts, because the end of that slide calls
        // StartPlayAnim on them.
        InitAnimations();
        C_Audio.f_PlayOneShot(SOUND_TABLE_SHOW);
        StartDriver(_setFirstTableToGamePosition);
        // For the first tray the progress advances as the slide begins; for the second and third
        // it waits until ShowStep reports true.
        _progress?.SetNextState();
    }

    private void InitAnimations()
    {
        var animators = new List<Animator>(Animated.Length);
        foreach (var path in Animated)
        {
            // A path without an animator is left out, so the list handed over holds no nulls.
            var animator = FindComponent<Animator>(path);
            if (animator != null) animators.Add(animator);
        }
        _animController.AddAnimators(animators.ToArray());
    }

    private void SetFirstTableToGamePosition(object[] parameters)
    {
        // Called over and over as a driver. The idle animations start only on the call where
        // ShowStep returns true.
        if (ShowStep(_firstTable, _setFirstTableToGamePosition)) _animController.StartPlayAnim();
    }

    private void FirstPartAction(object[] parameters)
    {
        // Both slides run side by side: the first tray leaves while the second comes in.
        StartDriver(_setFirstTableToStartPosition);
        StartDriver(_setSecondTableToGamePosition);
    }

    private void SetFirstTableToStartPosition(object[] parameters)
    {
        // Without a tray there is nothing that could ever finish the slide, so the driver has to
        // be stopped here or it would keep running.
        if (!IsPresent(_firstTable)) { StopDriver(_setFirstTableToStartPosition); return; }
        // Runs on each step before the tray moves, so a tool still held does not stay behind in
        // the finger.
        DropToolsOf(_firstTable);
        // False means the tray is still on its way, and the driver calls again. Only the final
        // step goes on to stop the driver and switch the tray off.
        if (!_mover.HideObjectTopToBottom(_firstTable)) return;
        StopDriver(_setFirstTableToStartPosition);
        _firstTable.SetActive(false);
    }

    private void SetSecondTableToGamePosition(object[] parameters)
    {
        // The phase moves on only when ShowStep reports true, so the second tray's first tool is
        // not announced while the slide is still under way.
        if (ShowStep(_secondTable, _setSecondTableToGamePosition)) _progress?.SetNextState();
    }

    private void SecondPartAction(object[] parameters)
    {
        StartDriver(_setSecondTableToStartPosition);
        StartDriver(_setThirdTableToGamePosition);
    }

    private void SetSecondTableToStartPosition(object[] parameters)
    {
        // Same course as for the first tray: give up if the tray is gone, drop its tools, slide,
        // and on the last step stop the driver before hiding it.
        if (!IsPresent(_secondTable)) { StopDriver(_setSecondTableToStartPosition); return; }
        DropToolsOf(_secondTable);
        if (!_mover.HideObjectTopToBottom(_secondTable)) return;
        StopDriver(_setSecondTableToStartPosition);
        _secondTable.SetActive(false);
    }

    private void SetThirdTableToGamePosition(object[] parameters)
    {
        // Ends the wait for the braces phase: the progress advances on the call where ShowStep
        // returns true.
        if (ShowStep(_thirdTable, _setThirdTableToGamePosition)) _progress?.SetNextState();
    }

    private void ThirdPartAction(object[] parameters)
    {
        // Counted from the twelfth bracket, this runs at 0.5 s, the tray is switched off at 1.5 s
        // and the mouth closes at 2.5 s. The tray is thus gone before the mouth shuts, as long as
        // STOP_THIRD_TABLE_DELAY stays below CLOSE_MOUTH_DELAY.
        StartDriver(_setThirdTableToStartPosition);
        _animController.StopPlayAnim();
        After(STOP_THIRD_TABLE_DELAY, _stopThirdTable);
        After(CLOSE_MOUTH_DELAY, _closeMouth);
        _progress?.SetNextState();
    }

    /// <summary>
    /// This slide has a time limit that the other two trays lack: StopThirdTable ends it after a
    /// second.
    /// </summary>
    private void SetThirdTableToStartPosition(object[] parameters) => HideStep(_thirdTable, null, _setThirdTableToStartPosition);

    /// <summary>The braces tray is gone a second after it starts to leave, whether or not its slide has ended.</summary>
    private void StopThirdTable(object[] parameters)
    {
        // The driver is stopped first, so a slide that has not ended does not go on moving a
        // hidden tray.
        StopDriver(_setThirdTableToStartPosition);
        SetActive(_thirdTable, false);
    }
}
