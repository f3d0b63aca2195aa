namespace SafariSmiles.Game;

/// <summary>Where things stand in the clinic corridor, in world units (the view is 10 units tall, centred on y = 0).</summary>
public static class HallwayLayout
{
    /// <summary>The corridor's right end; the view at the start of a visit reaches to 0.4 inside it.</summary>
    public const float RIGHT_END = 15.6f;

    /// <summary>The seats of the four waiting animals, by <see cref="AnimalTypes"/> value.</summary>
    public static readonly float[] SeatX = { -5.1f, -1.7f, 1.7f, 5.1f };

    public const float WALL_BOTTOM = -1.4f;
    public const float CEILING = 5f;
    public const float CHAIR_FEET_Y = -2.1f;
    public const float CHAIR_SCALE = 1.2f;
    /// <summary>Hip height of an animal sitting on a chair.</summary>
    public const float SEAT_Y = -0.5f;
    /// <summary>Hip height of an animal walking along the corridor.</summary>
    public const float PATH_Y = -2.45f;

    public const float DOOR_X = 12.4f;
    public const float DOOR_BOTTOM = -1.5f;
    /// <summary>Hip height of an animal standing in the doorway.</summary>
    public const float DOORWAY_Y = -0.85f;
    public const float DOORWAY_SCALE = 0.74f;
    /// <summary>Size of the animals in the corridor (their sprites are drawn for a scale of 1).</summary>
    public const float ANIMAL_SCALE = 1.12f;

    /// <summary>The art runs this far either way, so that even very wide windows never see its edge.</summary>
    public const float ART_LEFT = -32f;
    public const float ART_RIGHT = 40f;
}
