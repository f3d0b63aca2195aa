namespace SafariSmiles.Game;

/// <summary>
/// What the helping hand shows in the lion's room: each tool's working tip and what it works on. An empty
/// syringe goes to its jar first; a new tooth goes to a socket of its own kind; the cream tube goes to a crack
/// whose cream is not out yet. The clip's pulled tooth goes to the bin by the general rule.
/// </summary>
internal static class LionSceneHand
{
    public static readonly HandGesture[] Gestures =
    {
        new(NamesHolder.PINCET, null, NamesHolder.RABBISH),
        new(NamesHolder.TOOTHBRUSH_LION, NamesHolder.ACTIVATION_POINT, NamesHolder.DIRT),
        new(NamesHolder.SYRINGE, RefillerComponent.SYRINGE_POINTER, NamesHolder.INJECT_LOIN_TARGET)
        {
            RefillAt = LionSceneTools.MEDICINE_JAR,
            NeedsRefill = static syringe => syringe.Transform.Find(RefillerComponent.SYRINGE_POINTER)?.GameObject.GetComponent<SyringeComponent>()?.isEmpty == true,
        },
        new(NamesHolder.FORCEPS, NamesHolder.COLLISION_OBJECT, NamesHolder.BAD_TEETH),
        new(NamesHolder.TOOTH, NamesHolder.SET_OBJ, NamesHolder.NEW_TEETH) { Fits = static (tooth, socket) => SameKind(tooth, socket) },
        new(NamesHolder.CREAM, LionGameplayController.CONTACT_POINT, NamesHolder.CRACK)
        {
            StillToTreat = static crack => crack.Transform.Find(GelTubeComponent.CREAM)?.LocalScale.X < 1f,
        },
        new(NamesHolder.POLISHING, PolishingToolComponent.ROTATOR, NamesHolder.CRACK),
    };

    private static bool SameKind(GameObject tooth, GameObject socket)
    {
        var kind = tooth.Transform.Find(NamesHolder.SET_OBJ)?.GameObject.GetComponent<TeethComponent>();
        var place = socket.GetComponent<ToothTypeComponent>();
        return kind != null && place != null && kind.typeOfTooth == place.typeOfTooth;
    }
}
