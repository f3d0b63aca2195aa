namespace SafariSmiles.Game;

/// <summary>
/// Builds the four patients of the corridor twice: sitting sadly on their chairs holding a sore cheek (the
/// waiting animals the player taps), and walking (hidden until chosen; their "isWalk" animation hops off the
/// chair, walks to the door and steps through it). An animal is a body with its cheek-holding arm and two legs.
/// </summary>
public static class HallwayAnimals
{
    public const string BODY = "Body";
    public const string ARM = "Body/Arm";
    public const string LEG_LEFT = "LegL";
    public const string LEG_RIGHT = "LegR";
    public const string WALK_STATE = "Walk";
    public const string DOORWAY_EVENT = nameof(WalkDepth.EnterDoorway);

    /// <summary>Object and sprite name of each animal, by <see cref="AnimalTypes"/> value.</summary>
    public static readonly string[] Names = { "Crocodile", "Lion", "Gippo", "Gorilla" };

    /// <summary>The name of the waiting animal's object ("WaitingCrocodile"), under the room's "Queue".</summary>
    public static string WaitingName(AnimalTypes type) => "Waiting" + Names[(int)type];

    private static readonly Vector3 ArmAt = new(0.55f, 0.95f, 0f);
    private const float LEG_SPREAD = 0.42f;
    private const float LEG_TOP = 0.14f;
    /// <summary>Seen from the front, legs over the edge of a seat look this much shorter.</summary>
    private const float SITTING_LEG = 0.72f;

    // Walk timing (s after the tap): hop off the chair, walk, wait for the door, step into the doorway.
    private const float HOP_END = 0.5f;
    private const float AT_DOOR = 3.9f;
    private const float STEP_IN = 4.5f;
    private const float IN_DOORWAY = 5.5f;
    private const float HIDDEN = 6.6f;
    private const float STRIDE = 0.36f;

    /// <summary>A waiting animal on its chair, with a collider for taps and its idle animation.</summary>
    public static ChooseButtonComponent BuildWaiting(Transform parent, AnimalTypes type, C_AnimalSelected selector, int order)
    {
        var root = new GameObject(WaitingName(type), parent);
        root.Transform.LocalPosition = new Vector3(HallwayLayout.SeatX[(int)type], HallwayLayout.SEAT_Y, 0f);
        root.Transform.LocalScale = new Vector3(HallwayLayout.ANIMAL_SCALE, HallwayLayout.ANIMAL_SCALE, 1f);
        BuildParts(root.Transform, Names[(int)type], order);

        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.3f, 3.4f);
        box.Offset = new Vector2(0f, 1.2f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController(Names[(int)type] + "Waiting").State("Idle", IdleClip(type));

        var button = root.AddComponent<ChooseButtonComponent>();
        button.type = type;
        button.mc_animalsSelected = selector;
        root.SetActive(false);
        return button;
    }

    /// <summary>A walking animal, starting on its chair; trigger "isWalk" sends it through the door.</summary>
    public static GameObject BuildWalking(Transform parent, AnimalTypes type, int order)
    {
        var root = new GameObject(Names[(int)type] + "Walk", parent);
        float seat = HallwayLayout.SeatX[(int)type];
        root.Transform.LocalPosition = new Vector3(seat, HallwayLayout.SEAT_Y, 0f);
        root.Transform.LocalScale = new Vector3(HallwayLayout.ANIMAL_SCALE, HallwayLayout.ANIMAL_SCALE, 1f);
        BuildParts(root.Transform, Names[(int)type], order);
        root.AddComponent<WalkDepth>();

        var sitting = new AnimationClip("Sitting", 0.1f)
            .PositionX("", AnimationCurve.Constant(0f, 0.1f, seat))
            .PositionY("", AnimationCurve.Constant(0f, 0.1f, HallwayLayout.SEAT_Y))
            .ScaleY(LEG_LEFT, AnimationCurve.Constant(0f, 0.1f, SITTING_LEG))
            .ScaleY(LEG_RIGHT, AnimationCurve.Constant(0f, 0.1f, SITTING_LEG));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController(Names[(int)type] + "Walking")
            .Trigger(ChooseGamePage.CHARACTER_ANIMATION_TRIGGER)
            .State("Sitting", sitting)
            .State(WALK_STATE, WalkClip(seat))
            .Transition("Sitting", WALK_STATE, AnimatorCondition.Trigger(ChooseGamePage.CHARACTER_ANIMATION_TRIGGER));
        return root;
    }

    private static void BuildParts(Transform root, string name, int order)
    {
        Leg(root, name, LEG_LEFT, -LEG_SPREAD, order, new Color(0.86f, 0.86f, 0.86f));
        Leg(root, name, LEG_RIGHT, LEG_SPREAD, order, Color.White);
        var body = SpriteBuilder.Sprite(BODY, root, Sprite("Body", name), Vector2.Zero, order + 1);
        SpriteBuilder.Sprite("Arm", body.Transform, Sprite("Arm", name), new Vector2(ArmAt.X, ArmAt.Y), order + 2);
    }

    private static void Leg(Transform root, string name, string legName, float x, int order, Color tint)
        => SpriteBuilder.Sprite(legName, root, Sprite("Leg", name), new Vector3(x, LEG_TOP, 0f), order, tint);

    private static Sprite Sprite(string part, string name) => Resources.Load<Sprite>("hallway/" + name + part);

    // ------------------------------------------------------------------ clips

    /// <summary>Sad sitting: a slow sway and sigh, the paw rubbing the cheek, the feet swinging.</summary>
    private static AnimationClip IdleClip(AnimalTypes type)
    {
        // Each animal keeps its own tempo so two waiting patients never move in step.
        float period = 2.4f + 0.25f * (int)type;
        float q = period / 4f;
        return new AnimationClip("Idle", period, loop: true)
            .RotationZ(BODY, Smooth((0f, 0f), (q, 2.5f), (2 * q, 0f), (3 * q, -2.5f), (period, 0f)))
            .ScaleY(BODY, Smooth((0f, 1f), (2 * q, 1.035f), (period, 1f)))
            .RotationZ(ARM, Smooth((0f, 0f), (q, 9f), (2 * q, 0f), (3 * q, 9f), (period, 0f)))
            .ScaleY(LEG_LEFT, Smooth((0f, SITTING_LEG), (2 * q, SITTING_LEG - 0.14f), (period, SITTING_LEG)))
            .ScaleY(LEG_RIGHT, Smooth((0f, SITTING_LEG - 0.14f), (2 * q, SITTING_LEG), (period, SITTING_LEG - 0.14f)));
    }

    /// <summary>Off the chair, along the corridor to the door, a pause while it opens, then into the doorway.</summary>
    private static AnimationClip WalkClip(float seat)
    {
        // The cheek-holding arm makes an animal reach further right than left: aim its middle at the doorway's.
        float door = HallwayLayout.DOOR_X - 0.15f;
        var clip = new AnimationClip(WALK_STATE, HIDDEN + 0.1f)
            .PositionX("", AnimationCurve.Piecewise((0f, seat), (HOP_END, seat + 0.4f), (AT_DOOR, door), (IN_DOORWAY, door)))
            .PositionY("", Smooth((0f, HallwayLayout.SEAT_Y), (0.22f, HallwayLayout.SEAT_Y + 0.35f), (HOP_END, HallwayLayout.PATH_Y),
                                  (STEP_IN, HallwayLayout.PATH_Y), (IN_DOORWAY, HallwayLayout.DOORWAY_Y)))
            .ScaleXY("", Smooth((0f, HallwayLayout.ANIMAL_SCALE), (STEP_IN, HallwayLayout.ANIMAL_SCALE), (IN_DOORWAY, HallwayLayout.DOORWAY_SCALE)))
            .Curve(BODY, AnimatedProperty.PositionY, Steps(0f, 0.07f, 0f))
            .Curve(BODY, AnimatedProperty.RotationZ, Steps(0f, -4f, 4f))
            .Curve(LEG_LEFT, AnimatedProperty.RotationZ, Steps(0f, 24f, -24f))
            .Curve(LEG_RIGHT, AnimatedProperty.RotationZ, Steps(0f, -24f, 24f))
            .Curve(ARM, AnimatedProperty.RotationZ, Smooth((0f, 0f), (HOP_END, 6f), (IN_DOORWAY, 6f)))
            .ScaleY(LEG_LEFT, Smooth((0f, SITTING_LEG), (HOP_END, 1f)))
            .ScaleY(LEG_RIGHT, Smooth((0f, SITTING_LEG), (HOP_END, 1f)))
            .Active(BODY, (0f, true), (HIDDEN, false))
            .Active(LEG_LEFT, (0f, true), (HIDDEN, false))
            .Active(LEG_RIGHT, (0f, true), (HIDDEN, false))
            .Event(STEP_IN, DOORWAY_EVENT);
        return clip;
    }

    /// <summary>
    /// A value that rests at <paramref name="rest"/> and alternates between <paramref name="a"/> and
    /// <paramref name="b"/> once per half stride while the animal walks (along the corridor, then into the doorway).
    /// </summary>
    private static AnimationCurve Steps(float rest, float a, float b)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, rest);
        AddSteps(curve, HOP_END, AT_DOOR, rest, a, b);
        AddSteps(curve, STEP_IN, IN_DOORWAY, rest, a, b);
        curve.AddKey(HIDDEN, rest);
        return curve;
    }

    private static void AddSteps(AnimationCurve curve, float from, float to, float rest, float a, float b)
    {
        curve.AddKey(from, rest);
        float half = STRIDE / 2f;
        int n = (int)((to - from) / half);
        for (int i = 1; i < n; i++) curve.AddKey(from + i * half, i % 2 == 1 ? a : b);
        curve.AddKey(to, rest);
    }

    /// <summary>Keys with flat tangents: the value eases into and out of every key.</summary>
    private static AnimationCurve Smooth(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys) curve.AddKey(new Keyframe(time, value));
        return curve;
    }
}
