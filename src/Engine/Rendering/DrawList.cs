namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: collects the frame's draw commands, world items in drawing order, then UI items.</summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> WorldItems = new();
    public readonly List<DrawCommand> UiItems = new();

    public void Build(World world)
    {
        WorldItems.Clear();
        UiItems.Clear();
    }
}
