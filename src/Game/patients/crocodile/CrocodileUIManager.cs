namespace SafariSmiles.Game;

/// <summary>The crocodile scene's UI: its one treatment page.</summary>
public sealed class CrocodileUIManager : BaseUIManager
{
    protected override void AddPages() => AddPage<CrocodileGamepage>();
}
