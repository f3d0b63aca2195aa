namespace SafariSmiles.Game;

/// <summary>The close-up lion's eyes, under "LargeCharacter/Head/Eyes".</summary>
public sealed class LionController : BaseAnimalController
{
    public override void Init(GameObject parent) => InitEyes(parent, "LargeCharacter/Head/Eyes");
}
