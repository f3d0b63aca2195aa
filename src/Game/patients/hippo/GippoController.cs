namespace SafariSmiles.Game;

/// <summary>The close-up hippo's eyes, under "LargeCharacter/Head/Eyes".</summary>
public sealed class GippoController : BaseAnimalController
{
    public override void Init(GameObject parent) => InitEyes(parent, "LargeCharacter/Head/Eyes");
}
