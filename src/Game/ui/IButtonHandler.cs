namespace SafariSmiles.Game;

/// <summary>A page with buttons: runs the action registered for a tapped scene object.</summary>
public interface IButtonHandler
{
    /// <summary>Runs the action registered for <paramref name="button"/> with <paramref name="data"/>; an unknown object is ignored.</summary>
    void ExecuteButton(GameObject button, object data);
}
