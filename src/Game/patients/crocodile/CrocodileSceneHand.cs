namespace SafariSmiles.Game;

/// <summary>
/// What the helping hand shows in the crocodile's room: each tool's working tip and the spots it treats. The
/// filling spoon goes to its jar first whenever it carries no paste.
/// </summary>
internal static class CrocodileSceneHand
{
    public static readonly HandGesture[] Gestures =
    {
        new(NamesHolder.TOOTHBRUSH, NamesHolder.ACTIVATION_POINT, NamesHolder.DIRT),
        new(NamesHolder.PINCET, null, NamesHolder.RABBISH),
        new(NamesHolder.ZOND, "ZondPointer", NamesHolder.CARIES_1),
        new(NamesHolder.AIR, NamesHolder.AIR_TOOL, NamesHolder.AIR_POINT),
        new(NamesHolder.BORMACHINE, BormachineDragComponent.ROTATOR, NamesHolder.CARIES_2),
        new(NamesHolder.PLOMBA, "Spoon/" + NamesHolder.GEL, NamesHolder.CARIES_3)
        {
            RefillAt = NamesHolder.PLOMBA_BOTTLE,
            NeedsRefill = static spoon => spoon.Transform.Find("Spoon/" + NamesHolder.GEL)?.GameObject.GetComponent<PlombaToolComponent>()?.IsLoaded != true,
        },
        new(NamesHolder.LASER, "LaserPoint", NamesHolder.CARIES_4),
    };
}
