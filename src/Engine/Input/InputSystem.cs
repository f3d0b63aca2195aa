namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: pointer and key events, dispatched once per frame.</summary>
public sealed class InputSystem
{
    private readonly World _world;
    internal InputSystem(World world) { _world = world; }
    internal void Dispatch() { }
}
