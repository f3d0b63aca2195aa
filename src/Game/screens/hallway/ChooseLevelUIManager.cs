namespace SafariSmiles.Game;

/// <summary>The hallway's UI manager: its one page is the choose-animal page.</summary>
public sealed class ChooseLevelUIManager : BaseUIManager
{
    protected override void AddPages() => AddPage<ChooseGamePage>();
}
