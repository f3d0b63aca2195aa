namespace SafariSmiles.Game;

/// <summary>
/// The crocodile room's little animations. Each idle animator waits in an empty state and plays its
/// clip once when its "PlayAnim" trigger is set; every clip ends on the pose it started from.
/// </summary>
internal static class CrocodileSceneAnimations
{
    private const string IDLE = "Idle";
    // Each one-shot clip runs a little past its last key, so its final frames sit exactly on the rest pose.
    private const float REST_HOLD = 0.1f;

    /// <summary>The brows jump up in surprise.</summary>
    public static Animator AddBrowRaise(GameObject brows)
    {
        float y = brows.Transform.LocalPosition.Y;
        var clip = new AnimationClip("BrowRaise", 0.7f + REST_HOLD)
            .PositionY("", AnimationCurve.Piecewise((0f, y), (0.15f, y + 0.2f), (0.45f, y + 0.2f), (0.7f, y)));
        return PlayOnTrigger(brows, clip);
    }

    /// <summary>Two quick blinks: the closed lids replace the open eyes for a moment.</summary>
    public static Animator AddBlink(GameObject eyes)
    {
        var clip = new AnimationClip("Blink", 0.6f)
            .Active("Closed", (0f, true), (0.12f, false), (0.26f, true), (0.38f, false))
            .Active("Opened", (0f, false), (0.12f, true), (0.26f, false), (0.38f, true));
        return PlayOnTrigger(eyes, clip);
    }

    /// <summary>A deep breath that lifts the shoulders.</summary>
    public static Animator AddBreathing(GameObject body)
    {
        var clip = new AnimationClip("Breath", 0.9f + REST_HOLD)
            .ScaleY("", AnimationCurve.Piecewise((0f, 1f), (0.4f, 1.07f), (0.9f, 1f)))
            .ScaleX("", AnimationCurve.Piecewise((0f, 1f), (0.4f, 1.02f), (0.9f, 1f)));
        return PlayOnTrigger(body, clip);
    }

    /// <summary>The filling spoon presses its paste into the hole.</summary>
    public static Animator AddSpoonPress(GameObject spoon)
    {
        var clip = new AnimationClip("Press", 0.8f + REST_HOLD)
            .RotationZ("", AnimationCurve.Piecewise((0f, 0f), (0.2f, -14f), (0.45f, 10f), (0.65f, -4f), (0.8f, 0f)))
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (0.25f, 0.9f), (0.55f, 1.05f), (0.8f, 1f)));
        return PlayOnTrigger(spoon, clip);
    }

    /// <summary>The tool icon of the progress bar bounces to catch the eye.</summary>
    public static Animator AddIconBounce(GameObject iconBackground)
    {
        var clip = new AnimationClip("Bounce", 0.5f + REST_HOLD)
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (0.15f, 1.35f), (0.32f, 0.9f), (0.5f, 1f)))
            .RotationZ("", AnimationCurve.Piecewise((0f, 0f), (0.12f, -12f), (0.26f, 10f), (0.4f, -4f), (0.5f, 0f)));
        return PlayOnTrigger(iconBackground, clip);
    }

    /// <summary>The drill's bit spins for as long as its animator is enabled (the drill enables it while drilling).</summary>
    public static Animator AddSpin(GameObject bit)
    {
        var spin = new AnimationClip("Spin", 0.25f, loop: true)
            .RotationZ("", AnimationCurve.Linear(0f, 0f, 0.25f, -360f));
        var animator = bit.AddComponent<Animator>();
        animator.Controller = new AnimatorController(bit.Name).State("Spin", spin);
        return animator;
    }

    private static Animator PlayOnTrigger(GameObject target, AnimationClip clip)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = new AnimatorController(target.Name)
            .Trigger(NamesHolder.PLAY_ANIM)
            .State(IDLE, null)
            .State(clip.Name, clip)
            .Transition(IDLE, clip.Name, AnimatorCondition.Trigger(NamesHolder.PLAY_ANIM))
            .Transition(clip.Name, IDLE, exitTime: 1f);
        return animator;
    }
}
