namespace SafariSmiles.Game;

/// <summary>The kinds of squeeze button.</summary>
public enum TypeBut
{
    butExit = 0,
    butRate = 1,
    butSite = 2,
}
