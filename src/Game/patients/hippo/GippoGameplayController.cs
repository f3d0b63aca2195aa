/*
 * Runs the hippo's treatment as a chain of small handlers. The constructor finds the scene objects
 * and hides or parks them; after that the page calls one PartPassed method as each stage ends, and
 * that method usually waits through After before starting a driver. A driver is a handler called
 * again and again: it moves or fades one thing a step, and when the mover or the fade reports the
 * end it stops itself and starts whatever follows. Calls to SetNextState along the way keep the
 * progress manager in step, so moving one changes when the next stage opens.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The hippo's treatment between the shared opening and closing: the first tray (toothbrush, ultraviolet
/// lamp, stone cleaner) slides in; once it has gone, the X-ray machine comes down over the hippo's X-ray
/// view; a tap on it sends it aside and brings the X-ray screen, which the child holds over the hippo.
/// After the scan the screen fades to black and back to the sick tooth: the second tray brings the syringe
/// and the knife, the knife's four strokes let the pus out, and the third tray brings the tampons and the
/// healing spray. When the cut has healed the screen fades back to the whole hippo, its swollen cheek gone,
/// and the mouth closes.
/// </summary>
public sealed class GippoGameplayController : BaseGameplayController
{
    private const float FIRST_TABLE_DELAY = 0.8f;
    /// <summary>
    /// Seconds between the end of a part and the movement that follows it; parts 1, 2, 4 and 5
    /// share this pause.
    /// </summary>
    private const float PART_ACTION_DELAY = 0.5f;
    private const float SECOND_TABLE_AFTER_FADE = 2f;
    private const float CLOSE_MOUTH_DELAY = 1f;
    private const float PUS_STEP = 0.03f;
    /// <summary>
    /// How far ahead of the present scale each step sets its target, not the size of the step. The
    /// step is speed times frame time, so this value only caps it when a frame is very long.
    /// </summary>
    private const float PUS_GROWTH = 0.1f;
    private const float PUS_SPEED = 3f;
    private const float ABSCESS_SPEED = 2f;
    private const float ABSCESS_FADE = 0.03f;
    /// <summary>
    /// The pus counts as grown from this X scale on. The test is "at least", not "equal", because
    /// the steps rarely land on a round number: from 0.99 a step of 0.04 ends at 1.03.
    /// </summary>
    private const float PUS_FULL = 0.999f;
    private const float XRAY_WAIT_Z = -0.6f;

    /// <summary>
    /// Sounds with a PERIOD constant beside them are tool sounds, given to f_SetPeriod when the
    /// tool becomes usable; the show and hide sounds go to f_PlayOneShot at the moment something
    /// happens.
    /// </summary>
    private const int SOUND_TABLE_SHOW = 5;
    private const int SOUND_TABLE_HIDE = 6;
    private const int SOUND_BRUSH = 12;
    private const float BRUSH_PERIOD = 0.61f;
    private const int SOUND_ULTRAVIOLET = 39;
    private const float ULTRAVIOLET_PERIOD = 1f;
    private const int SOUND_STONES = 16;
    private const float STONES_PERIOD = 0.34f;
    private const int SOUND_TAMPON = 38;
    private const float TAMPON_PERIOD = 0.3f;
    private const int SOUND_SPRAY = 37;
    private const float SPRAY_PERIOD = 0.5f;
    private const int SOUND_XRAY_SHOW = 35;
    private const int SOUND_PUS_SHOW = 36;

    /// <summary>
    /// Zone numbers for ShowZones, one set for each of the first tray's tools. The three sets share
    /// no number, so a zone belongs to a single tool; keep them apart when changing one.
    /// </summary>
    private static readonly int[] DirtZones = { 1, 4, 7 };
    private static readonly int[] WhiteningZones = { 0, 3, 9 };
    private static readonly int[] StoneZones = { 2, 8, 10 };

    private readonly GameObject _firstTable;
    private readonly GameObject _secondTable;
    private readonly GameObject _thirdTable;
    private readonly BrushComponent _toothbrush;
    private readonly GameObject _brush;
    private readonly UltravioletComponent _ultravioletComponent;
    private readonly StoneCleanerComponent _stoneComponent;
    private readonly SyringeComponent _syringe;
    private readonly KnifeComponent _knife;
    private readonly SprayComponent _sprayComponent;
    private readonly GameObject _spray;
    /// <summary>
    /// Filled in the order of the basket's children. A tampon can be gone by the end of the
    /// treatment, so FifthPartPassed checks that each one is still alive before touching it.
    /// </summary>
    private readonly List<TamponComponent> _tamponComponent = new();
    private readonly GameObject _detailTooth;
    private readonly GameObject _targetForInjection;
    private readonly GameObject _lineForCut;
    private readonly GameObject _puse;
    private readonly GameObject _abscess;
    private readonly GameObject _toothFace;
    private readonly GameObject _toothFaceHappy;
    private readonly GameObject _xRay;
    /// <summary>
    /// Kept apart from the machine because it is the switch for taps: off from the constructor on,
    /// and on once the machine has come all the way down.
    /// </summary>
    private readonly BoxCollider2D _xRayCollider;
    private readonly GameObject _xRayScreen;
    private readonly GameObject _xRayCharacter;
    private readonly GameObject _flux;
    /// <summary>The close-up hippo's swollen cheek, which goes with the small one's.</summary>
    private readonly GameObject _largeFlux;

    /// <summary>Taps on the X-ray machine; only the first one acts.</summary>
    public int indexer;

    /// <summary>
    /// Each handler is stored once as a delegate, so starting and stopping a driver use the same
    /// object and no new delegate is made per call. They are set in the constructor because a field
    /// initializer can't refer to an instance method.
    /// </summary>
    private readonly OnTimerHandler _showFirstTable;
    private readonly OnTimerHandler _firstTableIn;
    private readonly OnTimerHandler _firstTableOut;
    private readonly OnTimerHandler _firstPartAction;
    private readonly OnTimerHandler _xRayIn;
    private readonly OnTimerHandler _xRayToWait;
    private readonly OnTimerHandler _xRayScreenIn;
    private readonly OnTimerHandler _xRayOut;
    private readonly OnTimerHandler _xRayScreenOut;
    private readonly OnTimerHandler _secondPartAction;
    private readonly OnTimerHandler _fadeToBlack;
    private readonly OnTimerHandler _fadeToCloseUp;
    private readonly OnTimerHandler _fadeToWholeHippo;
    private readonly OnTimerHandler _startSecondTable;
    private readonly OnTimerHandler _secondTableIn;
    private readonly OnTimerHandler _secondTableOut;
    private readonly OnTimerHandler _fourthPartAction;
    private readonly OnTimerHandler _pusDriver;
    private readonly OnTimerHandler _thirdTableIn;
    private readonly OnTimerHandler _thirdTableOut;
    private readonly OnTimerHandler _fifthPartAction;
    private readonly OnTimerHandler _closeMouth;

    public GippoGameplayController(GameObject root) : base(root)
    {
        _showFirstTable = ShowFirstTable;
        _firstTableIn = SetFirstTableToGamePosition;
        _firstTableOut = SetFirstTableToStartPosition;
        _firstPartAction = FirstPartAction;
        _xRayIn = SetXrayToGamePosition;
        _xRayToWait = SetXrayToWaitPosition;
        _xRayScreenIn = SetXrayScreenToGamePosition;
        _xRayOut = SetXrayToStartPosition;
        _xRayScreenOut = SetXrayScreenToStartPosition;
        _secondPartAction = SecondPartAction;
        _fadeToBlack = FadeToBlack;
        _fadeToCloseUp = FadeToCloseUp;
        _fadeToWholeHippo = FadeToWholeHippo;
        _startSecondTable = StartSecondTable;
        _secondTableIn = SetSecondTableToGamePosition;
        _secondTableOut = SetSecondTableToStartPosition;
        _fourthPartAction = FourthPartAction;
        _pusDriver = PusStep;
        _thirdTableIn = SetThirdTableToGamePosition;
        _thirdTableOut = SetThirdTableToStartPosition;
        _fifthPartAction = FifthPartAction;
        _closeMouth = CloseMouth;

        _animal = new GippoController();
        _animal.Init(root);

        // The trays come first, since the tools are then looked up beneath their own tray. The
        // paths must match the names the scene was built with; a tool that isn't found leaves its
        // field null.
        _firstTable = FindObject(NamesHolder.FIRST_TABLE);
        _secondTable = FindObject(NamesHolder.SECOND_TABLE);
        _thirdTable = FindObject(NamesHolder.THIRD_TABLE);
        _brush = FindUnder(_firstTable, NamesHolder.TOOTHBRUSH_GIPPO);
        // The part that treats sits on a child at the tool's tip, while the tool itself carries
        // the drag. That is why the brush and the spray keep two fields: one to switch dragging,
        // one to make usable.
        _toothbrush = FindUnder(_brush, DragHandler.TOOTHBRUSH_POINT)?.GetComponent<BrushComponent>();
        _ultravioletComponent = FindUnder(_firstTable, NamesHolder.ULTRAVIOLET + "/UltravioletPoint")?.GetComponent<UltravioletComponent>();
        _stoneComponent = FindUnder(_firstTable, NamesHolder.STONES + "/StonePointer")?.GetComponent<StoneCleanerComponent>();
        _syringe = FindUnder(_secondTable, NamesHolder.SYRINGE + "/" + RefillerComponent.SYRINGE_POINTER)?.GetComponent<SyringeComponent>();
        _knife = FindUnder(_secondTable, NamesHolder.KNIFE + "/KnifePointer")?.GetComponent<KnifeComponent>();
        _spray = FindUnder(_thirdTable, NamesHolder.SPRAY);
        _sprayComponent = FindUnder(_spray, "SprayPointer")?.GetComponent<SprayComponent>();

        _detailTooth = FindObject(NamesHolder.DETAIL_TOOTH);
        var background = FindUnder(_detailTooth, NamesHolder.TOOTH_BACKGROUND);
        _targetForInjection = FindUnder(background, NamesHolder.INJECT_TARGET + "/" + NamesHolder.INJECTION_TARGET);
        _lineForCut = FindUnder(background, NamesHolder.CUT_LINE);
        _puse = FindUnder(background, NamesHolder.PUS);
        _abscess = FindUnder(background, NamesHolder.ABSCESS);
        _toothFace = FindUnder(background, GippoSceneLayout.TOOTH_FACE);
        _toothFaceHappy = FindUnder(background, GippoSceneLayout.TOOTH_FACE_HAPPY);
        _xRay = FindObject(NamesHolder.XRAY);
        _xRayCollider = _xRay?.GetComponent<BoxCollider2D>();
        _xRayScreen = FindObject(NamesHolder.X_RAY);
        _xRayCharacter = FindObject(NamesHolder.XRAY_CHAR);
        _flux = FindUnder(_headSad, NamesHolder.FLUX);
        _largeFlux = FindUnder(_largeCharacter, "Head/" + NamesHolder.FLUX);

        // The injection mark, the cut line and the pus lie under the close-up's background and
        // wait hidden, so that the close-up opens showing none of them before its step.
        SetActive(_targetForInjection, false);
        SetActive(_lineForCut, false);
        SetActive(_puse, false);
        // This must start inactive: FadeToBlack reads the close-up's active flag to tell its first
        // run from its second.
        SetActive(_detailTooth, false);
        // No taps until the machine is in place. OnXrayclickedhandler counts a tap without looking
        // at where the machine is, so an early one would use up the only tap that acts.
        if (_xRayCollider != null) _xRayCollider.Enabled = false;
        SetActive(_xRayCharacter, false);
        var basket = FindUnder(_thirdTable, NamesHolder.TAMPON + "Basket");
        if (IsPresent(basket))
            for (int i = 0; i < basket.Transform.ChildCount; i++)
            {
                // Children of the basket without a TamponComponent are passed over, so decoration
                // may lie among the tampons.
                var tampon = basket.Transform.GetChild(i).GameObject.GetComponent<TamponComponent>();
                if (tampon != null) _tamponComponent.Add(tampon);
            }

        SetObjectsToStartPositions(_firstTable, _secondTable, _thirdTable, _bin, _xRay, _xRayScreen);
    }

    public GameObject FirstTable => _firstTable;
    public GameObject SecondTable => _secondTable;
    public GameObject ThirdTable => _thirdTable;
    public GameObject Xray => _xRay;
    public GameObject XrayScreen => _xRayScreen;
    public GameObject DetailTooth => _detailTooth;
    public IReadOnlyList<TamponComponent> Tampons => _tamponComponent;

    // ------------------------------------------------------------ the treatment's steps

    public override void MakeFirstAction() => After(FIRST_TABLE_DELAY, _showFirstTable);

    /// <summary>
    /// Makes one tool usable by its name from NamesHolder and sets the rhythm of its sound. Only
    /// the first tray's tools also light up zones on the teeth; the later ones work on the
    /// close-up. A name that isn't listed changes nothing.
    /// </summary>
    public override void SetToolUsage(string toolPhase)
    {
        switch (toolPhase)
        {
            case NamesHolder.TOOTHBRUSH_GIPPO:
                C_Audio.f_SetPeriod(SOUND_BRUSH, BRUSH_PERIOD);
                SetUsable(_toothbrush);
                ShowZones(DirtZones);
                break;
            case NamesHolder.ULTRAVIOLET:
                C_Audio.f_SetPeriod(SOUND_ULTRAVIOLET, ULTRAVIOLET_PERIOD);
                SetUsable(_ultravioletComponent);
                ShowZones(WhiteningZones);
                break;
            case NamesHolder.STONES:
                C_Audio.f_SetPeriod(SOUND_STONES, STONES_PERIOD);
                SetUsable(_stoneComponent);
                ShowZones(StoneZones);
                break;
            // The syringe has no sound constant of its own and takes the brush's sound and period.
            case NamesHolder.SYRINGE:
                C_Audio.f_SetPeriod(SOUND_BRUSH, BRUSH_PERIOD);
                SetUsable(_syringe);
                break;
            case NamesHolder.KNIFE:
                SetUsable(_knife);
                break;
            case NamesHolder.TAMPON:
                C_Audio.f_SetPeriod(SOUND_TAMPON, TAMPON_PERIOD);
                // All the tampons become usable together, so the child can begin with whichever
                // one comes to hand.
                for (int i = 0; i < _tamponComponent.Count; i++) SetUsable(_tamponComponent[i]);
                break;
            case NamesHolder.SPRAY:
                C_Audio.f_SetPeriod(SOUND_SPRAY, SPRAY_PERIOD);
                SetUsable(_sprayComponent);
                break;
        }
    }

    public override void DeactivateListeners()
    {
        _animal?.DeactivateListeners();
        _progress?.DeactivateListeners();
    }

    /// <summary>
    /// Progress moves on as soon as the tray starts to slide, not when it arrives; the second tray
    /// does it the other way round.
    /// </summary>
    private void ShowFirstTable(object[] parameters)
    {
        _animController.AddAnimators(new[]
        {
            FindComponent<Animator>("LargeCharacter/Head/Ears"),
            FindComponent<Animator>("LargeCharacter/Head/Brows"),
            FindComponent<Animator>("LargeCharacter/Head/Eyes"),
            FindComponent<Animator>("LargeCharacter/Body"),
        });
        C_Audio.f_PlayOneShot(SOUND_TABLE_SHOW);
        StartDriver(_firstTableIn);
        _progress?.SetNextState();
    }

    private void SetFirstTableToGamePosition(object[] parameters)
    {
        // ShowStep is true once the tray has arrived, and only then do the animators added in
        // ShowFirstTable start. The driver is handed over with the tray because this method
        // doesn't stop it itself.
        if (ShowStep(_firstTable, _firstTableIn)) _animController.StartPlayAnim();
    }

    // ------------------------------------------------------------ part 1: the first tray leaves, the X-ray comes

    /// <summary>Brushing, whitening and tartar are done and a tool is home: the first tray leaves half a second later.</summary>
    public void FirstPartPassed(int data)
    {
        // All three tools lose their drag at once, before the pause, so none can be picked up from
        // a tray that is about to leave.
        SetDragActive(FindUnder(_firstTable, NamesHolder.ULTRAVIOLET), false);
        SetDragActive(_brush, false);
        SetDragActive(FindUnder(_firstTable, NamesHolder.STONES), false);
        After(PART_ACTION_DELAY, _firstPartAction);
    }

    private void FirstPartAction(object[] parameters)
    {
        // The tray going down and the machine coming down run side by side, neither waiting for
        // the other. The X-ray view of the hippo is switched on first, so it is there when the
        // machine arrives.
        C_Audio.f_PlayOneShot(SOUND_TABLE_HIDE);
        StartDriver(_firstTableOut);
        SetActive(_xRayCharacter, true);
        StartDriver(_xRayIn);
        C_Audio.f_PlayOneShot(SOUND_XRAY_SHOW);
    }

    private void SetFirstTableToStartPosition(object[] parameters)
    {
        // With no tray there is nothing to move and no end to reach, so the driver has to be
        // stopped here or it would go on running. The other movement handlers open with the same
        // check.
        if (!IsPresent(_firstTable)) { StopDriver(_firstTableOut); return; }
        // Tools are dropped on every step, before the tray moves, so a tool still in the hand
        // doesn't stay behind while its tray slides away.
        DropToolsOf(_firstTable);
        if (!_mover.HideObjectTopToBottom(_firstTable)) return;
        StopDriver(_firstTableOut);
        _firstTable.SetActive(false);
    }

    private void SetXrayToGamePosition(object[] parameters)
    {
        if (!IsPresent(_xRay)) { StopDriver(_xRayIn); return; }
        ShowIfHidden(_xRay);
        if (!_mover.ShowObjectTopToBottom(_xRay)) return;
        // Reached only on the step in which the machine arrives: progress moves on and taps are
        // let in together, and stopping the driver keeps this from happening twice.
        _progress?.SetNextState();
        if (_xRayCollider != null) _xRayCollider.Enabled = true;
        StopDriver(_xRayIn);
    }

    /// <summary>A tap on the X-ray machine: the first one sends it aside and brings the screen down.</summary>
    public void OnXrayclickedhandler()
    {
        indexer++;
        // The count is never set back, so the second tap makes it 2 and ends here. Without this
        // check a later tap would start both drivers again, even while the machine is being taken
        // away.
        if (indexer != 1) return;
        SetActive(FindUnder(_xRay, GippoSceneLayout.TAP_HINT), false);
        C_Audio.f_PlayOneShot(SOUND_XRAY_SHOW);
        StartDriver(_xRayToWait);
        StartDriver(_xRayScreenIn);
    }

    private void SetXrayToWaitPosition(object[] parameters)
    {
        // The driver that brought the machine down must not run alongside this one, or the two
        // would pull it towards different places.
        StopDriver(_xRayIn);
        if (!IsPresent(_xRay)) { StopDriver(_xRayToWait); return; }
        if (!_mover.SetObjectToPosition(_xRay, PositionHolder.GetXrayWaitPosition())) return;
        // The mover has settled x and y; only the depth is replaced, once, on arrival.
        var p = _xRay.Transform.Position;
        _xRay.Transform.Position = new Vector3(p.X, p.Y, XRAY_WAIT_Z);
        StopDriver(_xRayToWait);
    }

    private void SetXrayScreenToGamePosition(object[] parameters)
    {
        if (!IsPresent(_xRayScreen)) { StopDriver(_xRayScreenIn); return; }
        ShowIfHidden(_xRayScreen);
        // Progress does not move on when the screen lands. The next stage waits for the scan,
        // which ends in SecondPartPassed.
        if (_mover.ShowObjectTopToBottom(_xRayScreen)) StopDriver(_xRayScreenIn);
    }

    // ------------------------------------------------------------ part 2: the scan is done, off to the sick tooth

    /// <summary>The scan has reported: the screen is put away and, half a second later, everything fades to the close-up.</summary>
    public void SecondPartPassed(int data)
    {
        // The collider and the drag are both switched off, because from here on a driver moves the
        // screen and a finger still pulling at it would work against that.
        if (IsPresent(_xRayScreen))
        {
            var collider = _xRayScreen.GetComponent<BoxCollider2D>();
            if (collider != null) collider.Enabled = false;
            var drag = _xRayScreen.GetComponent<DragHandler>();
            if (drag != null)
            {
                drag.isDragActive = false;
                drag.Enabled = false;
            }
        }
        // The hand can no longer put the screen down, so the hippo's eyes let go of it here.
        SetPupilTarget(null);
        After(PART_ACTION_DELAY, _secondPartAction);
    }

    private void SecondPartAction(object[] parameters)
    {
        // The machine, the screen and the darkness all start together. FadeToBlack also hides the
        // first two, so the close-up doesn't depend on their having left in time.
        StartDriver(_xRayOut);
        StartDriver(_xRayScreenOut);
        StartDriver(_fadeToBlack);
    }

    private void SetXrayToStartPosition(object[] parameters)
    {
        if (!IsPresent(_xRay)) { StopDriver(_xRayOut); return; }
        if (!_mover.HideObjectBottomToTop(_xRay)) return;
        // The machine and the screen finish as a pair: whichever gets out first stops both drivers
        // and hides both objects, and the handler for the screen does the same from its side.
        StopDriver(_xRayOut);
        StopDriver(_xRayScreenOut);
        SetActive(_xRayScreen, false);
        SetActive(_xRay, false);
    }

    private void SetXrayScreenToStartPosition(object[] parameters)
    {
        // The scan may be done while the screen is still on its way down, so the incoming driver
        // is stopped before this one moves the screen up.
        StopDriver(_xRayScreenIn);
        if (!IsPresent(_xRayScreen)) { StopDriver(_xRayScreenOut); return; }
        if (!_mover.HideObjectBottomToTop(_xRayScreen)) return;
        StopDriver(_xRayScreenOut);
        StopDriver(_xRayOut);
        SetActive(_xRay, false);
        SetActive(_xRayScreen, false);
    }

    /// <summary>
    /// The screen goes dark. The first time it opens again on the close-up of the sick tooth, the second
    /// time (after the third tray) on the whole hippo.
    /// </summary>
    private void FadeToBlack(object[] parameters)
    {
        // A scene without a fade panel counts as dark at once, so the treatment still goes on.
        // With a panel, the handler returns here until FadeIn reports the end.
        if (_fadePanel != null && !EffectController.FadeIn(_fadePanel)) return;
        StopDriver(_fadeToBlack);
        if (!IsPresent(_detailTooth)) return;
        // The close-up's own active flag serves as the memory of which fade this is: inactive from
        // the constructor means the first, active means the third tray has gone. The swap is made
        // while the screen is dark, so it isn't seen.
        if (!_detailTooth.ActiveSelf)
        {
            _detailTooth.SetActive(true);
            SetActive(_xRayCharacter, false);
            SetActive(_xRay, false);
            SetActive(_xRayScreen, false);
            StartDriver(_fadeToCloseUp);
        }
        else
        {
            _detailTooth.SetActive(false);
            StartDriver(_fadeToWholeHippo);
        }
    }

    private void FadeToCloseUp(object[] parameters)
    {
        if (_fadePanel != null && !EffectController.FadeOut(_fadePanel)) return;
        StopDriver(_fadeToCloseUp);
        After(SECOND_TABLE_AFTER_FADE, _startSecondTable);
    }

    private void FadeToWholeHippo(object[] parameters)
    {
        if (_fadePanel != null && !EffectController.FadeOut(_fadePanel)) return;
        StopDriver(_fadeToWholeHippo);
        // The swollen cheeks go only after the picture is fully back, and the mouth closes one
        // second after that.
        _animController.StopPlayAnim();
        SetActive(_flux, false);
        SetActive(_largeFlux, false);
        After(CLOSE_MOUTH_DELAY, _closeMouth);
    }

    private void StartSecondTable(object[] parameters) => StartDriver(_secondTableIn);

    private void SetSecondTableToGamePosition(object[] parameters)
    {
        if (!ShowStep(_secondTable, _secondTableIn)) return;
        // Here progress waits for the tray's arrival, and the injection mark appears in the same
        // step, so the target never shows before the syringe is within reach.
        _progress?.SetNextState();
        SetActive(_targetForInjection, true);
    }

    // ------------------------------------------------------------ parts 3 and 4: the injection and the cut

    /// <summary>The gum is numb: the injection mark goes and the line to cut along shows.</summary>
    public void ThirdPartPassed(int data)
    {
        // No tray leaves at this point: the knife lies on the same tray as the syringe, so the
        // second tray stays and only the marks on the gum change.
        C_Audio.f_PlayOneShot(SOUND_TABLE_HIDE);
        SetActive(_xRayCharacter, false);
        SetActive(_targetForInjection, false);
        SetActive(_lineForCut, true);
    }

    /// <summary>The knife's last stroke has opened the cut: the pus wells up and the swelling goes down.</summary>
    public void ActivatePus()
    {
        SetActive(_lineForCut, false);
        SetActive(_puse, true);
        // Stopping first keeps a single timer for this handler. Two of them would grow the pus and
        // shrink the swelling at double speed.
        _timer?.StopTimer(_pusDriver);
        _timer?.AddTimer(_pusDriver, null, PUS_STEP, true);
        C_Audio.f_PlayOneShot(SOUND_PUS_SHOW);
    }

    private void PusStep(object[] parameters)
    {
        if (!IsPresent(_puse)) { _timer?.StopTimer(_pusDriver); return; }
        float dt = Time.DeltaTime;
        var pus = _puse.Transform;
        var s = pus.LocalScale;
        // The target runs ahead of the scale, so the growth doesn't slow down near the end. With a
        // frame of 0.02 s the step is 3 x 0.02 = 0.06 along the diagonal, about 0.042 each for X
        // and Y when Z is already 1.
        pus.LocalScale = VectorExt.MoveTowards(s, new Vector3(s.X + PUS_GROWTH, s.Y + PUS_GROWTH, 1f), PUS_SPEED * dt);
        ClearBin();
        if (IsPresent(_abscess))
        {
            var a = _abscess.Transform;
            // Only the width shrinks, by 2 x 0.02 = 0.04 for a frame of 0.02 s. The last step can
            // carry it a little below zero, which is why the test is "zero or less" and hides the
            // swelling on the next call.
            if (a.LocalScale.X <= 0f) _abscess.SetActive(false);
            else
            {
                var scale = a.LocalScale;
                a.LocalScale = VectorExt.MoveTowards(scale, new Vector3(scale.X - PUS_GROWTH, scale.Y, 1f), ABSCESS_SPEED * dt);
                var sprite = _abscess.GetComponent<SpriteRenderer>();
                if (sprite != null) AlfaController.AlfaIn(sprite, ABSCESS_FADE);
            }
        }
        // The pus alone decides when this ends. Whatever is left of the swelling by then is hidden
        // at once, and the timer stops.
        if (pus.LocalScale.X < PUS_FULL) return;
        SetActive(_abscess, false);
        _timer?.StopTimer(_pusDriver);
    }

    /// <summary>The cut is open and the knife is home: the second tray leaves half a second later and brings the third.</summary>
    public void FourthPartPassed(int data)
    {
        // Only dragging is switched off during the pause; the tray itself is hidden later, once it
        // has slid out.
        SetDragActive(FindUnder(_secondTable, NamesHolder.SYRINGE), false);
        SetDragActive(FindUnder(_secondTable, NamesHolder.KNIFE), false);
        After(PART_ACTION_DELAY, _fourthPartAction);
    }

    private void FourthPartAction(object[] parameters) => StartDriver(_secondTableOut);

    private void SetSecondTableToStartPosition(object[] parameters)
    {
        if (!IsPresent(_secondTable)) { StopDriver(_secondTableOut); return; }
        // The knife and the syringe lie on this tray; the spray is still to come on the third.
        DropToolsOf(_secondTable);
        if (!_mover.HideObjectTopToBottom(_secondTable)) return;
        StopDriver(_secondTableOut);
        _secondTable.SetActive(false);
        // The third tray starts only when the second is gone, and progress moves on at that start,
        // not at the third tray's arrival.
        StartDriver(_thirdTableIn);
        _progress?.SetNextState();
    }

    // ------------------------------------------------------------ part 5: tampons and spray

    private void SetThirdTableToGamePosition(object[] parameters)
    {
        // Repeated on each step of the slide, which does no harm; the spray can be dragged from
        // the first step on. Nothing further waits for the tray's arrival, so the result of
        // ShowStep isn't used.
        SetDragActive(_spray, true);
        ShowStep(_thirdTable, _thirdTableIn);
    }

    /// <summary>The pus is soaked up, the cut healed and the spray home: the tooth smiles and the third tray leaves half a second later.</summary>
    public void FifthPartPassed(int data)
    {
        SetActive(_toothFace, false);
        SetActive(_toothFaceHappy, true);
        SetDragActive(_spray, false);
        // Used tampons may no longer exist, so only living ones have their drag switched off.
        for (int i = 0; i < _tamponComponent.Count; i++)
            if (_tamponComponent[i] != null && _tamponComponent[i].IsAlive) SetDragActive(_tamponComponent[i].GameObject, false);
        After(PART_ACTION_DELAY, _fifthPartAction);
    }

    private void FifthPartAction(object[] parameters)
    {
        C_Audio.f_PlayOneShot(SOUND_TABLE_HIDE);
        StartDriver(_thirdTableOut);
        // Progress moves on while the tray is still leaving; the fade that follows hangs on the
        // tray's driver and not on this call.
        _progress?.SetNextState();
    }

    private void SetThirdTableToStartPosition(object[] parameters)
    {
        if (!IsPresent(_thirdTable)) { StopDriver(_thirdTableOut); return; }
        DropToolsOf(_thirdTable);
        if (!_mover.HideObjectTopToBottom(_thirdTable)) return;
        StopDriver(_thirdTableOut);
        _thirdTable.SetActive(false);
        // This is the second start of the fade. The close-up is active now, so FadeToBlack takes
        // its other branch and opens on the whole hippo.
        StartDriver(_fadeToBlack);
    }
}
