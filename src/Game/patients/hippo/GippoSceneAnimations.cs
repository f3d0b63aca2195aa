namespace SafariSmiles.Game;

/// <summary>
/// The hippo room's own little animations, beside the shared ones of <see cref="TreatmentAnimations"/>:
/// the ears that wiggle, the X-ray screen's scan, and the mark that shows where the needle goes.
/// </summary>
internal static class GippoSceneAnimations
{
    /// <summary>Both ears flick outwards twice, each about its own base (they lean out by <paramref name="lean"/> degrees).</summary>
    public static Animator AddEarWiggle(GameObject ears, float lean)
    {
        const float flick = 10f;
        var clip = new AnimationClip("EarWiggle", 0.5f + TreatmentAnimations.REST_HOLD)
            .RotationZ("LeftEar", AnimationCurve.Piecewise((0f, lean), (0.08f, lean + flick), (0.18f, lean), (0.28f, lean + flick), (0.4f, lean)))
            .RotationZ("RightEar", AnimationCurve.Piecewise((0f, -lean), (0.08f, -lean - flick), (0.18f, -lean), (0.28f, -lean - flick), (0.4f, -lean)));
        return TreatmentAnimations.PlayOnTrigger(ears, clip);
    }

    /// <summary>
    /// The X-ray screen's scan, two seconds long: a bright line sweeps down the glass and back down again
    /// while the picture of the sick tooth comes up; the picture stays once the scan is over.
    /// </summary>
    public static Animator AddScan(GameObject screen, string line, string picture, float top, float bottom)
    {
        var clip = new AnimationClip("Scan", 2f)
            .Active(line, (0f, true), (1.95f, false))
            .PositionY(line, AnimationCurve.Piecewise((0f, top), (0.9f, bottom), (0.95f, top), (1.85f, bottom)))
            .Alpha(picture, AnimationCurve.Piecewise((0f, 0f), (0.5f, 0f), (1.6f, 1f), (2f, 1f)));
        return TreatmentAnimations.PlayOnTrigger(screen, clip);
    }

    /// <summary>A gentle, endless pulse that draws the eye to where the needle goes in.</summary>
    public static Animator AddPulse(GameObject mark)
    {
        var clip = new AnimationClip("Pulse", 1.2f, loop: true)
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (0.6f, 1.15f), (1.2f, 1f)));
        var animator = mark.AddComponent<Animator>();
        animator.Controller = new AnimatorController(mark.Name).State("Pulse", clip);
        return animator;
    }
}
