namespace SafariSmiles.Game;

/// <summary>
/// The rate-the-game panel. One to four stars are only recorded; five stars also start the in-app review flow.
/// Either answer is reported and the panel is not offered again. Leaving it with "Later" records nothing.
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

    /// <summary>Closes the panel without an answer; it may be offered again next time.</summary>
    public void Later() => GameObject.SetActive(false);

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
