namespace SafariSmiles.Game;

/// <summary>How a patient's pupils move: how far they may leave the eye's centre, and where they rest.</summary>
public readonly struct PupilsStyle
{
    public PupilsStyle(float radius, float lookingYOffset, Vector3 restPosition)
    {
        Radius = radius;
        LookingYOffset = lookingYOffset;
        RestPosition = restPosition;
    }

    public float Radius { get; }

    /// <summary>Added to the pupil's local y while it follows a target.</summary>
    public float LookingYOffset { get; }

    /// <summary>The pupil's local position without a target.</summary>
    public Vector3 RestPosition { get; }

    public static PupilsStyle Standard => new(0.2f, 0f, Vector3.Zero);

    /// <summary>The gorilla's eyes are smaller and its pupils sit low.</summary>
    public static PupilsStyle Gorilla => new(0.1f, -0.05f, new Vector3(0f, -0.09f, 0f));
}

/// <summary>A page that chooses its patient's pupil style (the gorilla's page picks <see cref="PupilsStyle.Gorilla"/>).</summary>
public interface IPupilsStyleSource
{
    PupilsStyle PupilStyle { get; }
}
