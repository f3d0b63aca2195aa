namespace SafariSmiles.Game;

/// <summary>Builds a scene's managers fresh and registers them in <see cref="Game"/>.</summary>
public interface IAppState
{
    void SetState();
}
