namespace SafariSmiles.Engine;

/// <summary>Every active particle system of the world, simulated once per frame after LateUpdate.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>Active and enabled systems, in the order they became active.</summary>
    internal List<ParticleSystem> Systems => _systems;
    public int Count => _systems.Count;

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (int i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (ps.IsAlive) ps.Simulate(deltaTime);
        }
    }
}
