namespace SafariSmiles.Game;

/// <summary>What the hippo's page offers beyond a treatment page: the knife tells it the cut is open.</summary>
public interface IGippoFunctionality
{
    /// <summary>The cut over the abscess is fully open: the pus wells up and the swelling goes down.</summary>
    void ActivatePus();
}
