namespace SafariSmiles.Game;

/// <summary>The gorilla's own little idle animations; each plays once on its "PlayAnim" trigger and ends on its rest pose.</summary>
internal static class GorillaSceneAnimations
{
    private const float HOLD = TreatmentAnimations.REST_HOLD;

    /// <summary>Both ears flick outwards twice, as if listening.</summary>
    public static Animator AddEarWiggle(GameObject ears)
    {
        var clip = new AnimationClip("EarWiggle", 0.6f + HOLD)
            .RotationZ("LeftEar", AnimationCurve.Piecewise((0f, 0f), (0.1f, 12f), (0.22f, 0f), (0.34f, 10f), (0.5f, 0f)))
            .RotationZ("RightEar", AnimationCurve.Piecewise((0f, 0f), (0.1f, -12f), (0.22f, 0f), (0.34f, -10f), (0.5f, 0f)));
        return TreatmentAnimations.PlayOnTrigger(ears, clip);
    }

    /// <summary>The fringe of fur on the crown puffs up and settles.</summary>
    public static Animator AddRuffle(GameObject border)
    {
        var clip = new AnimationClip("Ruffle", 0.7f + HOLD)
            .ScaleY("", AnimationCurve.Piecewise((0f, 1f), (0.15f, 1.18f), (0.35f, 0.94f), (0.55f, 1.04f), (0.7f, 1f)))
            .ScaleX("", AnimationCurve.Piecewise((0f, 1f), (0.15f, 1.03f), (0.7f, 1f)));
        return TreatmentAnimations.PlayOnTrigger(border, clip);
    }

    /// <summary>The bow wiggles from side to side with a little bounce.</summary>
    public static Animator AddBowWiggle(GameObject bow)
    {
        float z = bow.Transform.LocalEulerAngles.Z;
        var clip = new AnimationClip("BowWiggle", 0.8f + HOLD)
            .RotationZ("", AnimationCurve.Piecewise((0f, z), (0.15f, z + 14f), (0.35f, z - 12f), (0.55f, z + 6f), (0.8f, z)))
            .ScaleXY("", AnimationCurve.Piecewise((0f, 1f), (0.2f, 1.15f), (0.45f, 0.95f), (0.8f, 1f)));
        return TreatmentAnimations.PlayOnTrigger(bow, clip);
    }
}
