namespace SafariSmiles.Game;

/// <summary>
/// Builds a celebration object with its <see cref="C_Particle"/>: golden stars, stars in a bright
/// palette and confetti for the bursts, and a row of balloons that rise from below the screen.
/// </summary>
public static class CelebrationParticles
{
    /// <summary>Drawn above the patient, the trays and the tools.</summary>
    public const int SORTING_ORDER = 100;

    // Short emission, so a system that burst a moment ago can burst again at the next point.
    private const float BURST_DURATION = 0.1f;

    // Balloons start from a strip just under the bottom edge of the view (half-height 5).
    private static readonly Vector3 BalloonStart = new(0f, -6.2f, 0f);

    private static readonly string[][] Palettes =
    {
        new[] { "#ff5a5f", "#ff7ac6", "#8338ec", "#3a86ff" },
        new[] { "#2ec4b6", "#7bd389", "#ffb400", "#ff7ac6" },
        new[] { "#3a86ff", "#8338ec", "#ff5a5f", "#ffd23f" },
    };

    /// <summary>
    /// A new object named <paramref name="name"/> under <paramref name="parent"/> carrying a ready
    /// <see cref="C_Particle"/>; <paramref name="variant"/> picks the colours of the second star burst,
    /// so neighbouring volleys look different.
    /// </summary>
    public static C_Particle Build(string name, Transform parent = null, int variant = 0)
    {
        var root = new GameObject(name, parent);
        var particle = root.AddComponent<C_Particle>();

        var golden = ParticlePresets.StarBurst(18);
        var colourful = ParticlePresets.StarBurst(14);
        colourful.Palette = PaletteFor(variant);
        colourful.StartSize = 0.35f;
        var confetti = ParticlePresets.Confetti(36);

        particle.mh_particleStar = new[]
        {
            System(root, "StarsGolden", golden),
            System(root, "StarsColourful", colourful),
            System(root, "Confetti", confetti),
        };

        var balloons = System(root, "Balloons", ParticlePresets.Balloons(12));
        balloons.Transform.LocalPosition = BalloonStart;
        particle.mh_particleBalon = new[] { balloons };
        return particle;
    }

    private static ParticleSystem System(GameObject root, string name, ParticleSettings settings)
    {
        if (!settings.Looping) settings.Duration = BURST_DURATION;
        var ps = new GameObject(name, root.Transform).AddComponent<ParticleSystem>();
        ps.Settings = settings;
        ps.SortingOrder = SORTING_ORDER;
        return ps;
    }

    private static Color[] PaletteFor(int variant)
    {
        var hexes = Palettes[Math.Abs(variant) % Palettes.Length];
        var colours = new Color[hexes.Length];
        for (int i = 0; i < hexes.Length; i++) colours[i] = Color.FromHex(hexes[i]);
        return colours;
    }
}
