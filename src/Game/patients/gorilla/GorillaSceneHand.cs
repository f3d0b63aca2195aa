namespace SafariSmiles.Game;

/// <summary>
/// What the helping hand shows in the gorilla's room: each tool's working tip and the spots it treats, and for
/// the braces the next bracket on the tray and a tooth that has none yet.
/// </summary>
internal static class GorillaSceneHand
{
    public static readonly HandGesture[] Gestures =
    {
        new(NamesHolder.PINCET, null, NamesHolder.RABBISH),
        new(NamesHolder.TOOTHBRUSH_GORILLA, NamesHolder.ACTIVATION_POINT, NamesHolder.DIRT),
        new(NamesHolder.ULTRAVIOLET, GorillaGameplayController.ULTRAVIOLET_POINT, NamesHolder.DIRT_FOR_WHITE),
        new(NamesHolder.STONES, GorillaGameplayController.STONE_POINTER, NamesHolder.STONE),
        new(NamesHolder.BRECKET, NamesHolder.ACTIVATION_POINT, NamesHolder.BRACKET_HOLDER),
    };
}
