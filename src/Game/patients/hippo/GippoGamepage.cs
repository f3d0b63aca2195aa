namespace SafariSmiles.Game;

/// <summary>
/// The hippo's treatment page. Besides the back button it answers the X-ray machine, which the child taps
/// to bring the X-ray screen, and the knife, which lets the pus out. Part 2 sends the X-ray away, part 3
/// shows where to cut, part 4 swaps the second tray for the third, part 5 ends the treatment, and any
/// other part swaps the first tray for the X-ray.
/// </summary>
public sealed class GippoGamepage : BasePatientGamepage<GippoGameplayController>, IGippoFunctionality
{
    protected override string BackButtonPath => "BackButtonHolder/but_Back";

    protected override GippoGameplayController CreateController(GameObject root) => new(root);

    public override void Init()
    {
        base.Init();
        AddButton(FindUnderRoot(NamesHolder.XRAY), XRayClickedEventHandler);
    }

    /// <summary>The X-ray machine was pressed (after the click sound): the screen comes down.</summary>
    public void XRayClickedEventHandler(object data) => _gamePlay?.OnXrayclickedhandler();

    public void ActivatePus() => _gamePlay?.ActivatePus();

    protected override void OnPartEnded(int phaseNum)
    {
        if (_gamePlay == null) return;
        switch (phaseNum)
        {
            case 2: _gamePlay.SecondPartPassed(0); break;
            case 3: _gamePlay.ThirdPartPassed(0); break;
            case 4: _gamePlay.FourthPartPassed(0); break;
            case 5: _gamePlay.FifthPartPassed(0); break;
            default: _gamePlay.FirstPartPassed(0); break;
        }
    }
}
