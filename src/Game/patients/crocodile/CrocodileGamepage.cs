namespace SafariSmiles.Game;

/// <summary>The crocodile's treatment page: part 3 ends the treatment, part 2 brings the second tray, any other part swaps the first tray for the air tool.</summary>
public sealed class CrocodileGamepage : BasePatientGamepage<CrocodileGameplayController>
{
    protected override string BackButtonPath => "BackButtonHolder/but_Back";

    protected override CrocodileGameplayController CreateController(GameObject root) => new(root);

    protected override void OnPartEnded(int phaseNum)
    {
        if (_gamePlay == null) return;
        switch (phaseNum)
        {
            case 3: _gamePlay.ThirdPartPassed(); break;
            case 2: _gamePlay.SecondPartPassed(); break;
            default: _gamePlay.FirstPartPassed(); break;
        }
    }
}
