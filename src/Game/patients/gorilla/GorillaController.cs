namespace SafariSmiles.Game;

/// <summary>The close-up gorilla's eyes, under "LargeCharacter/Head/Eyes"; its page gives them the gorilla's pupil style.</summary>
public sealed class GorillaController : BaseAnimalController
{
    public override void Init(GameObject parent) => InitEyes(parent, "LargeCharacter/Head/Eyes");
}
