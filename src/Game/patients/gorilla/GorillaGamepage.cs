namespace SafariSmiles.Game;

/// <summary>
/// The gorilla's treatment page. Part 3 ends the treatment, part 2 brings the braces tray, any other
/// part brings the second tray. Every treated spot chimes with the gorilla's own sound, and the page
/// passes each glued bracket on to the braces.
/// </summary>
public sealed class GorillaGamepage : BasePatientGamepage<GorillaGameplayController>, IBreckets
{
    private const int SOUND_BRACKET_OK = 42;

    protected override string BackButtonPath => "BackButtonHolder/BackButton";

    public override PupilsStyle PupilStyle => PupilsStyle.Gorilla;

    protected override GorillaGameplayController CreateController(GameObject root) => new(root);

    protected override void OnPartEnded(int phaseNum)
    {
        if (_gamePlay == null) return;
        switch (phaseNum)
        {
            case 3: _gamePlay.ThirdPartPassed(0); break;
            case 2: _gamePlay.SecondPartPassed(0); break;
            default: _gamePlay.FirstPartPassed(0); break;
        }
    }

    public bool SetBrecket(int num, bool side) => _gamePlay?.Breckets?.UpdateTeethStatus(num, side) ?? false;

    protected override void PlayEffectSound() => C_Audio.f_PlayOneShot(SOUND_BRACKET_OK);

    /// <summary>The first volley goes up without a sound; the two after it have theirs.</summary>
    protected override void PlayFirstVolley()
    {
        if (_congratulationParticles != null && _congratulationParticles.IsAlive) _congratulationParticles.VolleyAction();
    }
}
