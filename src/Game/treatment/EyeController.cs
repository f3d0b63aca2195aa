namespace SafariSmiles.Game;

/// <summary>The patient's eyes: closed and open pictures and the two pupils that follow the dragged tool.</summary>
public class EyeController
{
    protected readonly GameObject _closeEyes;
    protected readonly GameObject _openEyes;
    protected readonly GameObject _pupilLeft;
    protected readonly GameObject _pupilRight;

    /// <summary>Finds "Closed", "Opened" and the "Pupil" of "LeftEye" and "RightEye" under "Opened"; hides "Closed".</summary>
    public EyeController(GameObject eyes)
    {
        var t = eyes?.Transform;
        _closeEyes = t?.Find("Closed")?.GameObject;
        _openEyes = t?.Find("Opened")?.GameObject;
        _pupilLeft = t?.Find("Opened/LeftEye/Pupil")?.GameObject;
        _pupilRight = t?.Find("Opened/RightEye/Pupil")?.GameObject;
        if (_closeEyes != null) _closeEyes.SetActive(false);
    }

    public GameObject LeftPupil => _pupilLeft;
    public GameObject RightPupil => _pupilRight;

    /// <summary>Both pupils look at <paramref name="obj"/>; null releases them.</summary>
    public void SetPupilsTarget(GameObject obj)
    {
        Pupil(_pupilLeft)?.SetTarget(obj);
        Pupil(_pupilRight)?.SetTarget(obj);
    }

    public void Deactivate() => SetPupilsTarget(null);

    private static PupilsController Pupil(GameObject pupil)
        => pupil != null && pupil.IsAlive ? pupil.GetComponent<PupilsController>() : null;
}
