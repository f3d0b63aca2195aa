namespace SafariSmiles.Game;

/// <summary>
/// Glides the camera after a target to the right, until the right edge of the view reaches
/// <see cref="RIGHT_LIMIT"/>; it waits while the target is still left of <see cref="MIN_TARGET_X"/>.
/// </summary>
public sealed class CameraFollow
{
    public const string RIGHT_CAM_POINT = "RightCamPoint";
    public const float MIN_TARGET_X = 1.0f;
    public const float RIGHT_LIMIT = 15.2f;
    /// <summary>Share of the remaining way covered per second (an exponential approach).</summary>
    public const float FOLLOW_RATE = 5f;

    private readonly GameObject _camera;
    private readonly GameObject _rightCameraPosition;
    private GameObject _followObject;
    private bool _isMoveable = true;
    private bool _isScrolling;

    public CameraFollow(GameObject camera)
    {
        _camera = camera;
        _rightCameraPosition = camera?.Transform.Find(RIGHT_CAM_POINT)?.GameObject;
    }

    public GameObject Target => _followObject;

    /// <summary>Gliding allowed.</summary>
    public bool IsMoveable => _isMoveable;

    /// <summary>A target has been set for this visit.</summary>
    public bool IsScrolling => _isScrolling;

    public void Follow(GameObject followObject)
    {
        _followObject = followObject;
        _isMoveable = true;
        _isScrolling = true;
    }

    public void SwitchFollowPossibility() => _isMoveable = !_isMoveable;

    public void UpdateFollow()
    {
        if (!_isMoveable || !Alive(_followObject) || !Alive(_camera) || !Alive(_rightCameraPosition)) return;
        float targetX = _followObject.Transform.Position.X;
        if (targetX <= MIN_TARGET_X || _rightCameraPosition.Transform.Position.X >= RIGHT_LIMIT) return;

        var t = _camera.Transform;
        var position = t.Position;
        var goal = new Vector3(targetX, position.Y, position.Z);
        t.Position = position + (goal - position) * Mathf.Clamp01(Time.DeltaTime * FOLLOW_RATE);
    }

    private static bool Alive(GameObject go) => go != null && go.IsAlive;
}
