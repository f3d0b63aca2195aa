namespace SafariSmiles.Game;

/// <summary>
/// What a treatment room needs when it is opened first, straight from the command line, without the
/// loading screen and the hallway before it.
/// </summary>
internal static class TreatmentRoomStart
{
    /// <summary>
    /// The entry object and the audio player normally come from the loading screen and outlive it. When
    /// a room is opened first, they are made here, so the scene loaded notification finds the entry
    /// component listening and the tools find their sounds.
    /// </summary>
    public static void EnsureRunningGame()
    {
        var entry = GameApplication.instance;
        if (entry == null || !entry.IsAlive)
        {
            new GameObject(GameApplication.OBJECT_NAME).AddComponent<GameApplication>();
            new GameObject(DirectStart.OBJECT_NAME).AddComponent<DirectStart>();
        }
        if (C_Audio.Instance != null) return;
        C_Audio.CreatePersistent();
        // No hallway music came before: the room's own music takes over from the start.
        C_Audio.m_isFirstMusic = false;
    }

    /// <summary>
    /// The loading screen's hand-over to the ads, for a run that skipped it: the ads start, the medium
    /// rectangle meant for the age question stays hidden (also when it loads later), and the bottom
    /// banner is set up.
    /// </summary>
    private sealed class DirectStart : Component
    {
        public const string OBJECT_NAME = "DirectStart";

        private static readonly Action HideMrec = () => LoadingAds.Current.HideMREC();

        protected override void Start()
        {
            var ads = LoadingAds.Current;
            ads.Init();
            ads.AddMrecLoaded(HideMrec);
            ads.HideMREC();
            ads.InitBanner();
        }
    }
}
