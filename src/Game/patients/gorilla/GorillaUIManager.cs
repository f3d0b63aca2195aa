namespace SafariSmiles.Game;

/// <summary>The gorilla scene's UI: its one treatment page.</summary>
public sealed class GorillaUIManager : BaseUIManager
{
    protected override void AddPages() => AddPage<GorillaGamepage>();
}
