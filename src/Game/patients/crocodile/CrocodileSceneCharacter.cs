/*
 * Assembles the close-up patient as a tree of scene nodes, taking places and drawing orders from
 * the layout tables. BuildLargeCharacter is the way in: it makes body, head, brows and eyes, then
 * leaves the mouth to BuildMouth. The mouth is built in layers, teeth first, then outlines, then
 * the spots that tools treat. Outlines have to exist before the spots, because each dirt and
 * caries spot keeps a reference to the outline of its own tooth. The tooth index ties all of it
 * together, and the room's outline holder receives the same array.
 */
using static SafariSmiles.Game.CrocodileSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>The close-up crocodile with its mouth wide open, its teeth and everything on them that the tools treat.</summary>
internal static class CrocodileSceneCharacter
{
    private const string ART = "crocodile/";

    /// <summary>
    /// "LargeCharacter" with "Head" ("Brows", "Eyes", "Mouth") and "Body". The spots' outline links are
    /// wired into <paramref name="outlines"/>, indexed by tooth.
    /// </summary>
    public static GameObject BuildLargeCharacter(GameObject game, C_OutSides outlines)
    {
        var large = SceneKit.Node("LargeCharacter", game, Vector3.Zero);
        var body = SceneKit.Picture("Body", large, ART + "Body", LargeBody, ORDER_LARGE_BODY);
        TreatmentAnimations.AddBreathing(body);

        var head = SceneKit.Picture("Head", large, ART + "Head", Vector3.Zero, ORDER_HEAD);
        var brows = SceneKit.Picture("Brows", head, ART + "Brows", Brows, ORDER_BROWS);
        TreatmentAnimations.AddBrowRaise(brows);
        TreatmentRoom.BuildEyes(head, ART, LeftEye, RightEye);
        BuildMouth(head, outlines);
        return large;
    }

    private static void BuildMouth(GameObject head, C_OutSides outsides)
    {
        var mouth = SceneKit.Node("Mouth", head, Vector3.Zero);
        var teeth = SceneKit.Node("Teeth", mouth, Vector3.Zero);
        for (int i = 0; i < Teeth.Length; i++)
        {
            var t = Teeth[i];
            var tooth = SceneKit.Picture("Tooth" + i, teeth, ART + (t.Upper ? "ToothUpper" : "ToothLower"), new Vector3(t.X, t.GumY, 0f), ORDER_TOOTH);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, t.Tilt);
        }

        // One slot per tooth, so a tooth's index is also its zone number. With dirt on 1, 3, 8 and
        // caries on 2, 6, 9, slots 0, 4, 5 and 7 stay null. A tooth listed in both tables would
        // get two outlines, and only the second would be kept here.
        var zones = new C_OutSide[Teeth.Length];
        var outlineRoot = SceneKit.Node("Outlines", mouth, Vector3.Zero);
        foreach (var i in DirtTeeth) zones[i] = Outline(outlineRoot, i);
        foreach (var i in CariesTeeth) zones[i] = Outline(outlineRoot, i);
        outsides.mmc_outSides = zones;

        var spots = SceneKit.Node("Spots", mouth, Vector3.Zero);
        for (int k = 0; k < DirtTeeth.Length; k++)
        {
            // The art is numbered from 1 in table order, not by tooth: k = 2 puts "Dirt3" on tooth
            // 8. A longer DirtTeeth needs matching pictures.
            var dirt = SceneKit.Picture(NamesHolder.DIRT, spots, ART + "Dirt" + (k + 1), SpotOn(DirtTeeth[k]), ORDER_DIRT);
            SceneKit.Box(dirt, new Vector2(0.7f, 0.55f));
            dirt.AddComponent<C_OutSidePart>().mc_outSite = zones[DirtTeeth[k]];
        }

        // Runs parallel to RabbishTeeth: the leaf hangs on tooth 0, the fish bone on 7, the berry
        // on 4. A fourth tooth in that table without a fourth name here would run past the end of
        // the array.
        string[] scraps = { "Leaf", "FishBone", "Berry" };
        for (int k = 0; k < RabbishTeeth.Length; k++)
        {
            var scrap = SceneKit.Picture(NamesHolder.RABBISH, spots, ART + scraps[k], SpotOn(RabbishTeeth[k]), ORDER_RABBISH);
            SceneKit.Box(scrap, new Vector2(0.6f, 0.5f));
        }

        foreach (var i in CariesTeeth)
        {
            var zone = SceneKit.Node("Caries" + i, spots, SpotOn(i));
            // The drawing orders fall from -27 to -30, so stage 1 lies on top and stage 4 at the
            // bottom. All four stages share the one outline of their tooth.
            Caries(zone, NamesHolder.CARIES_1, "Caries1", ORDER_CARIES_1, 0.26f, zones[i]);
            Caries(zone, NamesHolder.CARIES_2, "Caries2", ORDER_CARIES_2, 0.32f, zones[i]);
            Caries(zone, NamesHolder.CARIES_3, "Caries3", ORDER_CARIES_3, 0.3f, zones[i]);
            Caries(zone, NamesHolder.CARIES_4, "Caries4", ORDER_CARIES_4, 0.3f, zones[i]);
        }

        SceneKit.Circle(SceneKit.Node(NamesHolder.AIR_POINT, spots, AirPoint), 0.45f);
        SceneKit.Circle(SceneKit.Node("WaterPoint", spots, WaterPoint), 0.45f);
    }

    private static void Caries(GameObject zone, string name, string art, int order, float radius, C_OutSide outline)
    {
        // The four stages lie on one spot; each tool fades its own stage away and uncovers the next.
        var part = SceneKit.Picture(name, zone, ART + art, Vector3.Zero, order);
        SceneKit.Circle(part, radius);
        part.AddComponent<C_OutSidePart>().mc_outSite = outline;
    }

    private static C_OutSide Outline(GameObject parent, int tooth)
    {
        // Uses the same gum point and tilt that BuildMouth gives the tooth, so the outline lies
        // exactly over it. Change both places together.
        var t = Teeth[tooth];
        return TreatmentRoom.Outline(parent, "Outline" + tooth, ART + (t.Upper ? "OutlineUpper" : "OutlineLower"), new Vector3(t.X, t.GumY, 0f), ORDER_OUTLINE, t.Tilt);
    }
}
