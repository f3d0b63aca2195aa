namespace SafariSmiles.Game;

/// <summary>The patient's idle animations: short moves of brows, eyes, body and so on, one at random every few seconds.</summary>
public interface IAnimationController
{
    void AddAnimators(Animator[] animators);

    void StartPlayAnim();

    void StopPlayAnim();
}
