namespace SafariSmiles.Game;

/// <summary>
/// The standard page of a treatment scene. It owns the scene controller, registers the back button,
/// keeps the ready flag of the part handshake and plays the particle effects. A patient's page names
/// its back button, builds its controller and maps a finished part to the controller's part change.
/// </summary>
public abstract class BasePatientGamepage<TController> : BaseButtonPage, IGamepageFunctionality, IPupilsStyleSource, IBackButtonPage, ITreatmentStageSource
    where TController : BaseGameplayController
{
    public const string PAGE_ROOT = "Game";
    protected const int SOUND_CLICK = 11;
    protected const int SOUND_PARTICLE = 8;
    protected const int SOUND_BALLOONS = 13;
    private const float SECOND_VOLLEY_DELAY = 0.3f;
    private const float THIRD_VOLLEY_DELAY = 0.6f;

    protected GameObject _gamePage;
    protected TController _gamePlay;
    protected bool isReadyToChangeState;
    protected GameObject _effect;
    protected C_Particle _congratulationParticles;
    protected C_Particle _congratulationParticles1;
    protected C_Particle _congratulationParticles2;
    private GameObject _backButton;

    /// <summary>The back button's path under the page root ("BackButtonHolder/but_Back" for most patients).</summary>
    protected abstract string BackButtonPath { get; }

    /// <summary>Creates the patient's scene controller with the page root.</summary>
    protected abstract TController CreateController(GameObject root);

    /// <summary>Starts the controller's change after part <paramref name="phaseNum"/>; called only while the page is ready.</summary>
    protected abstract void OnPartEnded(int phaseNum);

    public TController Controller => _gamePlay;

    public bool IsReadyToChangeState => isReadyToChangeState;

    /// <summary>The controller's stage; still fading in while there is no controller.</summary>
    public TreatmentStage Stage => _gamePlay?.Stage ?? TreatmentStage.FadingIn;

    /// <summary>The back button under the page root, found by <see cref="BackButtonPath"/> (the back key taps it).</summary>
    public GameObject BackButton => _backButton != null && _backButton.IsAlive ? _backButton : _backButton = FindUnderRoot(BackButtonPath);

    /// <summary>The pupils' movement for this patient; the gorilla's page answers <see cref="PupilsStyle.Gorilla"/>.</summary>
    public virtual PupilsStyle PupilStyle => PupilsStyle.Standard;

    public override void Init()
    {
        _gamePage = GameObject.Find(PAGE_ROOT);
        _backButton = FindUnderRoot(BackButtonPath);
        AddButton(_backButton, OnBackButtonClickEventHandler);
        _gamePlay = CreateController(_gamePage);
        if (_gamePlay != null) _gamePlay.Page = this;
        _effect = FindUnderRoot("Effect");
        if (_effect != null) _effect.SetActive(false);
        _congratulationParticles = FindUnderRoot("Particle")?.GetComponent<C_Particle>();
        _congratulationParticles1 = FindUnderRoot("Particle1")?.GetComponent<C_Particle>();
        _congratulationParticles2 = FindUnderRoot("Particle2")?.GetComponent<C_Particle>();
    }

    /// <summary>The back button, at any moment of the treatment: straight back to the hallway.</summary>
    public void OnBackButtonClickEventHandler(object data)
    {
        _gamePlay?.DeactivateListeners();
        var game = Game.Instance;
        game.GetManager<ISceneManager>()?.StartLoadingNewScene(GameScene._1_CHOOSE_LEVEL);
        game.GetManager<ITimerManager>()?.StopAllTimers();
    }

    protected override void OnButtonTapped(GameObject button) => C_Audio.f_PlayOneShot(SOUND_CLICK);

    // ------------------------------------------------------------ IGamepageFunctionality

    public virtual void BinControll(bool value)
    {
        if (_gamePlay == null) return;
        if (value) _gamePlay.ToolToTreshEventHandler(true);
        else _gamePlay.ToolIsTreshedEventHandler(true);
    }

    public virtual void SetPupilsTarget(GameObject obj) => _gamePlay?.SetPupilTarget(obj);

    public virtual void PlayerProgressUpdated(bool value) { }

    public void PhaseEnded(int phaseNum)
    {
        if (!isReadyToChangeState) return;
        OnPartEnded(phaseNum);
        isReadyToChangeState = false;
    }

    public void SetReadyToChangeState(bool value) => isReadyToChangeState = value;

    public virtual void SetToolUsage(string toolPhase) => _gamePlay?.SetToolUsage(toolPhase);

    public virtual void PlayEffect(Vector3 position)
    {
        PlayEffectSound();
        if (IsPresent(_congratulationParticles)) _congratulationParticles.ActivParticle(position, 0f);
    }

    public virtual void PlayVolleyEffect()
    {
        PlayFirstVolley();
        var timer = Game.Instance.GetManager<ITimerManager>();
        timer?.AddTimer(SecondVolley, null, SECOND_VOLLEY_DELAY, false);
        timer?.AddTimer(ThirdVolley, null, THIRD_VOLLEY_DELAY, false);
    }

    public virtual void StartBalloonEffect()
    {
        C_Audio.f_PlayOneShot(SOUND_BALLOONS, 0f);
        if (IsPresent(_congratulationParticles)) _congratulationParticles.StartBalloonEffect();
    }

    /// <summary>The sound of a treated spot: the particle sound on its own channel.</summary>
    protected virtual void PlayEffectSound() => C_Audio.f_PlayOneShotHelper();

    /// <summary>The first volley, of "Particle", with its sound.</summary>
    protected virtual void PlayFirstVolley()
    {
        C_Audio.f_PlayOneShot(SOUND_PARTICLE);
        if (IsPresent(_congratulationParticles)) _congratulationParticles.VolleyAction();
    }

    private void SecondVolley(object[] parameters) => Volley(_congratulationParticles1);

    private void ThirdVolley(object[] parameters) => Volley(_congratulationParticles2);

    private static void Volley(C_Particle particles)
    {
        C_Audio.f_PlayOneShot(SOUND_PARTICLE);
        if (IsPresent(particles)) particles.VolleyAction();
    }

    // ------------------------------------------------------------ helpers

    protected GameObject FindUnderRoot(string path)
    {
        if (_gamePage == null || !_gamePage.IsAlive || string.IsNullOrEmpty(path)) return null;
        var t = _gamePage.Transform.Find(path);
        if (t == null && path.IndexOf('/') < 0) t = _gamePage.Transform.FindDeep(path);
        return t?.GameObject;
    }

    private static bool IsPresent(EngineObject obj) => obj != null && obj.IsAlive;
}
