namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: the topmost UI element under a screen point that takes pointer events.</summary>
internal static class UIHitTest
{
    public static GameObject Find(World world, Vector2 screenPoint) => null;
}
