namespace SafariSmiles.Game;

/// <summary>
/// The toothbrush's bristles (on "ToothbrashPointer" under the brush). Every physics step the held brush
/// spends over a "Dirt" spot fades the spot by 0.01 and reports <c>DIRT</c>, with foam that lingers for
/// a second after the last stroke: 102 reports per spot.
/// </summary>
public sealed class BrushComponent : ToolComponent
{
    private const float HEAL_STEP = 0.01f;

    private float _timerValue = 1f;
    private float _stopAnimationTimer;
    private GameObject _bubblePoint;
    private GameObject _activationPoint;

    /// <summary>The last query under the bristles.</summary>
    public RaycastHit2D hit;

    /// <summary>True while the brush is held (set by its drag handler).</summary>
    public bool isInHand;

    private readonly List<Collider2D> _underBristles = new();

    protected override void OnFirstFrame()
    {
        var brush = Transform.Parent;
        _bubblePoint = ToolParts.Child(brush, NamesHolder.BUBBLE_POINT);
        _activationPoint = ToolParts.Child(brush, NamesHolder.ACTIVATION_POINT);
        ToolParts.SetShown(_bubblePoint, false);
        if (brush != null) PositionHolder._toothbrushStartPosition = brush.LocalPosition;
    }

    protected override void FixedUpdate()
    {
        if (!IsUsable || !isInHand || !IsPhase(GamePhases.TOOTH_BRUSH)) return;
        if (!ToolParts.IsPresent(_activationPoint)) return;
        hit = QueryUnderBristles();
        if (!hit || hit.Collider.GameObject.Name != NamesHolder.DIRT) return;

        C_Audio.f_PlayPeriod();
        var dirt = hit.Collider.GameObject;
        _stopAnimationTimer = _timerValue;
        Report(TypeOfDisease.DIRT);
        ToolParts.SetShown(_bubblePoint, true);
        if (Fade(dirt, HEAL_STEP)) CompleteSpot(dirt, TypeOfDisease.DIRT);
    }

    protected override void Update()
    {
        _stopAnimationTimer -= Time.DeltaTime;
        if (_stopAnimationTimer <= 0f && ToolParts.IsShown(_bubblePoint)) ToolParts.SetShown(_bubblePoint, false);
    }

    // The brush only turns about the view axis, so the ray along the bristles' forward axis has no length in
    // the picture plane: it finds what lies under the bristle point. The brush's own colliders do not count.
    private RaycastHit2D QueryUnderBristles()
    {
        var origin = _activationPoint.Transform.Position;
        var point = new Vector2(origin.X, origin.Y);
        var brush = Transform.Parent ?? Transform;
        Physics2D.OverlapPointAll(point, _underBristles);
        for (int i = 0; i < _underBristles.Count; i++)
        {
            var collider = _underBristles[i];
            if (collider.Transform.IsChildOf(brush)) continue;
            return new RaycastHit2D(collider, point, 0f);
        }
        return default;
    }
}
