namespace SafariSmiles.Game;

/// <summary>
/// A bracket of the gorilla's braces (on each "Breckets"). Held over a tooth's "BracketHolder" for half
/// a second in the braces phase, it is ready; the next physics step that finds its glue point
/// ("ActivationPoint") over a holder still free glues it there, reports <c>BRECKETS</c> and tells the page
/// which tooth now wears it. A glued bracket is out of play for good: it no longer moves, aims or counts,
/// and the gorilla's eyes let go of it.
/// </summary>
public class BrecketComponent : ToolComponent
{
    /// <summary>The bracket's place on a tooth, below its holder's origin.</summary>
    public static readonly Vector3 GluedPosition = new(0f, -0.6f, 0f);
    public const int GLUED_ORDER = -11;

    private float _currentTime;
    private float _targetTime = 0.5f;
    private bool _canBeUsed;
    private bool _targeted;
    private bool _isGlued;
    private GameObject _activationPoint;
    private IBreckets _brecketController;
    private readonly List<Collider2D> _underGluePoint = new();

    /// <summary>Local x and y on the tray at the first frame; the drag handler returns the bracket there.</summary>
    public Vector2 startPosition;

    /// <summary>True while the bracket is held (set by its drag handler).</summary>
    public bool isInHand;

    /// <summary>The last query under the glue point.</summary>
    public RaycastHit2D hit;

    /// <summary>The bracket has been aimed at a holder long enough to be glued.</summary>
    public bool CanBeUsed => _canBeUsed;

    /// <summary>The bracket sits on a tooth.</summary>
    public bool IsGlued => _isGlued;

    protected override void OnFirstFrame()
    {
        var p = Transform.LocalPosition;
        startPosition = new Vector2(p.X, p.Y);
        _activationPoint = ToolParts.Child(Transform, NamesHolder.ACTIVATION_POINT);
        _brecketController = Page as IBreckets;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsUsable || !Is(other, NamesHolder.BRACKET_HOLDER)) return;
        _targeted = true;
        _currentTime = 0f;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (IsUsable && Is(other, NamesHolder.BRACKET_HOLDER)) _targeted = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!Is(other, NamesHolder.BRACKET_HOLDER)) return;
        _targeted = false;
        _currentTime = 0f;
    }

    protected override void Update()
    {
        if (!_targeted) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime >= _targetTime) _canBeUsed = true;
    }

    protected override void FixedUpdate()
    {
        if (!IsUsable || !isInHand || !_canBeUsed || !IsPhase(GamePhases.BRECKETS_SET)) return;
        if (!ToolParts.IsPresent(_activationPoint)) return;
        hit = QueryUnderGluePoint();
        if (!hit) return;
        var holder = hit.Collider;
        if (holder.GameObject.Name != NamesHolder.BRACKET_HOLDER || !holder.Enabled) return;
        GlueTo(holder);
    }

    private void GlueTo(Collider2D holderCollider)
    {
        var holder = holderCollider.GameObject;
        var place = holder.GetComponent<ToothTypeComponent>();
        // A tooth that already wears a bracket takes no second one.
        if (place != null && _brecketController != null && !_brecketController.SetBrecket(place.numberOfTooth, place.isTop)) return;

        var t = Transform;
        t.SetParent(holder.Transform, false);
        t.LocalPosition = GluedPosition;
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;

        ToolParts.SetColliderEnabled(GameObject, false);
        var drag = GetComponent<DragHandler>();
        if (drag != null)
        {
            drag.isDragActive = false;
            drag.StopMyCoroutins();
            drag.Enabled = false;
        }
        holderCollider.Enabled = false;
        ToolParts.SetOrder(GameObject, GLUED_ORDER);

        _isGlued = true;
        IsUsable = false;
        isInHand = false;
        _targeted = false;
        _canBeUsed = false;
        _currentTime = 0f;
        // The finger still holds it, but it is no longer the tool in hand: the eyes and the hint let go.
        Page?.SetPupilsTarget(null);

        Report(TypeOfDisease.BRECKETS);
        PlayEffectAt(holder);
    }

    // The glue point does not turn out of the picture plane, so the ray along its forward axis has no length
    // there: it finds what lies under the point. The bracket's own shapes, and other brackets passing over
    // the same tooth, do not count.
    private RaycastHit2D QueryUnderGluePoint()
    {
        var origin = _activationPoint.Transform.Position;
        var point = new Vector2(origin.X, origin.Y);
        Physics2D.OverlapPointAll(point, _underGluePoint);
        for (int i = 0; i < _underGluePoint.Count; i++)
        {
            var collider = _underGluePoint[i];
            if (collider.Transform.IsChildOf(Transform) || collider.GameObject.Name == NamesHolder.BRECKET) continue;
            return new RaycastHit2D(collider, point, 0f);
        }
        return default;
    }
}
