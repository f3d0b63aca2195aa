namespace SafariSmiles.Game;

/// <summary>
/// The smile wall: a board on the corridor wall between the last waiting seat and the door, with one place for
/// each patient. A cured patient leaves its happy face there as a sticker, with a gold star under it for each
/// cure (up to <see cref="MAX_STARS"/>); a patient still waiting shows as a faint shadow of its face, so a child
/// sees what it has done and who is still to come. The stickers are kept in the preferences.
/// </summary>
public static class SmileWall
{
    public const string BOARD = "SmileWall";
    public const string KEY_PREFIX = "smile_wall_";
    public const int MAX_STARS = 3;

    /// <summary>The board's centre and size in world units: clear of the fourth seat's patient and of the door.</summary>
    public static readonly Vector2 Centre = new(8.82f, 2.76f);
    public static readonly Vector2 Size = new(3.6f, 2f);
    public const float STICKER_SIZE = 0.76f;
    private const float SLOT_GAP = 0.85f;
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

    /// <summary>
    /// Builds the board on the corridor wall under <paramref name="room"/>: for each patient a slot with its
    /// "Face" and three "Star" places. Every slot has the same objects whatever has been cured; what is not
    /// earned yet is hidden or faint.
    /// </summary>
    public static GameObject Build(Transform room)
    {
        var board = SpriteBuilder.Sprite(BOARD, room, Load("SmileBoard"), Centre, BOARD_ORDER);
        var slotSprite = Load("StickerSlot");
        var star = Load("StickerStar");
        for (int i = 0; i < Folders.Length; i++)
        {
            var type = (AnimalTypes)i;
            float x = (i - 1.5f) * SLOT_GAP;
            var slot = SpriteBuilder.Sprite(SlotName(type), board.Transform, slotSprite, new Vector2(x, STICKER_Y), SLOT_ORDER);
            int cures = Cures(type);
            var face = FaceOf(type);
            // Without its room's art, a cured patient still leaves a plain smiling sticker; one still waiting,
            // a faint shadow of its face, or nothing while there is no face to show.
            var picture = cures > 0 ? face ?? Load("StickerSmile") : face;
            var faceGo = SpriteBuilder.Sprite(FACE, slot.Transform, picture, Vector3.Zero, STICKER_ORDER,
                cures > 0 ? Color.White : WaitingShadow);
            Fit(faceGo, picture);
            faceGo.SetActive(picture != null);
            for (int s = 0; s < MAX_STARS; s++)
            {
                var starGo = SpriteBuilder.Sprite(STAR + (s + 1), slot.Transform, star,
                    new Vector3((s - 1) * 0.22f, STAR_Y, 0f), STAR_ORDER, s < cures ? Color.White : UnearnedStar);
                starGo.SetActive(cures > 0);
            }
        }
        return board;
    }

    public const string FACE = "Face";
    public const string STAR = "Star";
    private static readonly Color WaitingShadow = new(0.16f, 0.35f, 0.33f, 0.28f);
    private static readonly Color UnearnedStar = new(0.55f, 0.7f, 0.68f, 0.35f);

    public static string SlotName(AnimalTypes type) => "Slot" + Folders[(int)type];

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
