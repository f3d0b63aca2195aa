namespace SafariSmiles.Game;

/// <summary>The lion scene's UI: its one treatment page.</summary>
public sealed class LionUIManager : BaseUIManager
{
    protected override void AddPages() => AddPage<LionGamepage>();
}
