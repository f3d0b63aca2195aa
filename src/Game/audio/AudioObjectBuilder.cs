namespace SafariSmiles.Game;

/// <summary>
/// Builds the audio object: a root with the seven sources as children, then the player itself, which
/// finds them by name, loads every clip and starts the hallway music.
/// </summary>
public static class AudioObjectBuilder
{
    // Music sits under the effects so a tap or a tool is always heard over it.
    public const float MUSIC_VOLUME = 0.4f;
    public const float EFFECTS_VOLUME = 1f;

    /// <summary>The living player when there is one; otherwise a new persistent audio object.</summary>
    public static C_Audio Build(Transform parent = null)
    {
        var living = C_Audio.Instance;
        if (living != null) return living;
        GameSounds.EnsureRegistered(World.Current.Resources);
        var root = new GameObject(AudioObjectNames.ROOT, parent);
        AddSource(root, AudioObjectNames.MUSIC, loop: true, MUSIC_VOLUME);
        AddSource(root, AudioObjectNames.SOUND, loop: false, EFFECTS_VOLUME);
        AddSource(root, AudioObjectNames.SOUND2, loop: false, EFFECTS_VOLUME);
        AddSource(root, AudioObjectNames.SOUND3, loop: false, EFFECTS_VOLUME);
        AddSource(root, AudioObjectNames.SOUND_LOOP, loop: true, EFFECTS_VOLUME);
        AddSource(root, AudioObjectNames.SOUND_LOOP_VOLUME, loop: true, EFFECTS_VOLUME);
        AddSource(root, AudioObjectNames.SOUND_PERIOD, loop: false, EFFECTS_VOLUME);
        return root.AddComponent<C_Audio>();
    }

    private static void AddSource(GameObject root, string name, bool loop, float volume)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
    }
}
