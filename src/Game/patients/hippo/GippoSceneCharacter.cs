/*
 * Assembles the hippo's pictures, touch boxes and links from the places, sizes and drawing orders
 * in GippoSceneLayout, and keeps no state of its own. GippoScene.Build calls it for the chair,
 * then the large character, then the X-ray view, each placed under the same game node. The large
 * character does most of the work: it sets out the teeth, makes outlines for those to be treated,
 * and links each spot to the outline of its tooth. The index into Teeth ties tooth, outline and
 * spot together, so reordering that table means renumbering the tooth lists and the tusk checks
 * too.
 */
using static SafariSmiles.Game.GippoSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The hippo twice over: small and sad in the chair with its swollen cheek, and the close-up with its mouth
/// wide open, its teeth and everything on them that the first tray's tools treat; and the X-ray view of
/// its teeth that the X-ray screen scans.
/// </summary>
internal static class GippoSceneCharacter
{
    private const string ART = "hippo/";

    /// <summary>The chair with the small hippo, and the swollen cheek "Flux" over its sad head.</summary>
    public static GameObject BuildChair(GameObject game)
    {
        var chair = TreatmentRoom.BuildChair(game, ART, ChairStart, SmallHead);
        // The path must match the node names made by TreatmentRoom.BuildChair. The cheek hangs
        // under the sad head because SmallFlux is measured in that head's units.
        var sad = chair.Transform.Find("SmallCharacter/HeadSad").GameObject;
        SceneKit.Picture(NamesHolder.FLUX, sad, ART + "Flux", SmallFlux, ORDER_SMALL_FLUX);
        return chair;
    }

    /// <summary>
    /// "LargeCharacter" with "Head" ("Ears", "Brows", "Eyes", "Flux", "Mouth") and "Body". The spots' outline
    /// links are wired into <paramref name="outlines"/>, indexed by tooth.
    /// </summary>
    public static GameObject BuildLargeCharacter(GameObject game, C_OutSides outlines)
    {
        var large = SceneKit.Node("LargeCharacter", game, Vector3.Zero);
        var body = SceneKit.Picture("Body", large, ART + "Body", LargeBody, ORDER_LARGE_BODY);
        TreatmentAnimations.AddBreathing(body);

        var head = SceneKit.Picture("Head", large, ART + "Head", Vector3.Zero, ORDER_HEAD);
        BuildEars(head);
        var brows = SceneKit.Picture("Brows", head, ART + "Brows", Brows, ORDER_BROWS);
        TreatmentAnimations.AddBrowRaise(brows);
        TreatmentRoom.BuildEyes(head, ART, LeftEye, RightEye);
        SceneKit.Picture(NamesHolder.FLUX, head, ART + "LargeFlux", LargeFlux, ORDER_LARGE_FLUX).Transform.LocalScale = LargeFluxScale;
        BuildMouth(head, outlines);
        return large;
    }

    /// <summary>"XrayCharacter": the hippo's teeth as the X-ray sees them, over its mouth; the screen scans it.</summary>
    public static GameObject BuildXrayView(GameObject game)
    {
        // Order -24 puts the view just above the outlines at -25, and so over the teeth and spots
        // as well.
        var view = SceneKit.Picture(NamesHolder.XRAY_CHAR, game, ART + "XrayView", XrayView, ORDER_XRAY_VIEW);
        SceneKit.Box(view, XrayViewSize);
        return view;
    }

    private static void BuildEars(GameObject head)
    {
        var ears = SceneKit.Node("Ears", head, Vector3.Zero);
        // One ear picture serves both sides: the right ear is flipped and leans by the negated
        // angle.
        var left = SceneKit.Picture("LeftEar", ears, ART + "Ear", LeftEar, ORDER_EAR);
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, EAR_LEAN);
        var right = SceneKit.Picture("RightEar", ears, ART + "Ear", RightEar, ORDER_EAR);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -EAR_LEAN);
        right.GetComponent<SpriteRenderer>().FlipX = true;
        // The clip finds the ears by the names given above and swings the left from 32 to 42
        // degrees and back, the right from -32 to -42. It needs the same lean as the resting
        // angles, or the ears would jump when it starts.
        GippoSceneAnimations.AddEarWiggle(ears, EAR_LEAN);
    }

    private static void BuildMouth(GameObject head, C_OutSides outsides)
    {
        var mouth = SceneKit.Node("Mouth", head, Vector3.Zero);
        var teeth = SceneKit.Node("Teeth", mouth, Vector3.Zero);
        for (int i = 0; i < Teeth.Length; i++)
        {
            var t = Teeth[i];
            var tooth = SceneKit.Picture("Tooth" + i, teeth, ART + ToothArt(i), new Vector3(t.X, t.GumY, 0f), ORDER_TOOTH);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, t.Tilt);
            // The right tusk mirrors the left one at index 5; its outline has to be flipped in the
            // same way.
            if (i == 10) tooth.GetComponent<SpriteRenderer>().FlipX = true;
        }

        // Indexed by tooth, not by spot. Teeth 5 and 6 are in none of the three lists, so their
        // entries stay null.
        var zones = new C_OutSide[Teeth.Length];
        var outlineRoot = SceneKit.Node("Outlines", mouth, Vector3.Zero);
        // The lists share no tooth, which gives nine outlines. A tooth listed twice would get two,
        // with only the later one kept in the array.
        foreach (var set in new[] { DirtTeeth, WhiteningTeeth, StoneTeeth })
            foreach (var i in set) zones[i] = Outline(outlineRoot, i);
        outsides.mmc_outSides = zones;

        var spots = SceneKit.Node("Spots", mouth, Vector3.Zero);
        for (int k = 0; k < DirtTeeth.Length; k++)
        {
            // The picture goes by place in the list, the position by tooth: k = 1 is tooth 4 with
            // Plaque2. A fourth entry would need a Plaque4, and the brushing goal counts three
            // spots.
            var dirt = SceneKit.Picture(NamesHolder.DIRT, spots, ART + "Plaque" + (k + 1), SpotOn(DirtTeeth[k], DIRT_FROM_GUM), ORDER_DIRT);
            SceneKit.Box(dirt, new Vector2(0.62f, 0.52f));
            // Reads the array filled above, so the outlines must be built before the spots.
            dirt.AddComponent<C_OutSidePart>().mc_outSite = zones[DirtTeeth[k]];
        }
        foreach (var i in WhiteningTeeth)
        {
            bool upper = Teeth[i].Upper;
            var patch = SceneKit.Picture(NamesHolder.DIRT_FOR_WHITE, spots, ART + (upper ? "YellowUpper" : "YellowLower"),
                SpotOn(i, upper ? WHITENING_FROM_GUM_UPPER : WHITENING_FROM_GUM_LOWER), ORDER_WHITENING);
            // The patch takes its tooth's tilt so that it lies along the crown.
            patch.Transform.LocalEulerAngles = new Vector3(0f, 0f, Teeth[i].Tilt);
            SceneKit.Box(patch, upper ? new Vector2(0.72f, 0.82f) : new Vector2(0.64f, 0.72f));
            patch.AddComponent<C_OutSidePart>().mc_outSite = zones[i];
        }
        for (int k = 0; k < StoneTeeth.Length; k++)
        {
            int i = StoneTeeth[k];
            var stone = SceneKit.Picture(NamesHolder.STONE, spots, ART + "Stone" + (k + 1), SpotOn(i, STONE_FROM_GUM), ORDER_STONE);
            SceneKit.Box(stone, new Vector2(0.76f, 0.4f));
            stone.AddComponent<C_OutSidePart>().mc_outSite = zones[i];
        }
    }

    /// <summary>
    /// Tusks are tested first because they count as lower teeth and would otherwise get ToothLower.
    /// </summary>
    private static string ToothArt(int tooth) => IsTusk(tooth) ? "Tusk" : Teeth[tooth].Upper ? "ToothUpper" : "ToothLower";

    private static C_OutSide Outline(GameObject parent, int tooth)
    {
        var t = Teeth[tooth];
        string art = IsTusk(tooth) ? "OutlineTusk" : t.Upper ? "OutlineUpper" : "OutlineLower";
        var outline = TreatmentRoom.Outline(parent, "Outline" + tooth, ART + art, new Vector3(t.X, t.GumY, 0f), ORDER_OUTLINE, t.Tilt);
        if (tooth == 10) outline.mh_spRen.FlipX = true;
        return outline;
    }
}
