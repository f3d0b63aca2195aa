namespace SafariSmiles.Game;

/// <summary>The hippo scene's UI: its one treatment page.</summary>
public sealed class GippoUIManager : BaseUIManager
{
    protected override void AddPages() => AddPage<GippoGamepage>();
}
