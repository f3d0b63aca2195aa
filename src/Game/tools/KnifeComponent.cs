namespace SafariSmiles.Game;

/// <summary>
/// The knife's blade (a child of "Knife"). A downward stroke through the "CutBox" over the abscess, more
/// than <see cref="reactionThreshold"/> long, opens the cut ("Cut") a quarter further and reports
/// <c>CUTTING</c>; the box then stays shut until the knife has been lifted away (its local height above
/// 2.5), so each stroke is a new one. The fourth stroke opens the cut fully and the page lets the pus out.
/// </summary>
public sealed class KnifeComponent : ToolComponent
{
    public const string CUT = "Cut";

    private const int STROKE_SOUND = 20;
    private const float LIFTED_HEIGHT = 2.5f;

    private float _healRate = 0.25f;
    private bool _ishealed;
    private Vector3 _startMotionVector;
    private Vector3 _finishMotionVector;

    /// <summary>The "CutBox" over the abscess (set by the scene).</summary>
    public GameObject cutBox;

    /// <summary>How far down a stroke must travel through the box, in world units.</summary>
    public float reactionThreshold = 1f;

    public bool IsOpen => _ishealed;

    protected override void OnFirstFrame()
    {
        var knife = Transform.Parent;
        if (knife != null) PositionHolder._knifeStartPosition = knife.LocalPosition;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsCutBox(other) || !IsUsable || !IsPhase(GamePhases.SCALPEL)) return;
        _startMotionVector = Transform.Position;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!IsCutBox(other) || !IsUsable || !IsPhase(GamePhases.SCALPEL)) return;
        _finishMotionVector = Transform.Position;
        if (_ishealed || _startMotionVector.Y <= _finishMotionVector.Y + reactionThreshold) return;
        OpenCut(other.GameObject);
        C_Audio.f_PlayOneShot(STROKE_SOUND);
    }

    protected override void Update()
    {
        if (!IsUsable || !IsPhase(GamePhases.SCALPEL)) return;
        var knife = Transform.Parent;
        if (knife != null && knife.LocalPosition.Y > LIFTED_HEIGHT) SetBoxArmed(true);
    }

    private void OpenCut(GameObject box)
    {
        var cut = ToolParts.Child(box.Transform, CUT);
        if (!ToolParts.IsPresent(cut)) return;
        var scale = cut.Transform.LocalScale;
        float y = MathF.Min(1f, scale.Y + _healRate);
        cut.Transform.LocalScale = new Vector3(scale.X, y, 0f);
        Report(TypeOfDisease.CUTTING);
        SetBoxArmed(false);
        if (y < 1f) return;
        PlayEffectAt(cut);
        (Page as IGippoFunctionality)?.ActivatePus();
        _ishealed = true;
        SetBoxArmed(true);
    }

    private bool IsCutBox(Collider2D other) => other != null && (other.GameObject == cutBox || (cutBox == null && other.GameObject.Name == NamesHolder.CUT_BOX));

    private void SetBoxArmed(bool armed)
    {
        var box = ToolParts.IsPresent(cutBox) ? cutBox.GetComponent<Collider2D>() : null;
        if (box != null && box.Enabled != armed) box.Enabled = armed;
    }
}
