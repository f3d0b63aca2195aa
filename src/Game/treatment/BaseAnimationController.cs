namespace SafariSmiles.Game;

/// <summary>Every 3 s sets the trigger "PlayAnim" on one of its animators, picked uniformly at random.</summary>
public class BaseAnimationController : IAnimationController
{
    public const float ANIMATION_PERIOD = 3f;

    protected readonly List<Animator> animators = new();
    protected readonly ITimerManager _timer;
    private readonly OnTimerHandler _playRandomAnimation;

    public BaseAnimationController()
    {
        _timer = Game.Instance.GetManager<ITimerManager>();
        _playRandomAnimation = PlayRandomAnimation;
    }

    /// <summary>The registered animators (read-only view).</summary>
    public IReadOnlyList<Animator> Animators => animators;

    public void AddAnimators(Animator[] animators)
    {
        if (animators == null) return;
        this.animators.AddRange(animators);
    }

    public void StartPlayAnim() => _timer?.AddTimer(_playRandomAnimation, null, ANIMATION_PERIOD, true);

    public void StopPlayAnim() => _timer?.StopTimer(_playRandomAnimation);

    // Uses the engine's seeded source, so a seed replays the same idle moves.
    private void PlayRandomAnimation(object[] parameters)
    {
        if (animators.Count == 0) return;
        var animator = animators[Random.Range(0, animators.Count)];
        if (animator != null && animator.IsAlive) animator.SetTrigger(NamesHolder.PLAY_ANIM);
    }
}
