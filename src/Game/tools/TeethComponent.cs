namespace SafariSmiles.Game;

/// <summary>
/// A new tooth to set into a socket (on "SetObj" under each "NewTooth"). Held for half a second on an
/// empty socket ("NewTeeth") of its own kind in the setting phase, it snaps in: the socket's dotted outline
/// gives way to the set tooth's picture, the socket closes, a star burst plays and <c>IMPLANT_SETTING</c> is
/// reported once. The tooth in the hand is then gone, so the hand lets go of it. A socket of another kind
/// refuses it without a word, and it can be moved on.
/// </summary>
public class TeethComponent : ToolComponent
{
    public TypeOfTooth typeOfTooth;

    /// <summary>The new tooth object's local position at the first frame; the drag handler returns it there.</summary>
    public Vector3 startPosition;

    private float _currentTime;
    private float _targetTime = 0.5f;
    private bool _canBeUsed;
    private bool _isTargeted;

    /// <summary>Set into a socket.</summary>
    public bool IsSet { get; private set; }

    public bool IsAiming => _isTargeted;

    protected override void OnFirstFrame()
    {
        var tooth = Transform.Parent;
        if (tooth != null) startPosition = tooth.LocalPosition;
    }

    protected override void Update()
    {
        if (!_isTargeted) return;
        _currentTime += Time.DeltaTime;
        if (_currentTime >= _targetTime) _canBeUsed = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Aim(other);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // Slid from one socket onto a neighbour, it aims again at the one it is on.
        Aim(other);
        if (!Is(other, NamesHolder.NEW_TEETH) || !IsUsable || !_canBeUsed || IsSet) return;
        var socket = other.GetComponent<ToothTypeComponent>();
        if (socket == null || socket.typeOfTooth != typeOfTooth) return;
        SetInto(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Is(other, NamesHolder.NEW_TEETH) && IsUsable) ResetAim();
    }

    private void Aim(Collider2D other)
    {
        if (!_isTargeted && Is(other, NamesHolder.NEW_TEETH) && IsUsable && IsPhase(GamePhases.SETTING_TOOTH)) _isTargeted = true;
    }

    private void SetInto(Collider2D socketCollider)
    {
        var socket = socketCollider.Transform;
        for (int i = 0; i < socket.ChildCount; i++)
        {
            var child = socket.GetChild(i).GameObject;
            if (child.Name == NamesHolder.DOTS)
            {
                child.SetActive(false);
                continue;
            }
            child.SetActive(true);
            socketCollider.Enabled = false;
        }
        IsSet = true;
        var tooth = Transform.Parent?.GameObject ?? GameObject;
        PlayEffectAt(tooth);
        Report(TypeOfDisease.IMPLANT_SETTING);
        // The tooth in the hand is gone: the eyes and the hint stop following it.
        Page?.SetPupilsTarget(null);
        ToolParts.SetShown(tooth, false);
        ResetAim();
    }

    private void ResetAim()
    {
        _canBeUsed = false;
        _isTargeted = false;
        _currentTime = 0f;
    }
}
