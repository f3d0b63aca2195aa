namespace SafariSmiles.Game;

/// <summary>Role of a scene's UI manager, which owns the scene's pages.</summary>
public interface IUIManager
{
    /// <summary>Hides the current page; then, if any page is registered, makes page T current and shows it.</summary>
    void ShowPage<T>() where T : IUIElement;

    /// <summary>The current page, or null before the manager is initialised.</summary>
    IUIElement GetCurrentPage();

    /// <summary>Shows page T without changing the current page.</summary>
    void ShowPopup<T>() where T : IUIElement;

    /// <summary>Hides page T without changing the current page.</summary>
    void HidePopup<T>() where T : IUIElement;
}
