namespace SafariSmiles.Game;

/// <summary>How the camera drag suspends and resumes the glide after a walking animal.</summary>
public interface ICameraFollowFunctionality
{
    /// <summary>Inverts whether the camera may glide after its target.</summary>
    void SwitchFollowPossibility();

    /// <summary>True while gliding is allowed.</summary>
    bool IsFollowing();

    /// <summary>True once a target is being followed (an animal walks to the door).</summary>
    bool IsScrollingNow();
}
