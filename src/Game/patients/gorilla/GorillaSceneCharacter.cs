/*
 * Assembles the close-up patient as one tree of scene objects, reading positions, tilts and zone
 * numbers from the layout tables. BuildLargeCharacter is the entry point: it makes body and head,
 * then hands the head to the ear, hair and mouth builders. The mouth must grow in order, because
 * outlines and spots become children of tooth pictures and each zoned spot keeps a reference to
 * its outline. The class holds no state; the tooth rows and the zone array are passed along as
 * locals.
 */
using static SafariSmiles.Game.GorillaSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The close-up gorilla with its mouth wide open: body, head with ears, brows, eyes and a tuft of hair
/// with a bow, and the mouth with twelve crooked teeth, everything on them that the tools treat, the
/// teeth's bracket holders and the wires of the braces.
/// </summary>
internal static class GorillaSceneCharacter
{
    private const string ART = "gorilla/";

    /// <summary>
    /// "LargeCharacter" with "Body" and "Head" ("Ears", "Brows", "Eyes", "Hair/Border", "Hair/Bow",
    /// "Hair/Center", "Mouth"); the spots' outlines are wired into <paramref name="outlines"/> by zone number.
    /// </summary>
    public static GameObject BuildLargeCharacter(GameObject game, C_OutSides outlines)
    {
        var large = SceneKit.Node("LargeCharacter", game, Vector3.Zero);
        var body = SceneKit.Picture("Body", large, ART + "Body", LargeBody, ORDER_LARGE_BODY);
        TreatmentAnimations.AddBreathing(body);

        // The head hangs from the large character and not from the body, so moving or scaling the
        // body leaves the mouth and its spots where they are.
        var head = SceneKit.Picture("Head", large, ART + "Head", Vector3.Zero, ORDER_HEAD);
        BuildEars(head);
        var brows = SceneKit.Picture("Brows", head, ART + "Brows", Brows, ORDER_BROWS);
        TreatmentAnimations.AddBrowRaise(brows);
        TreatmentRoom.BuildEyes(head, ART, LeftEye, RightEye);
        BuildHair(head);
        BuildMouth(head, outlines);
        return large;
    }

    /// <summary>
    /// The names "LeftEar" and "RightEar" are the paths the wiggle clip animates, so renaming
    /// either one here means changing the clip too.
    /// </summary>
    private static void BuildEars(GameObject head)
    {
        var ears = SceneKit.Node("Ears", head, Vector3.Zero);
        SceneKit.Picture("LeftEar", ears, ART + "Ear", LeftEar, ORDER_EAR);
        SceneKit.Picture("RightEar", ears, ART + "Ear", RightEar, ORDER_EAR).GetComponent<SpriteRenderer>().FlipX = true;
        GorillaSceneAnimations.AddEarWiggle(ears);
    }

    private static void BuildHair(GameObject head)
    {
        var hair = SceneKit.Node("Hair", head, Vector3.Zero);
        var border = SceneKit.Picture("Border", hair, ART + "HairBorder", HairBorder, ORDER_HAIR_BORDER);
        GorillaSceneAnimations.AddRuffle(border);
        var center = SceneKit.Picture("Center", hair, ART + "HairCenter", HairCenter, ORDER_HAIR_CENTER);
        TreatmentAnimations.AddSway(center, 12f);
        var bow = SceneKit.Picture("Bow", hair, ART + "Bow", Bow, ORDER_BOW);
        // The tilt has to be set before the wiggle is added, because the clip reads it as its rest
        // angle: from 12 degrees the bow swings to 26, 0 and 18, then back to 12.
        bow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        GorillaSceneAnimations.AddBowWiggle(bow);
    }

    private static void BuildMouth(GameObject head, C_OutSides outsides)
    {
        var mouth = SceneKit.Node("Mouth", head, Vector3.Zero);
        var open = SceneKit.Picture("Open", mouth, ART + "MouthOpen", Vector3.Zero, ORDER_MOUTH);
        var teeth = SceneKit.Node("Teeth", open, Vector3.Zero);
        // Index 0 is the upper row and index 1 the lower; every later lookup of a tooth relies on
        // this order.
        var rows = new[] { BuildRow(teeth, true), BuildRow(teeth, false) };
        SceneKit.Picture("GumUp", open, ART + "GumUpper", Vector3.Zero, ORDER_GUM);
        SceneKit.Picture("GumDown", open, ART + "GumLower", Vector3.Zero, ORDER_GUM);
        SceneKit.Picture("Rim", open, ART + "MouthRim", Vector3.Zero, ORDER_RIM);

        var zones = new C_OutSide[Zones.Length];
        for (int z = 1; z < Zones.Length; z++)
        {
            // Zone 5 is a default entry, which would read as lower tooth 0 and give that tooth a
            // second outline beside zone 9's.
            if (z == 5) continue;
            var (upper, n) = Zones[z];
            var tooth = rows[upper ? 0 : 1][n];
            zones[z] = TreatmentRoom.Outline(tooth, "Outline" + z, ART + (IsCanine(n) ? "OutlineFang" : "OutlineTooth"), Vector3.Zero, ORDER_OUTLINE);
            zones[z].GetComponent<SpriteRenderer>().FlipY = !upper;
        }
        // Entries 0 and 5 stay null, so code that walks this array by zone number must allow for
        // gaps.
        outsides.mmc_outSides = zones;

        // The three zone lists share out the nine used zones, one spot each. Zone 8, for example,
        // is lower tooth 2. The brushing goal of 306 is 102 reports for each of three spots, so
        // this list's length and that goal must change together; the stain and stone lists are
        // tied to their goals in the same way.
        for (int k = 0; k < DirtZones.Length; k++)
        {
            var (upper, n) = Zones[DirtZones[k]];
            var dirt = Spot(rows[upper ? 0 : 1][n], NamesHolder.DIRT, "Dirt" + (k + 1), DirtOnTooth, ORDER_DIRT, upper);
            SceneKit.Circle(dirt, 0.3f);
            dirt.AddComponent<C_OutSidePart>().mc_outSite = zones[DirtZones[k]];
        }
        // Stains are drawn at -39, under their outline and the gum, whereas dirt and stones lie
        // above both.
        for (int k = 0; k < StainZones.Length; k++)
        {
            var (upper, n) = Zones[StainZones[k]];
            var stain = Spot(rows[upper ? 0 : 1][n], NamesHolder.DIRT_FOR_WHITE, "Stain" + (k + 1), StainOnTooth, ORDER_STAIN, upper);
            SceneKit.Circle(stain, 0.34f);
            stain.AddComponent<C_OutSidePart>().mc_outSite = zones[StainZones[k]];
        }
        for (int k = 0; k < StoneZones.Length; k++)
        {
            var (upper, n) = Zones[StoneZones[k]];
            var stone = Spot(rows[upper ? 0 : 1][n], NamesHolder.STONE, "Stone" + (k + 1), StoneOnTooth, ORDER_STONE, upper);
            SceneKit.Circle(stone, 0.28f);
            stone.AddComponent<C_OutSidePart>().mc_outSite = zones[StoneZones[k]];
        }
        // Scraps belong to no zone and so get no outline link; their number must match GOAL_COUNT.
        foreach (var (upper, n, art) in Rabbish)
        {
            var scrap = Spot(rows[upper ? 0 : 1][n], NamesHolder.RABBISH, art, RabbishOnTooth, ORDER_RABBISH, upper);
            // This angle adds to the tooth's own tilt: the scrap on upper tooth 0 ends at -9 - 15
            // = -24 degrees, the one on lower tooth 5 at -11 + 20 = 9.
            scrap.Transform.LocalEulerAngles = new Vector3(0f, 0f, upper ? -15f : 20f);
            SceneKit.Box(scrap, new Vector2(0.55f, 0.45f));
        }

        BuildWires(mouth);
    }

    /// <summary>"Up" or "Down": children 0 to 5 are the tooth pictures, 6 to 11 their bracket holders.</summary>
    private static GameObject[] BuildRow(GameObject teeth, bool upper)
    {
        var row = SceneKit.Node(upper ? BrecketsController.TOP_TEETH : BrecketsController.BOTTOM_TEETH, teeth, Vector3.Zero);
        var pictures = new GameObject[TEETH_PER_ROW];
        var tilts = upper ? UpperTilt : LowerTilt;
        for (int n = 0; n < TEETH_PER_ROW; n++)
        {
            var tooth = SceneKit.Picture("Tooth" + n, row, ART + (IsCanine(n) ? "FangUpper" : "ToothUpper"), ToothCentre(upper, n), ORDER_TOOTH);
            tooth.GetComponent<SpriteRenderer>().FlipY = !upper;
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilts[n]);
            pictures[n] = tooth;
        }
        // A second loop, so that all holders come after all pictures and tooth n's holder is child
        // n + 6.
        for (int n = 0; n < TEETH_PER_ROW; n++)
        {
            var holder = SceneKit.Node(NamesHolder.BRACKET_HOLDER, row, ToothCentre(upper, n) + HolderAboveTooth);
            // The box is shifted back down by the 0.6 the holder was raised, which centres it on
            // the tooth. As a child of the row, the holder stays upright however crooked the tooth
            // is.
            SceneKit.Box(holder, HolderSize, new Vector2(-HolderAboveTooth.X, -HolderAboveTooth.Y));
            var place = holder.AddComponent<ToothTypeComponent>();
            place.isTop = upper;
            place.numberOfTooth = n;
            place.typeOfTooth = IsCanine(n) ? TypeOfTooth.FANG : TypeOfTooth.FRONT;
        }
        return pictures;
    }

    /// <summary>A spot on <paramref name="tooth"/>, mirrored for the lower row, turning with the crooked tooth.</summary>
    private static GameObject Spot(GameObject tooth, string name, string art, Vector3 onUpperTooth, int order, bool upper)
    {
        // Flipping a picture does not move its children, so the height is negated by hand: dirt at
        // -0.12 on an upper tooth sits at 0.12 on a lower one.
        var at = upper ? onUpperTooth : new Vector3(onUpperTooth.X, -onUpperTooth.Y, onUpperTooth.Z);
        var spot = SceneKit.Picture(name, tooth, ART + art, at, order);
        spot.GetComponent<SpriteRenderer>().FlipY = !upper;
        return spot;
    }

    /// <summary>
    /// "Brackets" with "Top" and "Bottom", five wires each: wire c starts at tooth c's bracket and points at
    /// tooth c + 1's, scaled so that its "Line", grown to its full length, just reaches it.
    /// </summary>
    private static void BuildWires(GameObject mouth)
    {
        var wires = SceneKit.Node("Brackets", mouth, Vector3.Zero);
        foreach (bool upper in new[] { true, false })
        {
            var row = SceneKit.Node(upper ? BrecketsController.TOP_WIRES : BrecketsController.BOTTOM_WIRES, wires, Vector3.Zero);
            for (int c = 0; c < BrecketsController.COUNT_OF_BRECKETS; c++)
            {
                var from = ToothCentre(upper, c);
                var to = ToothCentre(upper, c + 1);
                var span = new Vector2(to.X - from.X, to.Y - from.Y);
                var wire = SceneKit.Node("Wire" + c, row, from);
                wire.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(span.Y, span.X) * Mathf.Rad2Deg);
                // Upper wire 0 runs from (-2.3, 0.78) to (-1.38, 0.9): a span of about 0.928 at
                // 7.4 degrees, divided by 0.64 * 1.45 = 0.928, gives a scale of about 1. Fitting
                // the length here lets every line grow to the same 1.45.
                wire.Transform.LocalScale = new Vector3(span.Length() / (WIRE_LENGTH * WIRE_GROWN_SCALE), 1f, 1f);
                var line = SceneKit.Picture(BrecketsController.LINE, wire, "tools/GorillaWire", Vector3.Zero, ORDER_WIRE);
                // Zero width keeps the wire invisible until its line is grown.
                line.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            }
        }
    }
}
