namespace SafariSmiles.Game;

/// <summary>
/// The lion room's own little animations: the ears, the mane, the clip's pull, the wobbling bad teeth and
/// the cream popping up. The idle ones play once on "PlayAnim" and end on the pose they started from.
/// </summary>
internal static class LionSceneAnimations
{
    private const float HOLD = TreatmentAnimations.REST_HOLD;

    /// <summary>Both ears flick twice, each about its own base.</summary>
    public static Animator AddEarTwitch(GameObject ears, string left, float leftAngle, string right, float rightAngle)
    {
        var clip = new AnimationClip("EarTwitch", 0.5f + HOLD)
            .RotationZ(left, Flick(leftAngle, 12f))
            .RotationZ(right, Flick(rightAngle, -12f));
        return TreatmentAnimations.PlayOnTrigger(ears, clip);
    }

    private static AnimationCurve Flick(float rest, float degrees)
        => AnimationCurve.Piecewise((0f, rest), (0.08f, rest + degrees), (0.18f, rest), (0.28f, rest + degrees), (0.4f, rest));

    /// <summary>The mane fluffs up and settles.</summary>
    public static Animator AddFluff(GameObject hair, float amount, float seconds = 0.9f)
    {
        var clip = new AnimationClip("Fluff", seconds + HOLD)
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (seconds * 0.35f, 1f + amount), (seconds * 0.7f, 1f - amount * 0.3f), (seconds, 1f)));
        return TreatmentAnimations.PlayOnTrigger(hair, clip);
    }

    /// <summary>The sideburns puff out sideways and settle.</summary>
    public static Animator AddPuff(GameObject hair, float amount, float seconds = 0.8f)
    {
        var clip = new AnimationClip("Puff", seconds + HOLD)
            .ScaleX("", AnimationCurve.Piecewise((0f, 1f), (seconds * 0.4f, 1f + amount), (seconds, 1f)));
        return TreatmentAnimations.PlayOnTrigger(hair, clip);
    }

    /// <summary>
    /// The clip wiggles about its jaws while it pulls ("PlayAnim") and rests straight again on "StopAnim".
    /// </summary>
    public static Animator AddPull(GameObject clip, string structure)
    {
        var rest = new AnimationClip("Rest", 0.1f, loop: true).RotationZ(structure, AnimationCurve.Constant(0f, 0.1f, 0f));
        var pull = new AnimationClip("Pull", 0.4f, loop: true)
            .RotationZ(structure, AnimationCurve.Piecewise((0f, 0f), (0.1f, 9f), (0.3f, -9f), (0.4f, 0f)));
        var animator = clip.AddComponent<Animator>();
        animator.Controller = new AnimatorController(clip.Name)
            .Trigger(NamesHolder.PLAY_ANIM).Trigger(NamesHolder.STOP_ANIM)
            .State(rest.Name, rest).State(pull.Name, pull)
            .Transition(rest.Name, pull.Name, AnimatorCondition.Trigger(NamesHolder.PLAY_ANIM))
            .Transition(pull.Name, rest.Name, AnimatorCondition.Trigger(NamesHolder.STOP_ANIM));
        return animator;
    }

    /// <summary>A bad tooth wobbles in its gum on "StartShake" and stands still again on "StopShake".</summary>
    public static Animator AddShake(GameObject tooth)
    {
        float z = tooth.Transform.LocalEulerAngles.Z;
        var rest = new AnimationClip("Still", 0.1f, loop: true).RotationZ("", AnimationCurve.Constant(0f, 0.1f, z));
        var shake = new AnimationClip("Shake", 0.24f, loop: true)
            .RotationZ("", AnimationCurve.Piecewise((0f, z), (0.06f, z + 7f), (0.18f, z - 7f), (0.24f, z)));
        var animator = tooth.AddComponent<Animator>();
        animator.Controller = new AnimatorController(tooth.Name)
            .Trigger(BadTeethShakeComponent.START_SHAKE).Trigger(BadTeethShakeComponent.STOP_SHAKE)
            .State(rest.Name, rest).State(shake.Name, shake)
            .Transition(rest.Name, shake.Name, AnimatorCondition.Trigger(BadTeethShakeComponent.START_SHAKE))
            .Transition(shake.Name, rest.Name, AnimatorCondition.Trigger(BadTeethShakeComponent.STOP_SHAKE));
        return animator;
    }

    /// <summary>A full cream pops a little; its animator is off until the cream tube has filled it.</summary>
    public static Animator AddCreamPop(GameObject cream)
    {
        var pop = new AnimationClip("Pop", 0.45f + HOLD)
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (0.15f, 1.18f), (0.3f, 0.95f), (0.45f, 1f)));
        var animator = cream.AddComponent<Animator>();
        animator.Controller = new AnimatorController(cream.Name).State(pop.Name, pop);
        animator.Enabled = false;
        return animator;
    }
}
