namespace SafariSmiles.Game;

/// <summary>On each "Pupil": moves the pupil toward the target the patient looks at, or back to its rest point.</summary>
public sealed class PupilsController : Component
{
    private float _radius = 0.2f;
    private float _lookingYOffset;
    private Vector3 _restPosition = Vector3.Zero;
    private Vector3 _eyePosition;
    private IUIManager _ui;

    /// <summary>What the pupil looks at; null (or a destroyed object) releases it.</summary>
    public GameObject target;

    public float Radius => _radius;

    protected override void Start()
    {
        _ui = Game.Instance.GetManager<IUIManager>();
        if (_ui?.GetCurrentPage() is IPupilsStyleSource source)
        {
            var style = source.PupilStyle;
            _radius = style.Radius;
            _lookingYOffset = style.LookingYOffset;
            _restPosition = style.RestPosition;
        }
        _eyePosition = Transform.Parent?.LocalPosition ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (target != null && target.IsAlive)
        {
            // The eyes look across the picture plane; depth plays no part.
            var to = target.Transform.Position;
            var direction = new Vector2(to.X - _eyePosition.X, to.Y - _eyePosition.Y);
            if (direction != Vector2.Zero) direction = Vector2.Normalize(direction);
            Transform.LocalPosition = new Vector3(direction.X * _radius, direction.Y * _radius + _lookingYOffset, 0f);
        }
        else if (Transform.LocalPosition != _restPosition)
        {
            Transform.LocalPosition = _restPosition;
        }
    }

    public void SetTarget(GameObject newTarget) => target = newTarget;
}
