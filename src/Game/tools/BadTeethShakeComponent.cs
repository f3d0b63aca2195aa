namespace SafariSmiles.Game;

/// <summary>
/// A bad tooth's grip point (on "BadTeeth" under each bad tooth, whose animator shakes it). While the empty
/// jaws of the dental clip touch it in the pulling phase the tooth wobbles; it stops when the jaws leave or
/// come carrying another tooth.
/// </summary>
public sealed class BadTeethShakeComponent : Component
{
    public const string STOP_SHAKE = "StopShake";
    public const string START_SHAKE = "StartShake";
    public const string COLLISIOIN_OBJECT = "CollisionObject";

    private Animator _anim;
    private IGameplayManager _gamePlay;

    protected override void Start()
    {
        _anim = Transform.Parent?.GameObject.GetComponent<Animator>();
        _gamePlay = Game.Instance.GetManager<IGameplayManager>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => InContact(other);

    protected override void OnTriggerStay2D(Collider2D other) => InContact(other);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsJaws(other) && AnimatorOn) Shake(false);
    }

    private void InContact(Collider2D other)
    {
        if (!IsJaws(other) || _gamePlay == null || _gamePlay.GetCurrentGameState() != GamePhases.DENT_CLIP) return;
        var clip = other.GameObject.GetComponent<DentClipComponent>();
        if (clip != null && clip.badToothPart != null && clip.badToothPart.IsAlive) Shake(false);
        else if (AnimatorOn) Shake(true);
    }

    private static bool IsJaws(Collider2D other) => other != null && other.GameObject.Name == COLLISIOIN_OBJECT;

    private bool AnimatorOn => _anim != null && _anim.IsAlive && _anim.Enabled;

    // Only the latest wish counts: a start left pending would restart the wobble right after it stopped.
    private void Shake(bool start)
    {
        if (_anim == null || !_anim.IsAlive) return;
        _anim.ResetTrigger(start ? STOP_SHAKE : START_SHAKE);
        _anim.SetTrigger(start ? START_SHAKE : STOP_SHAKE);
    }
}
