namespace SafariSmiles.Engine;

/// <summary>
/// A named channel of the mix (music, sounds) whose volume scales every source that plays into it, on top
/// of the source's own volume, so a player's volume setting never fights the game's own fades.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    internal AudioMixerGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>0..1; anything else (NaN included) is brought into range.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}
