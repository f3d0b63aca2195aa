namespace SafariSmiles.Game;

/// <summary>
/// Builds the audio object: a root with the seven sources as children, then the player itself, which
/// finds them by name, loads every clip and starts the hallway music, and the keeper of the parents' sound
/// settings. The music source plays into the "Music" group of the mix and the six others into "Sounds", so
/// the two volume settings scale them without touching the game's own fades and loop volumes.
/// </summary>
public static class AudioObjectBuilder
{
    // Music sits under the effects so a tap or a tool is always heard over it.
    public const float MUSIC_VOLUME = 0.4f;
    public const float EFFECTS_VOLUME = 1f;
    public const string MUSIC_GROUP = "Music";
    public const string SOUNDS_GROUP = "Sounds";

    /// <summary>The living player when there is one; otherwise a new persistent audio object.</summary>
    public static C_Audio Build(Transform parent = null)
    {
        var living = C_Audio.Instance;
        if (living != null) return living;
        GameSounds.EnsureRegistered(World.Current.Resources);
        var root = new GameObject(AudioObjectNames.ROOT, parent);
        var mixer = World.Current.Audio;
        var music = mixer.Group(MUSIC_GROUP);
        var sounds = mixer.Group(SOUNDS_GROUP);
        AddSource(root, AudioObjectNames.MUSIC, loop: true, MUSIC_VOLUME, music);
        AddSource(root, AudioObjectNames.SOUND, loop: false, EFFECTS_VOLUME, sounds);
        AddSource(root, AudioObjectNames.SOUND2, loop: false, EFFECTS_VOLUME, sounds);
        AddSource(root, AudioObjectNames.SOUND3, loop: false, EFFECTS_VOLUME, sounds);
        AddSource(root, AudioObjectNames.SOUND_LOOP, loop: true, EFFECTS_VOLUME, sounds);
        AddSource(root, AudioObjectNames.SOUND_LOOP_VOLUME, loop: true, EFFECTS_VOLUME, sounds);
        AddSource(root, AudioObjectNames.SOUND_PERIOD, loop: false, EFFECTS_VOLUME, sounds);
        // The saved volumes and mute are in the mix before the first note plays.
        root.AddComponent<ParentsCorner>();
        return root.AddComponent<C_Audio>();
    }

    private static void AddSource(GameObject root, string name, bool loop, float volume, AudioMixerGroup group)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        source.OutputAudioMixerGroup = group;
    }
}
