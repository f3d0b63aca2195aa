namespace SafariSmiles.Autoplay;

/// <summary>
/// The clinic hallway the way a child plays it: it answers the rate panel if it is up, waits while the
/// screen clears and the camera glides back from the door, then taps a waiting patient whose treatment
/// room exists, and watches it walk through the door until the next scene loads. A tap that was not taken
/// (the corridor was not ready yet) is repeated a moment later.
/// It takes the patients in the order the corridor offers them: one not treated yet before one that was,
/// and of two alike the one that has waited longer (it was already waiting on the last visit).
/// </summary>
/// <remarks>
/// When none of the waiting patients has a treatment room in this build, there is nothing a child could do:
/// the player waits in the phase "no patient to treat" and the run ends as stuck.
/// </remarks>
public sealed class HallwayScenePlayer : IScenePlayer
{
    public const string SCENE = "_1_CHOOSE_LEVEL";
    public const string ROOM = "Game/BackgroundHolder/Room";
    public const string FADE_PANEL = "Canvas/ChooseLevelMenu/FadePanel";

    /// <summary>The patients in the order of their waiting seats, with the scene each is treated in.</summary>
    public static readonly (string Name, string Scene)[] Patients =
    {
        ("Crocodile", "CROCODILE_SCENE"),
        ("Lion", "LION_SCENE"),
        ("Gippo", "HIPPO_SCENE"),
        ("Gorilla", "GORILLA_SCENE"),
    };

    private const int WAIT_FRAMES = 6;
    /// <summary>The view counts as settled after this many frames without the camera moving.</summary>
    private const int SETTLED_FRAMES = 12;
    private const float STILL = 1e-4f;
    private const float CLEAR_ALPHA = 0.02f;
    private const double RETRY_SECONDS = 1.5;
    private const int CHOICE_SALT = 0xC0DE;

    private readonly RatePanelPlayer _rate = new();
    private readonly HallwayVisits _visits;
    private readonly GameObject[] _waiting = new GameObject[4];
    private readonly GameObject[] _walking = new GameObject[4];
    private readonly BoxCollider2D[] _colliders = new BoxCollider2D[4];
    private readonly int[] _playable = new int[4];
    private int _playableCount;
    private GameObject _room;
    private IHasColor _fade;
    private string _phase = "opening";

    private float _lastCameraX = float.NaN;
    /// <summary>How far towards the door the camera has been this visit; the view starts there.</summary>
    private float _doorCameraX = float.NegativeInfinity;
    private int _stillFrames;
    private double _tappedAt = double.NegativeInfinity;
    private System.Random _choices;

    public HallwayScenePlayer(HallwayVisits visits = null) => _visits = visits ?? new HallwayVisits();

    public string Phase => _phase;

    /// <summary>The patient the player tapped last (index into <see cref="Patients"/>), or -1.</summary>
    public int Chosen { get; private set; } = -1;

    public long ProgressSignature(World world)
    {
        Find();
        long h = _rate.Shown ? 1 : 0;
        h = h * 31 + Quantise(Camera.Main?.Transform.Position.X ?? 0f, 10f);
        h = h * 31 + Quantise(_fade?.Color.A ?? 0f, 50f);
        for (int i = 0; i < 4; i++)
        {
            h = h * 3 + (Shown(_waiting[i]) ? 1 : 0);
            h = h * 1009 + (Shown(_walking[i]) ? 1 + Quantise(_walking[i].Transform.Position.X, 5f) : 0);
        }
        return h;
    }

    public void Act(World world, PointerHand hand)
    {
        Find();
        double now = world.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;
        bool settled = WatchCamera();
        if (_room == null)
        {
            _phase = "opening";
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if (TestAdsView.InTheWay(out _))
        {
            _phase = "waiting for an ad";
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if (_rate.Act(world, hand))
        {
            _phase = "rating the game";
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            if (!Shown(_walking[i])) continue;
            _phase = "walking to the door";
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if ((_fade?.Color.A ?? 0f) > CLEAR_ALPHA || !settled || _lastCameraX > _doorCameraX - 1f)
        {
            // The screen is still clearing, or the camera has not yet come back from the door.
            _phase = "waiting for the corridor";
            hand.Wait(1);
            return;
        }

        int patient = PickPatient(world);
        if (patient < 0)
        {
            _phase = "no patient to treat";
            hand.Wait(WAIT_FRAMES);
            return;
        }
        if (now - _tappedAt < RETRY_SECONDS)
        {
            hand.Wait(1);
            return;
        }
        _phase = "choosing a patient";
        if (Chosen != patient) _visits.Choose(patient, _playable, _playableCount);
        Chosen = patient;
        _tappedAt = now;
        hand.Tap(TapPoint(_colliders[patient]));
        hand.Wait(WAIT_FRAMES);
    }

    /// <summary>
    /// A waiting patient whose room exists; the same one until it leaves. Fewest treatments first, then the
    /// one that has waited longer; the first visit's two are alike, and the run's seed picks between them.
    /// </summary>
    private int PickPatient(World world)
    {
        if (Chosen >= 0 && Shown(_waiting[Chosen]) && _colliders[Chosen] != null) return Chosen;
        int count = 0;
        for (int i = 0; i < 4; i++)
            if (Shown(_waiting[i]) && _colliders[i] != null && world.Scenes.IndexOf(Patients[i].Scene) >= 0)
                _playable[count++] = i;
        _playableCount = count;
        if (count == 0) return -1;
        int best = -1, tied = 0;
        for (int k = 0; k < count; k++)
        {
            int i = _playable[k];
            int c = best < 0 ? -1 : _visits.Compare(i, best);
            if (c < 0) { best = i; tied = 1; }
            else if (c == 0) tied++;
        }
        if (tied == 1) return best;
        _choices ??= new System.Random(unchecked(world.Seed * 31 + CHOICE_SALT));
        int pick = _choices.Next(tied);
        for (int k = 0; k < count; k++)
            if (_visits.Compare(_playable[k], best) == 0 && pick-- == 0) return _playable[k];
        return best;
    }

    /// <summary>The middle of the patient's body, or a point lower on it when an ad covers the middle.</summary>
    private static Vector2 TapPoint(BoxCollider2D box)
    {
        var (min, max) = box.WorldBounds;
        var middle = (min + max) / 2f;
        var camera = Camera.Main;
        if (camera == null) return middle;
        for (float f = 0.5f; f > 0.1f; f -= 0.1f)
        {
            var p = new Vector2(middle.X, min.Y + (max.Y - min.Y) * f);
            var s = camera.WorldToScreenPoint(new Vector3(p, 0f));
            if (!TestAdsView.Covers(new Vector2(s.X, s.Y))) return p;
        }
        return middle;
    }

    private bool WatchCamera()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        float x = camera.Transform.Position.X;
        _doorCameraX = MathF.Max(_doorCameraX, x);
        _stillFrames = MathF.Abs(x - _lastCameraX) < STILL ? _stillFrames + 1 : 0;
        _lastCameraX = x;
        return _stillFrames >= SETTLED_FRAMES;
    }

    private void Find()
    {
        if (_room != null && _room.IsAlive) return;
        _room = GameObject.Find(ROOM);
        if (_room == null) return;
        _fade = GameObject.Find(FADE_PANEL)?.GetComponent<IHasColor>();
        for (int i = 0; i < 4; i++)
        {
            _waiting[i] = _room.Transform.Find("Queue/Waiting" + Patients[i].Name)?.GameObject;
            _walking[i] = _room.Transform.Find("Characters/" + Patients[i].Name + "Walk")?.GameObject;
            _colliders[i] = _waiting[i]?.GetComponent<BoxCollider2D>();
        }
    }

    private static bool Shown(GameObject go) => go != null && go.IsAlive && go.ActiveInHierarchy;

    private static long Quantise(float value, float steps) => float.IsFinite(value) ? (long)MathF.Round(value * steps) : 0;
}
