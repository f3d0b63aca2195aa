using System.Collections;

namespace SafariSmiles.Game;

/// <summary>
/// Slides the hallway camera sideways with the finger, keeping the view 0.1 inside the corridor's ends,
/// and suspends the glide after a walking animal while the finger is down. It lives on the main camera,
/// which sits at the root of the scene, so its local and world x agree.
/// </summary>
public sealed class CameraDrag : Component
{
    public const string LEFT_CAM_POINT = "LeftCamPoint";
    public const string RIGHT_CAM_POINT = "RightCamPoint";
    public const string LEFT_BLOCK_PATH = "Game/BackgroundHolder/Room/LeftBlockPoint";
    public const string RIGHT_BLOCK_PATH = "Game/BackgroundHolder/Room/RightBlockPoint";

    /// <summary>How far inside the corridor's ends the view's edges stay.</summary>
    public const float EDGE_MARGIN = 0.1f;
    /// <summary>How far a view that reaches past an end is pushed back per step.</summary>
    public const float PUSH_BACK = 0.01f;
    /// <summary>Share of the way to the drag target covered per second.</summary>
    public const float DRAG_RATE = 10f;

    private Vector3 _endPosition;
    private Vector3 _startDurg;
    private Vector3 _cursorPositionCache;
    private GameObject _leftCamPoint, _rightCamPoint, _leftBlockingPoint, _rightBlockPoint;
    private ICameraFollowFunctionality _cameraFollow;
    private Coroutine _move;

    /// <summary>Drags move the camera only while this is true (the hallway turns it on after its opening pan).</summary>
    public bool IsDragable { get; set; }

    /// <summary>True while the finger is down.</summary>
    public bool IsDragging { get; set; }

    public bool CheckIsDragging() => IsDragging;

    /// <summary>True while a move routine runs.</summary>
    public bool IsMoving => _move != null && !_move.IsDone;

    protected override void Start()
    {
        _leftCamPoint = Transform.Find(LEFT_CAM_POINT)?.GameObject;
        _rightCamPoint = Transform.Find(RIGHT_CAM_POINT)?.GameObject;
        _leftBlockingPoint = GameObject.Find(LEFT_BLOCK_PATH);
        _rightBlockPoint = GameObject.Find(RIGHT_BLOCK_PATH);
        IsDragable = false;
        IsDragging = false;
        _cameraFollow = Game.Instance.GetManager<IUIManager>()?.GetCurrentPage() as ICameraFollowFunctionality;
    }

    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        // A grown-up sliding a volume or tapping the gate's keys is not dragging the corridor behind them.
        if (ParentsPanel.AnyUp)
        {
            if (IsDragging) StopMove();
            IsDragging = false;
            return;
        }
        var local = Transform.LocalPosition;

        if (Input.GetMouseButtonDown(0))
        {
            _startDurg = new Vector3(PointerWorld(camera).X, local.Y, local.Z);
            IsDragging = true;
            if (_cameraFollow != null && _cameraFollow.IsScrollingNow() && _cameraFollow.IsFollowing())
                _cameraFollow.SwitchFollowPossibility();
        }

        if (Input.GetMouseButtonUp(0))
        {
            StopMove();
            IsDragging = false;
            if (_cameraFollow != null && _cameraFollow.IsScrollingNow() && !_cameraFollow.IsFollowing())
                _cameraFollow.SwitchFollowPossibility();
        }

        if (Input.GetMouseButton(0))
        {
            var w = PointerWorld(camera);
            if (w != _cursorPositionCache)
            {
                _endPosition = new Vector3(_startDurg.X - w.X + local.X, local.Y, local.Z);
                StopMove();
                _move = StartCoroutine(MoveCamera());
            }
            _cursorPositionCache = w;
        }
    }

    /// <summary>Ends the move routine if one runs.</summary>
    public void StopMove()
    {
        if (_move != null) StopCoroutine(_move);
        _move = null;
    }

    protected override void OnDestroy() => StopMove();

    private static Vector3 PointerWorld(Camera camera) => camera.ScreenToWorldPoint(Input.MousePosition);

    private IEnumerator MoveCamera()
    {
        if (!Alive(_leftCamPoint) || !Alive(_rightCamPoint) || !Alive(_leftBlockingPoint) || !Alive(_rightBlockPoint))
            yield break;

        while (Transform.LocalPosition.X != _endPosition.X && IsDragable)
        {
            Step();
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private void Step()
    {
        float rc = _rightCamPoint.Transform.Position.X;
        float lc = _leftCamPoint.Transform.Position.X;
        float rb = _rightBlockPoint.Transform.Position.X;
        float lb = _leftBlockingPoint.Transform.Position.X;
        var position = Transform.LocalPosition;

        if (rb < rc + EDGE_MARGIN)
        {
            Transform.LocalPosition = new Vector3(position.X - PUSH_BACK, position.Y, position.Z);
            return;
        }
        if (lb > lc - EDGE_MARGIN)
        {
            Transform.LocalPosition = new Vector3(position.X + PUSH_BACK, position.Y, position.Z);
            _endPosition = Transform.LocalPosition;
            return;
        }

        float half = (rc - lc) / 2f;
        float targetX = _endPosition.X;
        if (_endPosition.X - half <= lb) targetX = lb + half + EDGE_MARGIN;
        else if (_endPosition.X + half >= rb) targetX = rb - half - EDGE_MARGIN;
        var target = new Vector3(targetX, _endPosition.Y, _endPosition.Z);
        float t = Mathf.Clamp01(Time.DeltaTime * DRAG_RATE);
        Transform.LocalPosition = position + (target - position) * t;
    }

    private static bool Alive(GameObject go) => go != null && go.IsAlive;
}
