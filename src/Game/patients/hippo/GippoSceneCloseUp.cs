using static SafariSmiles.Game.GippoSceneLayout;

namespace SafariSmiles.Game;

/// <summary>
/// "DetailTooth", the close-up of the sick tooth the room fades to after the X-ray: the gum with its
/// swelling ("Abscess"), the mark where the needle goes in ("InjectTarget/InjectionTarget"), the line to cut
/// along ("CutLine"), the box the knife strokes through with the cut in it ("CutBox/Cut") and the pus that
/// wells up from it ("Pus"), and the tooth's face, worried until the end. Everything but the picture, the
/// swelling and the box starts hidden or closed.
/// </summary>
internal static class GippoSceneCloseUp
{
    private const string ART = "hippo/";

    /// <summary>Builds the close-up and returns the box the knife is to cut through.</summary>
    public static GameObject Build(GameObject game)
    {
        var detail = SceneKit.Node(NamesHolder.DETAIL_TOOTH, game, Vector3.Zero);
        var background = SceneKit.Picture(NamesHolder.TOOTH_BACKGROUND, detail, ART + "CloseUp", Vector3.Zero, ORDER_CLOSE_UP);

        SceneKit.Picture(TOOTH_FACE, background, ART + "ToothFaceSad", ToothFace, ORDER_ABSCESS);
        SceneKit.Hide(SceneKit.Picture(TOOTH_FACE_HAPPY, background, ART + "ToothFaceHappy", ToothFace, ORDER_ABSCESS));
        SceneKit.Picture(NamesHolder.ABSCESS, background, ART + "Abscess", Abscess, ORDER_ABSCESS);

        var inject = SceneKit.Node(NamesHolder.INJECT_TARGET, background, InjectTarget);
        SceneKit.Circle(inject, INJECT_TARGET_RADIUS);
        var mark = SceneKit.Picture(NamesHolder.INJECTION_TARGET, inject, ART + "InjectionTarget", Vector3.Zero, ORDER_INJECTION_MARK);
        GippoSceneAnimations.AddPulse(mark);

        SceneKit.Picture(NamesHolder.CUT_LINE, background, ART + "CutLine", CutBox, ORDER_CUT);

        var box = SceneKit.Node(NamesHolder.CUT_BOX, background, CutBox);
        SceneKit.Box(box, CutBoxSize);
        var cut = SceneKit.Picture(KnifeComponent.CUT, box, ART + "Cut", Vector3.Zero, ORDER_CUT);
        cut.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        var pus = SceneKit.Picture(NamesHolder.PUS, background, ART + "Pus", CutBox, ORDER_PUS);
        pus.Transform.LocalScale = new Vector3(PUS_START_SCALE, PUS_START_SCALE, 1f);
        SceneKit.Circle(pus, PUS_RADIUS);
        pus.AddComponent<PusComponent>();
        return box;
    }
}
