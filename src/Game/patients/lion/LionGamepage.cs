namespace SafariSmiles.Game;

/// <summary>
/// The lion's treatment page. Its back button is "BackButtonHolder/BackButton". A finished part 2 brings
/// the third tray, 3 the fourth, 4 ends the treatment; any other part swaps the first tray for the second.
/// </summary>
public sealed class LionGamepage : BasePatientGamepage<LionGameplayController>
{
    public const string BACK_BUTTON = "BackButton";

    protected override string BackButtonPath => "BackButtonHolder/" + BACK_BUTTON;

    protected override LionGameplayController CreateController(GameObject root) => new(root);

    protected override void OnPartEnded(int phaseNum)
    {
        if (_gamePlay == null) return;
        switch (phaseNum)
        {
            case 2: _gamePlay.SecondPartPassed(phaseNum); break;
            case 3: _gamePlay.ThirdPartPassed(phaseNum); break;
            case 4: _gamePlay.FourthPartPassed(phaseNum); break;
            default: _gamePlay.FirstPartPassed(phaseNum); break;
        }
    }
}
