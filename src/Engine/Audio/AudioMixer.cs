namespace SafariSmiles.Engine;

/// <summary>STUB — to be replaced: advances every source with game time and mixes samples.</summary>
public sealed class AudioMixer
{
    internal void Advance(float seconds) { }
}
