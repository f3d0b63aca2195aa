using SafariSmiles.Engine;
using SafariSmiles.Game;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The hippo's page as its tools see it: the treatment contract, the buttons the X-ray machine presses and
/// the pus the knife lets out, each call recorded.
/// </summary>
internal sealed class FakeHippoPage : IUIElement, IGamepageFunctionality, IButtonHandler, IGippoFunctionality
{
    public readonly List<bool> BinCalls = new();
    public readonly List<GameObject> PupilTargets = new();
    public readonly List<Vector3> Effects = new();
    public readonly List<GameObject> Buttons = new();
    public int PusActivations;

    /// <summary>Installs a fresh hippo page as the current page of the fixture's scene.</summary>
    public static FakeHippoPage Install()
    {
        var page = new FakeHippoPage();
        Game.Instance.ChangeManager<IUIManager>(new FakeUi(page));
        return page;
    }

    public void Init() { }
    public void Update() { }
    public void Show() { }
    public void Hide() { }
    public void BinControll(bool value) => BinCalls.Add(value);
    public void SetPupilsTarget(GameObject obj) => PupilTargets.Add(obj);
    public void PlayerProgressUpdated(bool value) { }
    public void PhaseEnded(int phaseNum) { }
    public void SetReadyToChangeState(bool value) { }
    public void SetToolUsage(string toolPhase) { }
    public void PlayEffect(Vector3 position) => Effects.Add(position);
    public void PlayVolleyEffect() { }
    public void StartBalloonEffect() { }
    public void ExecuteButton(GameObject button, object data) => Buttons.Add(button);
    public void ActivatePus() => PusActivations++;
}
