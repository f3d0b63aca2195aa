using static SafariSmiles.Game.TreatmentRoomLayout;

namespace SafariSmiles.Game;

/// <summary>
/// Builds the parts every treatment room has, in the order a room builds them: the camera and the root
/// "Game" with the clinic room, the chair with the small patient, the work table and "Victory", the
/// outlines' holder, the bin, and what sits over the room (progress bar, back button, effect, particles,
/// fade panel). A patient's scene adds its close-up, trays and tools in between.
/// Everything the page and its controller look up lies under the root; the fade panel is "Canvas/FadePanel".
/// </summary>
internal static class TreatmentRoom
{
    public const string ROOT = "Game";
    private const string COMMON = "common/";

    /// <summary>The camera first (screen anchors place themselves through it), then "Game" with "Room".</summary>
    public static GameObject BuildRoom()
    {
        var camera = SceneKit.Node("Main Camera", (Transform)null, CameraPosition);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().BackgroundColor = BackgroundColor;

        var game = new GameObject(ROOT);
        SceneKit.Picture("Room", game, COMMON + "Room", Vector3.Zero, ORDER_ROOM);
        return game;
    }

    /// <summary>
    /// "Chair" with "SmallCharacter" and its "HeadSad" and "HeadFun" (hidden), drawn from
    /// <paramref name="art"/> ("lion/SmallBody", "lion/HeadSad", "lion/HeadFun").
    /// </summary>
    /// <param name="start">Where the chair's zoom starts, so that it ends right at the patient's close-up place.</param>
    /// <param name="smallHead">The small patient's heads, in the chair's units.</param>
    public static GameObject BuildChair(GameObject game, string art, Vector3 start, Vector3 smallHead)
    {
        var chair = SceneKit.Picture("Chair", game, COMMON + "Chair", start, ORDER_CHAIR);
        chair.Transform.LocalScale = ChairSmallScale;
        var small = SceneKit.Picture("SmallCharacter", chair, art + "SmallBody", Vector3.Zero, ORDER_SMALL_BODY);
        SceneKit.Picture("HeadSad", small, art + "HeadSad", smallHead, ORDER_SMALL_HEAD);
        SceneKit.Hide(SceneKit.Picture("HeadFun", small, art + "HeadFun", smallHead, ORDER_SMALL_HEAD));
        return chair;
    }

    /// <summary>"WorkTable" below the view and the hidden "Victory" banner.</summary>
    public static void BuildFurniture(GameObject game)
    {
        SceneKit.Picture("WorkTable", game, COMMON + "WorkTable", WorkTableStart, ORDER_WORK_TABLE);
        SceneKit.Hide(SceneKit.Picture("Victory", game, COMMON + "Victory", Victory, ORDER_VICTORY));
    }

    /// <summary>
    /// "Eyes" under the close-up's head, as the eye controller expects them: "Opened" with "LeftEye" and
    /// "RightEye" and a following "Pupil" in each, and the hidden lids "Closed", with a blink. The pictures are
    /// <paramref name="art"/> + "Eye", "Pupil" and "EyeClosed" (drawn for the left eye; the right lid is mirrored).
    /// </summary>
    public static GameObject BuildEyes(GameObject head, string art, Vector3 leftEye, Vector3 rightEye)
    {
        var eyes = SceneKit.Node("Eyes", head, Vector3.Zero);
        var closed = SceneKit.Node("Closed", eyes, Vector3.Zero);
        SceneKit.Picture("LeftLid", closed, art + "EyeClosed", leftEye, ORDER_LID);
        SceneKit.Picture("RightLid", closed, art + "EyeClosed", rightEye, ORDER_LID).GetComponent<SpriteRenderer>().FlipX = true;
        var opened = SceneKit.Node("Opened", eyes, Vector3.Zero);
        foreach (var (name, place) in new[] { ("LeftEye", leftEye), ("RightEye", rightEye) })
        {
            var eye = SceneKit.Picture(name, opened, art + "Eye", place, ORDER_EYE);
            var pupil = SceneKit.Picture("Pupil", eye, art + "Pupil", Vector3.Zero, ORDER_PUPIL);
            pupil.AddComponent<PupilsController>();
        }
        SceneKit.Hide(closed);
        TreatmentAnimations.AddBlink(eyes);
        return eyes;
    }

    /// <summary>"OutSides": the zone outlines' holder; the room wires its outlines in by zone number.</summary>
    public static C_OutSides BuildOutlines(GameObject game)
        => SceneKit.Node("OutSides", game, Vector3.Zero).AddComponent<C_OutSides>();

    /// <summary>
    /// One zone outline: a picture that pulses green while its zone waits for the tool (transparent at rest).
    /// </summary>
    public static C_OutSide Outline(GameObject parent, string name, string sprite, Vector3 position, int order, float angle = 0f)
    {
        var go = SceneKit.Picture(name, parent, sprite, position, order);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var sr = go.GetComponent<SpriteRenderer>();
        sr.Color = new Color(0f, 1f, 0f, 0f);
        var outline = go.AddComponent<C_OutSide>();
        outline.mh_spRen = sr;
        return outline;
    }

    /// <summary>"Bin" off screen with its holder points (every child of the bin is a slot).</summary>
    public static GameObject BuildBin(GameObject game, IReadOnlyList<Vector3> slots = null)
    {
        slots ??= BinSlots;
        var bin = SceneKit.Picture(NamesHolder.BIN, game, COMMON + "Bin", PositionHolder.GetGameObjectPositions(NamesHolder.BIN, true), ORDER_BIN);
        SceneKit.Box(bin, new Vector2(1.5f, 1.8f));
        for (int i = 0; i < slots.Count; i++) SceneKit.Node(NamesHolder.HOLDER_POINT + i, bin, slots[i]);
        bin.AddComponent<BinComponent>();
        return bin;
    }

    /// <summary>
    /// What sits over the room: the helping hand that shows the way with the room's <paramref name="gestures"/>,
    /// the progress bar, the back button "BackButtonHolder/<paramref name="backButton"/>", "Effect", the
    /// celebrations and the fade panel.
    /// </summary>
    public static void BuildOverlay(GameObject game, string backButton, IReadOnlyList<HandGesture> gestures)
    {
        TreatmentHud.BuildHelpingHand(game, gestures);
        TreatmentHud.BuildProgressBar(game);
        TreatmentHud.BuildBackButton(game, backButton);
        SceneKit.Picture("Effect", game, COMMON + "Glow", Effect, ORDER_EFFECT);
        TreatmentHud.BuildParticles(game);
        TreatmentHud.BuildCanvas();
    }
}
