namespace SafariSmiles.Game;

/// <summary>A page: a plain object that finds its scene objects on Init and drives them from then on.</summary>
public interface IUIElement
{
    /// <summary>Finds the page's scene objects and builds its buttons and helpers.</summary>
    void Init();

    /// <summary>Called once per frame while the page is current.</summary>
    void Update();

    /// <summary>Makes the page visible and starts its entry effects.</summary>
    void Show();

    void Hide();
}
