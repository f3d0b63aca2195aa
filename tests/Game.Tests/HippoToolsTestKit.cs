using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The hippo's page as its tools see it: the treatment contract, the buttons the X-ray machine presses and
/// the pus the knife lets out, each call recorded.
/// </summary>
internal sealed class FakeHippoPage : FakePage, IButtonHandler, IGippoFunctionality
{
    public readonly List<GameObject> Buttons = new();
    public int PusActivations;

    /// <summary>Installs a fresh hippo page as the current page of the fixture's scene.</summary>
    public static FakeHippoPage Install()
    {
        var page = new FakeHippoPage();
        Game.Instance.ChangeManager<IUIManager>(new FakeUi(page));
        return page;
    }

    public void ExecuteButton(GameObject button, object data) => Buttons.Add(button);
    public void ActivatePus() => PusActivations++;
}
