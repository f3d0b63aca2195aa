using static SafariSmiles.Game.LionSceneLayout;
using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// The close-up lion: its mane, ears, eyes and open mouth with everything the tools work on: plaque and
/// food scraps, sore gum spots, bad teeth, the sockets for new teeth (hidden until their turn) and cracks.
/// </summary>
internal static class LionSceneCharacter
{
    private const string ART = "lion/";

    /// <summary>
    /// "LargeCharacter" with "Body" and "Head" ("Hair/Border", "Hair/Sides", "Hair/Center", "Ears", "Eyes",
    /// "Mouth/Open"). The zone outlines are wired into <paramref name="outlines"/>, indexed by tooth.
    /// </summary>
    public static GameObject BuildLargeCharacter(GameObject game, C_OutSides outlines)
    {
        var large = SceneKit.Node("LargeCharacter", game, Vector3.Zero);
        var body = SceneKit.Picture("Body", large, ART + "Body", LargeBody, ORDER_LARGE_BODY);
        TreatmentAnimations.AddBreathing(body);

        var head = SceneKit.Picture("Head", large, ART + "Head", Vector3.Zero, ORDER_HEAD);
        BuildHair(head);
        BuildEars(head);
        var eyes = TreatmentRoom.BuildEyes(head, ART, LeftEye, RightEye);
        // A heavy upper lid over each pupil: the lion looks a little sleepy and proud.
        foreach (var eye in new[] { "Opened/LeftEye", "Opened/RightEye" })
            SceneKit.Picture("Lid", eyes.Transform.Find(eye).GameObject, ART + "EyeLid", Vector3.Zero, ORDER_HEAVY_LID);
        BuildMouth(head, outlines);
        return large;
    }

    private static void BuildHair(GameObject head)
    {
        var hair = SceneKit.Node("Hair", head, Vector3.Zero);
        var border = SceneKit.Picture("Border", hair, ART + "HairBorder", Vector3.Zero, ORDER_HAIR_BORDER);
        LionSceneAnimations.AddFluff(border, 0.035f);
        var sides = SceneKit.Picture("Sides", hair, ART + "HairSides", Vector3.Zero, ORDER_HAIR_SIDES);
        LionSceneAnimations.AddPuff(sides, 0.05f);
        var center = SceneKit.Picture("Center", hair, ART + "HairCenter", HairCenter, ORDER_HAIR_CENTER);
        TreatmentAnimations.AddSway(center, 9f);
    }

    private static void BuildEars(GameObject head)
    {
        var ears = SceneKit.Node("Ears", head, Vector3.Zero);
        var left = SceneKit.Picture("LeftEar", ears, ART + "Ear", LeftEar, ORDER_EARS);
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, EAR_TILT);
        var right = SceneKit.Picture("RightEar", ears, ART + "Ear", RightEar, ORDER_EARS);
        right.Transform.LocalEulerAngles = new Vector3(0f, 0f, -EAR_TILT);
        right.GetComponent<SpriteRenderer>().FlipX = true;
        LionSceneAnimations.AddEarTwitch(ears, "LeftEar", EAR_TILT, "RightEar", -EAR_TILT);
    }

    private static void BuildMouth(GameObject head, C_OutSides outsides)
    {
        var open = SceneKit.Node("Open", SceneKit.Node("Mouth", head, Vector3.Zero), Vector3.Zero);

        var gaps = SceneKit.Node("Gaps", open, Vector3.Zero);
        var teeth = SceneKit.Node("Teeth", open, Vector3.Zero);
        for (int i = 0; i < Teeth.Length; i++)
        {
            var t = Teeth[i];
            var at = new Vector3(t.X, t.GumY, 0f);
            if (Array.IndexOf(BadTeeth, i) >= 0)
            {
                // Where a bad tooth comes out, its gum shows; the tooth itself is built below.
                SceneKit.Picture("Gap" + i, gaps, ART + (t.Upper ? "GapUpper" : "GapLower"), at, ORDER_GAP);
                continue;
            }
            var tooth = SceneKit.Picture("Tooth" + i, teeth, ART + "Tooth" + ArtName(i), at, ORDER_TOOTH);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, t.Tilt);
        }

        var zones = new C_OutSide[Teeth.Length];
        var outlineRoot = SceneKit.Node("Outlines", open, Vector3.Zero);
        for (int i = 0; i < Teeth.Length; i++)
        {
            var t = Teeth[i];
            zones[i] = TreatmentRoom.Outline(outlineRoot, "Outline" + i, ART + "Outline" + ArtName(i), new Vector3(t.X, t.GumY, 0f), ORDER_OUTLINE, t.Tilt);
        }
        outsides.mmc_outSides = zones;

        BuildBadTeeth(open, zones);
        BuildSockets(open);
        BuildCracks(open, zones);
        BuildTargets(open);
        BuildSpots(open, zones);
    }

    /// <summary>"BadTeeth": each bad tooth with its shape, its wobble, and its grip point "BadTeeth" for the clip.</summary>
    private static void BuildBadTeeth(GameObject open, C_OutSide[] zones)
    {
        var root = SceneKit.Node(NamesHolder.BAD_TEETH, open, Vector3.Zero);
        foreach (int i in BadTeeth)
        {
            var tooth = SceneKit.Picture("BadTooth" + i, root, ART + "Bad" + ArtName(i), CrownOf(i), ORDER_TOOTH);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, Teeth[i].Tilt);
            var half = CrownHalfSize(Kinds[i]);
            SceneKit.Polygon(tooth, new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y) });
            tooth.AddComponent<C_OutSidePart>().mc_outSite = zones[i];
            LionSceneAnimations.AddShake(tooth);
            var grip = SceneKit.Node(NamesHolder.BAD_TEETH, tooth, Vector3.Zero);
            SceneKit.Circle(grip, 0.28f);
            grip.AddComponent<BadTeethShakeComponent>();
        }
    }

    private static Vector2 CrownHalfSize(TypeOfTooth kind) => kind switch
    {
        TypeOfTooth.FANG => new Vector2(0.36f, 0.62f),
        TypeOfTooth.BACK => new Vector2(0.45f, 0.42f),
        _ => new Vector2(0.4f, 0.46f),
    };

    /// <summary>
    /// "Dotted": an empty socket "NewTeeth" where each bad tooth was, showing a dotted outline ("Dots") until
    /// a new tooth of its kind snaps in and its picture shows. Hidden until the third tray.
    /// </summary>
    private static void BuildSockets(GameObject open)
    {
        var dotted = SceneKit.Node(NamesHolder.DOTTED, open, Vector3.Zero);
        foreach (int i in BadTeeth)
        {
            var t = Teeth[i];
            var socket = SceneKit.Node(NamesHolder.NEW_TEETH, dotted, CrownOf(i));
            socket.Transform.LocalEulerAngles = new Vector3(0f, 0f, t.Tilt);
            SceneKit.Box(socket, new Vector2(0.62f, 0.66f));
            var type = socket.AddComponent<ToothTypeComponent>();
            type.typeOfTooth = Kinds[i];
            type.isTop = t.Upper;
            type.numberOfTooth = i % (Teeth.Length / 2);
            SceneKit.Picture(NamesHolder.DOTS, socket, ART + "Dots" + ArtName(i), Vector3.Zero, ORDER_DOTS);
            float toGum = CrownMiddle(Kinds[i]);
            var set = SceneKit.Picture("Tooth", socket, ART + "Tooth" + ArtName(i), new Vector3(0f, t.Upper ? toGum : -toGum, 0f), ORDER_TOOTH);
            SceneKit.Hide(set);
        }
        SceneKit.Hide(dotted);
    }

    /// <summary>"CrackPack": two cracked teeth, each "Crack" with its yellow stain and its cream (not yet squeezed out).</summary>
    private static void BuildCracks(GameObject open, C_OutSide[] zones)
    {
        var pack = SceneKit.Node(NamesHolder.CRACKED, open, Vector3.Zero);
        foreach (int i in CrackTeeth)
        {
            var crack = SceneKit.Picture(NamesHolder.CRACK, pack, ART + "Crack", CrownOf(i), ORDER_CRACK);
            SceneKit.Box(crack, new Vector2(0.6f, 0.62f));
            crack.AddComponent<C_OutSidePart>().mc_outSite = zones[i];
            SceneKit.Picture(PolishingToolComponent.YELLOW_TOOTH, crack, ART + "YellowTooth", Vector3.Zero, ORDER_YELLOW);
            var cream = SceneKit.Picture(GelTubeComponent.CREAM, crack, ART + "Cream", Vector3.Zero, ORDER_CREAM);
            cream.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            LionSceneAnimations.AddCreamPop(cream);
        }
    }

    /// <summary>"Targets": a sore gum spot beside each bad tooth, hidden until the second tray.</summary>
    private static void BuildTargets(GameObject open)
    {
        var targets = SceneKit.Node(NamesHolder.TARGETS, open, Vector3.Zero);
        foreach (int i in BadTeeth)
        {
            var target = SceneKit.Picture(NamesHolder.INJECT_LOIN_TARGET, targets, ART + "Target", TargetBeside(i), ORDER_TARGET);
            SceneKit.Box(target, new Vector2(0.42f, 0.42f));
            target.AddComponent<TargetHP>();
        }
        SceneKit.Hide(targets);
    }

    /// <summary>"Spots": the plaque for the brush and the food scraps for the tweezers.</summary>
    private static void BuildSpots(GameObject open, C_OutSide[] zones)
    {
        var spots = SceneKit.Node("Spots", open, Vector3.Zero);
        for (int k = 0; k < DirtTeeth.Length; k++)
        {
            var dirt = SceneKit.Picture(NamesHolder.DIRT, spots, ART + "Plaque" + (k + 1), SpotOn(DirtTeeth[k]), ORDER_DIRT);
            SceneKit.Box(dirt, new Vector2(0.68f, 0.55f));
            dirt.AddComponent<C_OutSidePart>().mc_outSite = zones[DirtTeeth[k]];
        }
        string[] scraps = { "Grass", "Bone", "Feather" };
        for (int k = 0; k < RabbishTeeth.Length; k++)
        {
            var scrap = SceneKit.Picture(NamesHolder.RABBISH, spots, ART + scraps[k], SpotOn(RabbishTeeth[k]), ORDER_RABBISH);
            SceneKit.Box(scrap, new Vector2(0.6f, 0.5f));
        }
    }
}
