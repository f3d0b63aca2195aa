using System.Collections;
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// The first screen: a bar that fills at a fixed pace while the ads manager starts, then, on the very
/// first run only, a birth-year picker beside a medium-rectangle ad; it hands over to the hallway when the
/// player confirms or after 10 s without input (online only). Later runs go on as soon as the bar is full.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string SELECT_AGE_KEY = "select_age";
    /// <summary>The bar's maximum once the age question has been answered: about 15 s of loading.</summary>
    public const float LATER_RUN_MAXIMUM = 15f;
    public const float TICK = 0.1f;
    public const float IDLE_TIMEOUT = 10f;
    public const float CONFIRM_DELAY = 5f;
    public const int START_YEARS_BACK = 15;
    public const int YOUNGEST_YEARS_BACK = 2;
    public const int OLDEST_YEARS_BACK = 80;

    public GameObject panelLoading;
    public GameObject panelSelectAge;
    public GameObject buttonComplete;
    public Slider loadingProgress;
    public Text txtPre, txtNext, txtSelect;
    public Text txtProgress;
    public int yearStart;

    private LoadingStep _step = LoadingStep.None;
    private float lastIdleTime;
    private float currentProgress;
    private ILoadingAds _ads;
    private Action _onMrecLoaded;
    private bool _left;

    public LoadingStep step
    {
        get => _step;
        set
        {
            Log.Info("Change state:" + value + ",time:" + Clock());
            _step = value;
            if (value == LoadingStep.Selection)
            {
                Log.Info("Begin start show mrec........");
                _ads.ShowMREC();
            }
        }
    }

    public float CurrentProgress => currentProgress;

    /// <summary>True once the screen has asked for the next scene.</summary>
    public bool HasLeft => _left;

    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(SELECT_AGE_KEY, 0) == 1 && loadingProgress != null) loadingProgress.MaxValue = LATER_RUN_MAXIMUM;
        lastIdleTime = Now;
        int year = Application.Now.Year;
        yearStart = year - START_YEARS_BACK;
        SetText(txtPre, yearStart);
        SetText(txtNext, year - YOUNGEST_YEARS_BACK);

        _ads = LoadingAds.Current;
        _onMrecLoaded = OnMrecLoaded;
        _ads.Init();
        _ads.AddMrecLoaded(_onMrecLoaded);
        Log.Info(">>>>>>Start register event.......");
    }

    protected override void Start()
    {
        step = LoadingStep.Loading;
        InvokeRepeating(ProgressTick, TICK, TICK, nameof(ProgressTick));
    }

    protected override void OnDestroy()
    {
        if (_ads != null && _ads.Exists) _ads.RemoveMrecLoaded(_onMrecLoaded);
    }

    // ------------------------------------------------------------------ the bar

    private float Maximum => loadingProgress != null ? loadingProgress.MaxValue : LATER_RUN_MAXIMUM;

    private void ProgressTick()
    {
        float max = Maximum;
        if (currentProgress < max && _step == LoadingStep.Loading)
        {
            currentProgress += TICK;
            if (loadingProgress != null) loadingProgress.Value = currentProgress;
            if (txtProgress != null) txtProgress.Value = PercentText(currentProgress, max);
        }
        if (currentProgress >= max && _step == LoadingStep.Loading)
        {
            CancelInvoke(nameof(ProgressTick));
            if (loadingProgress != null) loadingProgress.Value = max;
            if (txtProgress != null) txtProgress.Value = "100%";
            if (PlayerPrefs.GetInt(SELECT_AGE_KEY, 0) != 0) Leave();
            else StartSelection();
        }
    }

    /// <summary>
    /// The bar's percentage as the player sees it: the share's decimal text cut to four characters,
    /// so 0.666… reads "0.66%", 66.66… "66.6%" and 100 "100%".
    /// </summary>
    public static string PercentText(float progress, float maximum)
    {
        double percent = progress / (double)maximum * 100.0;
        string text = percent.ToString("G15", CultureInfo.CurrentCulture);
        if (text.Length > 3) text = text.Substring(0, 4);
        return text + "%";
    }

    private void StartSelection()
    {
        lastIdleTime = Now;
        if (panelSelectAge != null) panelSelectAge.SetActive(true);
        step = LoadingStep.Selection;
        if (panelLoading != null) panelLoading.SetActive(false);
        Log.Info("Time Selection:" + Clock());
    }

    private void OnMrecLoaded()
    {
        if (_ads.InReview) return;
        if (_step == LoadingStep.Selection) _ads.ShowMREC();
        else _ads.HideMREC();
    }

    // ------------------------------------------------------------------ the year picker

    public void ButtonNext()
    {
        if (yearStart + 1 > Application.Now.Year - YOUNGEST_YEARS_BACK) return;
        yearStart++;
        Refresh();
    }

    public void ButtonPre()
    {
        if (yearStart - 1 < Application.Now.Year - OLDEST_YEARS_BACK) return;
        yearStart--;
        Refresh();
    }

    public void ButtonSelect() => Leave();

    private void Refresh()
    {
        SetText(txtNext, yearStart + 1);
        SetText(txtPre, yearStart - 1);
        SetText(txtSelect, yearStart);
        if (IsActiveAndEnabled) StartCoroutine(ShowCompleteButton());
    }

    private IEnumerator ShowCompleteButton()
    {
        yield return new WaitForSeconds(CONFIRM_DELAY);
        if (buttonComplete != null && buttonComplete.IsAlive) buttonComplete.SetActive(true);
    }

    // ------------------------------------------------------------------ idle time-out and leaving

    protected override void Update()
    {
        if (Input.AnyKey && _step == LoadingStep.Selection) lastIdleTime = Now;
        if (Application.InternetReachability == NetworkReachability.NotReachable) return;
        if (Now - lastIdleTime > IDLE_TIMEOUT && _step == LoadingStep.Selection && !_left)
        {
            Log.Info(">>>>>>>>>Time Selection timeout:" + Clock());
            Leave();
        }
    }

    private void Leave()
    {
        // A confirm and the time-out can meet in one frame; the hand-over happens once.
        if (_left) return;
        _left = true;
        PlayerPrefs.SetInt(SELECT_AGE_KEY, 1);
        _ads.HideMREC();
        _ads.InitBanner();
        SceneManager.LoadScene(GameObject.Scene.BuildIndex + 1);
    }

    private static float Now => Time.TimeSinceStart;

    private static string Clock() => Application.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);

    private static void SetText(Text text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
