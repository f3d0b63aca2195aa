namespace SafariSmiles.Game;

/// <summary>
/// The close-up patient's eyes. A patient's subclass builds the <see cref="EyeController"/> in
/// <see cref="Init"/>, usually with <see cref="InitEyes"/>.
/// </summary>
public class BaseAnimalController
{
    /// <summary>Where the four patients keep their eyes, under the page root.</summary>
    public const string DEFAULT_EYES_PATH = "LargeCharacter/Head/Eyes";

    protected EyeController _eyeController;

    public EyeController Eyes => _eyeController;

    /// <summary><paramref name="parent"/> is the page root "Game".</summary>
    public virtual void Init(GameObject parent) { }

    public void DeactivateListeners() => _eyeController?.Deactivate();

    public void SetTargetForPupils(GameObject obj) => _eyeController?.SetPupilsTarget(obj);

    /// <summary>Builds the eye controller from the object at <paramref name="eyesPath"/> under <paramref name="parent"/>.</summary>
    protected void InitEyes(GameObject parent, string eyesPath = DEFAULT_EYES_PATH)
        => _eyeController = new EyeController(parent?.Transform.Find(eyesPath)?.GameObject);
}
