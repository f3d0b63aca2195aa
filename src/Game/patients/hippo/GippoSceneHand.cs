namespace SafariSmiles.Game;

/// <summary>
/// What the helping hand shows in the hippo's room: each tool's working tip and what it works on. Before the
/// X-ray screen is out the hand taps the machine that brings it; the knife strokes down through the swelling
/// until the cut is open; a soaked tampon goes to the bin before a fresh one goes to the pus.
/// </summary>
internal static class GippoSceneHand
{
    public static readonly HandGesture[] Gestures =
    {
        new(NamesHolder.TOOTHBRUSH_GIPPO, NamesHolder.ACTIVATION_POINT, NamesHolder.DIRT),
        new(NamesHolder.ULTRAVIOLET, "UltravioletPoint", NamesHolder.DIRT_FOR_WHITE),
        new(NamesHolder.STONES, "StonePointer", NamesHolder.STONE),
        new(NamesHolder.X_RAY, "XrayWindow", NamesHolder.XRAY_CHAR) { TapFirst = NamesHolder.XRAY },
        new(NamesHolder.SYRINGE, RefillerComponent.SYRINGE_POINTER, NamesHolder.INJECT_TARGET),
        // The box shuts between two strokes; the cut is what tells how far the knife has come.
        new(NamesHolder.KNIFE, "KnifePointer", NamesHolder.CUT_BOX)
        {
            StrokesDown = true,
            StillToTreat = static box => box.Transform.Find(KnifeComponent.CUT)?.LocalScale.Y < 1f,
        },
        new(NamesHolder.TAMPON, null, NamesHolder.PUS) { GoesToBin = static tampon => tampon.GetComponent<TamponComponent>()?.IsUsedUp == true },
        new(NamesHolder.SPRAY, "SprayPointer", NamesHolder.CUT_BOX),
    };
}
