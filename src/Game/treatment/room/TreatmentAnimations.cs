namespace SafariSmiles.Game;

/// <summary>
/// The little animations of the treatment rooms. Each idle animator waits in an empty state and plays its
/// clip once when its "PlayAnim" trigger is set; every clip ends on the pose it started from.
/// </summary>
internal static class TreatmentAnimations
{
    private const string IDLE = "Idle";
    // Each one-shot clip runs a little past its last key, so its final frames sit exactly on the rest pose.
    public const float REST_HOLD = 0.1f;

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

    /// <summary>A gentle sway about the object's own origin: out to <paramref name="degrees"/>, back past the rest, home.</summary>
    public static Animator AddSway(GameObject target, float degrees, float seconds = 1.2f)
    {
        float z = target.Transform.LocalEulerAngles.Z;
        var clip = new AnimationClip("Sway", seconds + REST_HOLD)
            .RotationZ("", AnimationCurve.Piecewise((0f, z), (seconds * 0.3f, z + degrees), (seconds * 0.7f, z - degrees * 0.6f), (seconds, z)));
        return PlayOnTrigger(target, clip);
    }

    /// <summary>A quick double flick, as an ear twitches.</summary>
    public static Animator AddTwitch(GameObject target, float degrees)
    {
        float z = target.Transform.LocalEulerAngles.Z;
        var clip = new AnimationClip("Twitch", 0.5f + REST_HOLD)
            .RotationZ("", AnimationCurve.Piecewise((0f, z), (0.08f, z + degrees), (0.18f, z), (0.28f, z + degrees), (0.4f, z)));
        return PlayOnTrigger(target, clip);
    }

    /// <summary>A little hop up and back down.</summary>
    public static Animator AddHop(GameObject target, float height, float seconds = 0.6f)
    {
        float y = target.Transform.LocalPosition.Y;
        var clip = new AnimationClip("Hop", seconds + REST_HOLD)
            .PositionY("", AnimationCurve.Piecewise((0f, y), (seconds * 0.35f, y + height), (seconds * 0.7f, y - height * 0.15f), (seconds, y)));
        return PlayOnTrigger(target, clip);
    }

    /// <summary>An animator that waits in an empty state and plays <paramref name="clip"/> once on each "PlayAnim".</summary>
    public static Animator PlayOnTrigger(GameObject target, AnimationClip clip)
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
