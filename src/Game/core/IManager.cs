namespace SafariSmiles.Game;

/// <summary>A manager registered in <see cref="Game"/> under its role interface and updated once per frame.</summary>
public interface IManager
{
    /// <summary>True once <see cref="Init"/> has run.</summary>
    bool IsInited { get; set; }

    /// <summary>One-time set-up: finds the manager's scene objects and sets <see cref="IsInited"/>.</summary>
    void Init();

    /// <summary>Called once per frame by <see cref="Game.Update"/>.</summary>
    void Update();

    /// <summary>Clears <see cref="IsInited"/> or does nothing; the registry never calls it.</summary>
    void Deactivate();
}
