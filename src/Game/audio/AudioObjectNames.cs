/*
 * Gives the builder that creates the audio object's children and the player that finds its sources
 * by name the same strings, so the two agree.
 */
namespace SafariSmiles.Game;

/// <summary>Names of the audio object and its seven sources.</summary>
public static class AudioObjectNames
{
    public const string ROOT = "C_Audio";
    public const string MUSIC = "au_music";
    public const string SOUND = "au_sound";
    public const string SOUND2 = "au_sound2";
    public const string SOUND3 = "au_sound3";
    public const string SOUND_LOOP = "au_soundLoop";
    public const string SOUND_LOOP_VOLUME = "au_soundLoopVolume";
    public const string SOUND_PERIOD = "au_soundPeriod";
}
