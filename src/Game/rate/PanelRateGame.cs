namespace SafariSmiles.Game;

/// <summary>
/// The rate-the-game panel. One to four stars are only recorded; five stars also start the in-app review flow,
/// the step that hands over to the store, which waits behind the parental gate: the child's five stars count
/// at once, the review starts only once a grown-up has answered the gate. A panel opened from the parents'
/// settings is already behind the gate. Either answer is reported and the panel is not offered again. Leaving
/// it with "Later" records nothing.
/// </summary>
public sealed class PanelRateGame : Component, IBackKeyTarget
{
    public const string RATE_KEY = "rate";

    /// <summary>Builds the prompt under <paramref name="canvas"/>: see <see cref="RatePanelBuilder"/>.</summary>
    public static PanelRateGame Build(Transform canvas) => RatePanelBuilder.Build(canvas);

    /// <summary>The one-to-four-star answer.</summary>
    public void Rate14()
    {
        PlayerPrefs.SetInt(CheckToShowRate.RATE_US_KEY, 1);
        FirebaseLogger.RateGame(4);
        GameObject.SetActive(false);
    }

    /// <summary>The five-star answer: the review flow starts, and the panel closes without waiting for it.</summary>
    public void Rate5()
    {
        PlayerPrefs.SetInt(CheckToShowRate.RATE_US_KEY, 1);
        PlayerPrefs.SetInt(RATE_KEY, 1);
        StartReviewFlow();
        FirebaseLogger.RateGame(5);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The fifth star tapped: the answer is recorded and the panel closes as with <see cref="Rate5"/>, but the
    /// review flow waits for a grown-up at the parental gate (unless the panel was opened behind it).
    /// </summary>
    public void FiveStars()
    {
        if (OpenedBehindGate)
        {
            OpenedBehindGate = false;
            Rate5();
            return;
        }
        PlayerPrefs.SetInt(CheckToShowRate.RATE_US_KEY, 1);
        PlayerPrefs.SetInt(RATE_KEY, 1);
        FirebaseLogger.RateGame(5);
        GameObject.SetActive(false);
        ParentalGate.Ask(StartReviewFlow);
    }

    /// <summary>Set when a grown-up opened the panel from the parents' settings: the gate has been passed.</summary>
    public bool OpenedBehindGate { get; set; }

    /// <summary>Shows the panel for a grown-up who has just passed the gate.</summary>
    public void ShowBehindGate()
    {
        OpenedBehindGate = true;
        GameObject.SetActive(true);
    }

    /// <summary>Closes the panel without an answer; it may be offered again next time.</summary>
    public void Later()
    {
        OpenedBehindGate = false;
        GameObject.SetActive(false);
    }

    // The back key closes the panel the way "Later" does.
    public bool IsOpen => IsActiveAndEnabled;
    public int BackKeyOrder => 10;
    public void OnBackKey() => Later();

    private static void StartReviewFlow()
    {
        try
        {
            var manager = AdsServices.CreateReviewManager();
            manager.RequestReviewFlow(request =>
            {
                if (request.Error != ReviewErrorCode.NoError)
                {
                    Log.Error("Handle error when loading review prompt");
                    return;
                }
                manager.LaunchReviewFlow(request.Info, launch =>
                    Log.Info("LaunchReviewFlow: " + launch.IsSuccessful + " " + launch.IsDone + " " + request.Error));
            });
        }
        catch (Exception e)
        {
            Log.Error("Handle error when loading review prompt (" + e.GetType().Name + ")");
        }
    }
}
