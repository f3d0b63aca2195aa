/*
 * Maps clip indexes and scenes to resource paths, and patient scenes to clip indexes. When the
 * player initialises, it loads each path in the music list and asks for the path of each index
 * below the clip count. Later sound requests carry only an index into those loaded clips. The
 * patient lookups return such indexes as plain numbers, so they must move together with the path
 * array.
 */
namespace SafariSmiles.Game;

/// <summary>The clip table by index, the music by scene and each patient's own sounds.</summary>
public static class AudioTable
{
    /// <summary>
    /// Sizes the player's clip array and bounds its loading loop, so it has to equal the number of
    /// entries in the path array, empty slots included; with a smaller count the last clips would
    /// not load.
    /// </summary>
    public const int CLIP_COUNT = 45;

    public const string SOUNDS = "Audio/Sounds/";
    public const string MUSIC = "Audio/Music/";

    /// <summary>
    /// The position here is the clip index; the number in a file name counts only within its
    /// folder, so 1_Croco/0_MouthOpen is clip 15. The null entries at 14, 31, 43 and 44 hold their
    /// places: removing the first would shift every later clip down by one.
    /// </summary>
    private static readonly string[] SoundPaths =
    {
        SOUNDS + "0_Common/0_selectAnimal",
        SOUNDS + "0_Common/1_DoorOpen",
        SOUNDS + "0_Common/2_DoorClose",
        SOUNDS + "0_Common/3_ChairUp",
        SOUNDS + "0_Common/4_ChairDown",
        SOUNDS + "0_Common/5_TableShow",
        SOUNDS + "0_Common/6_TableHide",
        SOUNDS + "0_Common/7_Helper",
        SOUNDS + "0_Common/8_Particle",
        SOUNDS + "0_Common/9_InstrumentDown",
        SOUNDS + "0_Common/10_InstrumentUp",
        SOUNDS + "0_Common/11_ButBack",
        SOUNDS + "0_Common/12_ToothBrush",
        SOUNDS + "0_Common/13_EffectFinish",
        null,
        SOUNDS + "1_Croco/0_MouthOpen",
        SOUNDS + "1_Croco/1_SlunoOtsosAdd",
        SOUNDS + "1_Croco/2_AirVsos",
        SOUNDS + "1_Croco/3_Bormachine",
        SOUNDS + "1_Croco/4_Laser",
        SOUNDS + "1_Croco/5_Zond",
        SOUNDS + "1_Croco/6_Plomba",
        SOUNDS + "1_Croco/7_Kaif",
        SOUNDS + "2_Lion/0_MouthOpen",
        SOUNDS + "2_Lion/1_Spricz",
        SOUNDS + "2_Lion/2_Kysachki",
        SOUNDS + "2_Lion/3_Polishing",
        SOUNDS + "2_Lion/4_Kaif",
        SOUNDS + "2_Lion/5_MasShow",
        SOUNDS + "2_Lion/6_LotokShow",
        SOUNDS + "2_Lion/7_LotokHide",
        null,
        SOUNDS + "3_Hippo/0_MouthOpen",
        SOUNDS + "3_Hippo/1_Kaif",
        SOUNDS + "3_Hippo/2_ScanerBol",
        SOUNDS + "3_Hippo/3_RengenShow",
        SOUNDS + "3_Hippo/4_GnoyShow",
        SOUNDS + "3_Hippo/5_Sprey",
        SOUNDS + "3_Hippo/6_GnoyUsed",
        SOUNDS + "3_Hippo/7_AirEffect",
        SOUNDS + "4_Monkey/0_MouthOpen",
        SOUNDS + "4_Monkey/1_Kaif",
        SOUNDS + "4_Monkey/2_BraketOK",
        null,
        null,
    };

    /// <summary>The music of each scene that has one, hallway first.</summary>
    public static readonly (GameScene Scene, string Path)[] Music =
    {
        (GameScene._1_CHOOSE_LEVEL, MUSIC + "1_chooseLevel"),
        (GameScene.CROCODILE_SCENE, MUSIC + "2_MusicCroco"),
        (GameScene.LION_SCENE, MUSIC + "3_MusicLion"),
        (GameScene.HIPPO_SCENE, MUSIC + "4_MusicHippo"),
        (GameScene.GORILLA_SCENE, MUSIC + "5_MusicGorila"),
    };

    /// <summary>The resource path of clip <paramref name="index"/>; null for an empty slot or an index outside the table.</summary>
    public static string SoundPath(int index) => index >= 0 && index < SoundPaths.Length ? SoundPaths[index] : null;

    /// <summary>The music path of <paramref name="scene"/>, or null when it has none.</summary>
    public static string MusicPath(GameScene scene)
    {
        foreach (var (s, path) in Music)
            if (s == scene) return path;
        return null;
    }

    /// <summary>The patient's mouth-open clip and its delay in <paramref name="scene"/>.</summary>
    public static bool TryGetMouthOpen(GameScene scene, out int index, out float delay)
    {
        (index, delay) = scene switch
        {
            GameScene.CROCODILE_SCENE => (15, 0.3f),
            GameScene.LION_SCENE => (23, 0.55f),
            GameScene.HIPPO_SCENE => (32, 0.8f),
            GameScene.GORILLA_SCENE => (40, 0.55f),
            _ => (-1, 0f),
        };
        // Clip 0 is a real sound, so -1 marks a scene without a patient; the player then starts
        // nothing.
        return index >= 0;
    }

    /// <summary>The patient's contented clip in <paramref name="scene"/>.</summary>
    public static bool TryGetKaif(GameScene scene, out int index)
    {
        // Positions in the path array: the lion's clips begin at 23 and 4_Kaif is its fifth,
        // giving 27.
        index = scene switch
        {
            GameScene.CROCODILE_SCENE => 22,
            GameScene.LION_SCENE => 27,
            GameScene.HIPPO_SCENE => 33,
            GameScene.GORILLA_SCENE => 41,
            _ => -1,
        };
        return index >= 0;
    }
}
