namespace SafariSmiles.Game;

/// <summary>
/// The treatment-room door: a warm, bright room behind it, the frame, the sign and the leaf. Its animator
/// opens the leaf on the first "DoorAction" trigger and closes it on the second (and so on, alternately).
/// </summary>
public static class HallwayDoor
{
    public const string LEAF = "Leaf";
    public const string SHUT = "Shut";
    public const string OPENING = "Opening";
    public const string CLOSING = "Closing";
    public const float SWING_SECONDS = 0.5f;
    /// <summary>Width of the open leaf, seen edge-on against its hinge.</summary>
    public const float OPEN_WIDTH = 0.16f;

    /// <summary>Sorting order of the frame; the leaf sits just above it.</summary>
    public const int FRAME_ORDER = 30;
    public const int INSIDE_ORDER = 5;

    public static GameObject Build(Transform room)
    {
        var door = new GameObject(ChooseGamePage.DOOR, room);
        door.Transform.LocalPosition = new Vector3(HallwayLayout.DOOR_X, HallwayLayout.DOOR_BOTTOM, 0f);
        SpriteBuilder.Sprite("Inside", door.Transform, Load("DoorInside"), Vector2.Zero, INSIDE_ORDER);
        SpriteBuilder.Sprite("Frame", door.Transform, Load("DoorFrame"), Vector2.Zero, FRAME_ORDER);
        SpriteBuilder.Sprite(LEAF, door.Transform, Load("DoorLeaf"), new Vector2(-1.15f, 0f), FRAME_ORDER + 1);
        SpriteBuilder.Sprite("Sign", door.Transform, Load("DoorSign"), new Vector2(0f, 5.25f), FRAME_ORDER + 2);

        var shut = new AnimationClip(SHUT, 0.1f).ScaleX(LEAF, AnimationCurve.Constant(0f, 0.1f, 1f));
        var opening = new AnimationClip(OPENING, SWING_SECONDS).ScaleX(LEAF, AnimationCurve.EaseInOut(0f, 1f, SWING_SECONDS, OPEN_WIDTH));
        var closing = new AnimationClip(CLOSING, SWING_SECONDS).ScaleX(LEAF, AnimationCurve.EaseInOut(0f, OPEN_WIDTH, SWING_SECONDS, 1f));
        var trigger = AnimatorCondition.Trigger(ChooseGamePage.DOOR_ACTION_TRIGGER);
        door.AddComponent<Animator>().Controller = new AnimatorController("Door")
            .Trigger(ChooseGamePage.DOOR_ACTION_TRIGGER)
            .State(SHUT, shut)
            .State(OPENING, opening)
            .State(CLOSING, closing)
            .Transition(SHUT, OPENING, trigger)
            .Transition(OPENING, CLOSING, trigger)
            .Transition(CLOSING, OPENING, trigger);
        return door;
    }

    private static Sprite Load(string name) => Resources.Load<Sprite>("hallway/" + name);
}
