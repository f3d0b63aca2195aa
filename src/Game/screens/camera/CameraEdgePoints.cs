namespace SafariSmiles.Game;

/// <summary>
/// Keeps the camera's "LeftCamPoint" and "RightCamPoint" on the view's real left and right edges, and the
/// corridor's left end just outside the view as it stands after the opening pan, for whatever aspect the
/// window has; it follows resizes. Wider windows see more corridor, so the left end moves out with them,
/// but never in past <see cref="InnermostLeftEnd"/>, which keeps every waiting seat within reach.
/// </summary>
public sealed class CameraEdgePoints : Component
{
    /// <summary>How far the corridor's left end lies outside the view of a camera at x = 0.</summary>
    public const float LEFT_END_MARGIN = 0.2f;

    public float InnermostLeftEnd = -7f;

    private Camera _camera;
    private Transform _left, _right, _leftEnd;
    private int _screenVersion = -1;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _left = Transform.Find(CameraDrag.LEFT_CAM_POINT);
        _right = Transform.Find(CameraDrag.RIGHT_CAM_POINT);
        _leftEnd = GameObject.Find(CameraDrag.LEFT_BLOCK_PATH)?.Transform;
        Fit();
    }

    protected override void Update()
    {
        if (_screenVersion != World.Current.Screen.Version) Fit();
    }

    /// <summary>The corridor's left end for a view of <paramref name="halfWidth"/>.</summary>
    public float LeftEndFor(float halfWidth) => MathF.Min(-halfWidth - LEFT_END_MARGIN, InnermostLeftEnd);

    public void Fit()
    {
        _screenVersion = World.Current.Screen.Version;
        if (_camera == null) return;
        float half = _camera.HalfWidth;
        SetX(_left, -half);
        SetX(_right, half);
        if (_leftEnd != null && _leftEnd.GameObject.IsAlive)
        {
            var p = _leftEnd.Position;
            _leftEnd.Position = new Vector3(LeftEndFor(half), p.Y, p.Z);
        }
    }

    private static void SetX(Transform t, float x)
    {
        if (t == null || !t.GameObject.IsAlive) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
