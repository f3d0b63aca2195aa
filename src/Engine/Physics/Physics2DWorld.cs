namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: trigger contacts and point/ray queries.</summary>
public sealed class Physics2DWorld
{
    private readonly World _world;
    internal Physics2DWorld(World world) { _world = world; }
    internal void Step() { }
}

public abstract class Collider2D : Component { }
