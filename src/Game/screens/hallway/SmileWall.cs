namespace SafariSmiles.Game;

/// <summary>
/// The smile wall: a board on the corridor wall between the last waiting seat and the door, with one place for
/// each patient. A cured patient leaves its happy face there as a sticker, with a little star under it for each
/// cure (up to <see cref="MAX_STARS"/>); a patient still waiting shows as a faint shadow of its face, so a child
/// sees what it has done and who is still to come. The stickers are kept in the preferences.
/// </summary>
public static class SmileWall
{
    public const string BOARD = "SmileWall";
    public const string KEY_PREFIX = "smile_wall_";
    public const int MAX_STARS = 3;

    /// <summary>The board's centre and size in world units: clear of the fourth seat's patient and of the door.</summary>
    public static readonly Vector2 Centre = new(8.55f, 2.76f);
    public static readonly Vector2 Size = new(3.8f, 2f);
    public const float STICKER_SIZE = 0.8f;
    private const float SLOT_GAP = 0.9f;
    private const float STICKER_Y = 0f;
    private const float STAR_Y = -0.66f;

    public const int BOARD_ORDER = 3;
    public const int SLOT_ORDER = 4;
    public const int STICKER_ORDER = 5;
    public const int STAR_ORDER = 6;

    /// <summary>The art folder of each patient, by <see cref="AnimalTypes"/> value: its happy face is "&lt;folder&gt;/HeadFun".</summary>
    public static readonly string[] Folders = { "crocodile", "lion", "hippo", "gorilla" };

    /// <summary>How many times the patient has been cured, over every run.</summary>
    public static int Cures(AnimalTypes type)
    {
        int i = (int)type;
        if (i < 0 || i >= Folders.Length) return 0;
        return Math.Max(0, PlayerPrefs.GetInt(KEY_PREFIX + Folders[i], 0));
    }

    /// <summary>A cure: the patient's sticker goes on the wall (or gains a star).</summary>
    public static void RecordCure(AnimalTypes type)
    {
        int i = (int)type;
        if (i < 0 || i >= Folders.Length) return;
        int cures = Cures(type);
        if (cures < int.MaxValue) PlayerPrefs.SetInt(KEY_PREFIX + Folders[i], cures + 1);
    }

    /// <summary>
    /// The patient's happy face, or null while its room's art is not in this build, or is broken: the wall shows
    /// no picture rather than a broken one.
    /// </summary>
    public static Sprite FaceOf(AnimalTypes type)
    {
        int i = (int)type;
        if (i < 0 || i >= Folders.Length) return null;
        var path = Folders[i] + "/HeadFun";
        if (!World.Current.Resources.Assets.Contains(ResourceStore.SpriteFolder + path + ".svg")) return null;
        var sprite = Resources.Load<Sprite>(path);
        return sprite == null || sprite.IsPlaceholder ? null : sprite;
    }

    /// <summary>Builds the board on the corridor wall under <paramref name="room"/>.</summary>
    public static GameObject Build(Transform room)
    {
        var board = SpriteBuilder.Sprite(BOARD, room, Load("SmileBoard"), Centre, BOARD_ORDER);
        var slotSprite = Load("StickerSlot");
        var star = Load("StickerStar");
        for (int i = 0; i < Folders.Length; i++)
        {
            var type = (AnimalTypes)i;
            float x = (i - 1.5f) * SLOT_GAP;
            var slot = SpriteBuilder.Sprite("Slot" + Folders[i], board.Transform, slotSprite, new Vector2(x, STICKER_Y), SLOT_ORDER);
            int cures = Cures(type);
            var face = FaceOf(type);
            if (cures > 0)
            {
                // Without its room's art, a cured patient still leaves a plain smiling sticker.
                var picture = face ?? Load("StickerSmile");
                var sticker = SpriteBuilder.Sprite("Sticker", slot.Transform, picture, Vector2.Zero, STICKER_ORDER);
                Fit(sticker, picture);
                for (int s = 0; s < Math.Min(cures, MAX_STARS); s++)
                {
                    float sx = (s - (Math.Min(cures, MAX_STARS) - 1) / 2f) * 0.22f;
                    SpriteBuilder.Sprite("Star" + (s + 1), slot.Transform, star, new Vector2(sx, STAR_Y), STAR_ORDER);
                }
            }
            else if (face != null)
            {
                var shadow = SpriteBuilder.Sprite("Waiting", slot.Transform, face, new Vector3(0f, 0f, 0f), STICKER_ORDER,
                    new Color(0.16f, 0.35f, 0.33f, 0.28f));
                Fit(shadow, face);
            }
        }
        return board;
    }

    /// <summary>Scales a face to the sticker's size, whatever the size of the art it comes from.</summary>
    private static void Fit(GameObject go, Sprite sprite)
    {
        if (sprite == null) return;
        float longest = MathF.Max(sprite.Width, sprite.Height);
        float scale = longest > 0f ? STICKER_SIZE / longest : 1f;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static Sprite Load(string name) => Resources.Load<Sprite>("hallway/" + name);
}
