namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: sprites, clips and prefabs by path.</summary>
public sealed class ResourceStore
{
}
