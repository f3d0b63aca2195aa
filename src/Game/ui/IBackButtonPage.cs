namespace SafariSmiles.Game;

/// <summary>A page with a back button; the back key taps it through the page, the way a tap on it does.</summary>
public interface IBackButtonPage : IButtonHandler
{
    /// <summary>The back button's scene object, or null.</summary>
    GameObject BackButton { get; }
}
