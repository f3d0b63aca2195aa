namespace SafariSmiles.Game;

/// <summary>The close-up crocodile's eyes, under "LargeCharacter/Head/Eyes".</summary>
public sealed class CrocodileController : BaseAnimalController
{
    public override void Init(GameObject parent) => InitEyes(parent, "LargeCharacter/Head/Eyes");
}
