namespace SafariSmiles.Game;

/// <summary>
/// Something over the scene that the back key (Esc) speaks to before the scene's own back button: a panel
/// with a dismiss button, a full-screen ad. The one open with the highest <see cref="BackKeyOrder"/> takes the key.
/// </summary>
public interface IBackKeyTarget
{
    /// <summary>True while it is on screen and stands in front of the scene.</summary>
    bool IsOpen { get; }

    /// <summary>Which of several open ones takes the key: the one drawn on top.</summary>
    int BackKeyOrder { get; }

    /// <summary>Does what its dismiss button does, if that button may be used now.</summary>
    void OnBackKey();
}
