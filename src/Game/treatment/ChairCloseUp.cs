namespace SafariSmiles.Game;

/// <summary>How far the chair zooms in for each patient scene: its close-up scale, position and speed.</summary>
public readonly struct ChairCloseUp
{
    public ChairCloseUp(float scale, float speed, Vector3 position)
    {
        Scale = scale;
        Speed = speed;
        Position = position;
    }

    public float Scale { get; }

    /// <summary>Units per second of the chair's move into close-up.</summary>
    public float Speed { get; }

    /// <summary>The chair's close-up local position.</summary>
    public Vector3 Position { get; }

    private static readonly ChairCloseUp Standard = new(2f, 4.43f, new Vector3(0.12f, -4.5f, 1f));

    // The lion's mane makes it tall: it comes in a little smaller and higher.
    private static readonly ChairCloseUp Lion = new(1.8f, 5.08f, new Vector3(0.12f, -3.5f, 1f));

    /// <summary>The values of <paramref name="scene"/>; every scene but the lion's uses the standard ones.</summary>
    public static ChairCloseUp For(GameScene scene) => scene == GameScene.LION_SCENE ? Lion : Standard;
}
