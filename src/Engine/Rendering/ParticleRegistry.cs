namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: every particle system of the world, simulated once per frame.</summary>
public sealed class ParticleRegistry
{
    internal void Simulate(float deltaTime) { }
}
