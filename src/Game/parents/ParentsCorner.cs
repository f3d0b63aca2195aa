namespace SafariSmiles.Game;

/// <summary>
/// Lives with the persistent audio object for the whole run. At launch it puts the saved parents' settings
/// into effect (volumes, mute, a fullscreen window a grown-up asked for); then it watches the mute, which the
/// M key flips in the window, remembers every change of it and shows a small sign in the top left corner,
/// beside the hallway's gear or a room's back button, while the game is silent, so nobody wonders where the
/// sound went.
/// </summary>
public sealed class ParentsCorner : Component
{
    public const string SIGN_CANVAS = "MuteSignCanvas";
    public const string SIGN = "MuteSign";
    /// <summary>Above the game's panels and the parental gate, below the test ads.</summary>
    public const int SIGN_SORTING_ORDER = 21000;
    public const float SIGN_SIZE = 60f;
    /// <summary>
    /// From the top left corner: right of the gear or the back button, above every patient's head, the smile
    /// wall and the door, clear of a room's progress bar.
    /// </summary>
    public static readonly Vector2 SignOffset = new(142f, -58f);

    private GameObject _sign;
    private bool _signShown;

    /// <summary>The sign's object (shown while muted; none before the first mute).</summary>
    public GameObject Sign => _sign;

    protected override void Awake()
    {
        var settings = ParentSettings.Current;
        settings.ApplySound();
        if (settings.Fullscreen == true) Screen.FullScreen = true;
        ShowSign(settings.Muted);
    }

    protected override void Update()
    {
        // The window host flips the mix's mute on M; the choice is kept like any other setting.
        bool muted = World.Current.Audio.Muted;
        var settings = ParentSettings.Current;
        if (muted != settings.Muted) settings.SetMuted(muted);
        if (muted != _signShown) ShowSign(muted);
    }

    private void BuildSign()
    {
        var canvas = new GameObject(SIGN_CANVAS, Transform);
        canvas.AddComponent<Canvas>().SortingOrder = SIGN_SORTING_ORDER;
        var corner = new Vector2(0f, 1f);
        _sign = UIBuilder.Image(canvas.Transform, SIGN, corner, SignOffset, new Vector2(SIGN_SIZE, SIGN_SIZE), Color.White,
            ParentsArt.Load("MuteSign"));
        var image = _sign.GetComponent<Image>();
        image.PreserveAspect = true;
        // A sign only: taps go through it to whatever lies below.
        image.RaycastTarget = false;
    }

    private void ShowSign(bool shown)
    {
        _signShown = shown;
        // Made the first time it is needed: a run that is never muted never loads its picture.
        if (shown && (_sign == null || !_sign.IsAlive)) BuildSign();
        if (_sign != null && _sign.IsAlive) _sign.SetActive(shown);
    }
}
