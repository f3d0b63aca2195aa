/*
 * Checks the hallway's wall of patients' faces: what cures leave on it, that they survive a
 * relaunch, what is shown when a patient's art is absent or unreadable, and that the wall and the
 * parents' gear stay clear of everything else. Cures go in through the player manager or
 * SmileWall.RecordCure, and the results are read back from the scene's objects by slot, face and
 * star name. The layout test turns sprites and screen rectangles into world rectangles and
 * compares them with Overlap.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public sealed class SmileWallTests
{
    private static readonly string Hallway = HallwayScene.NAME;

    /// <summary>
    /// Looks the slot up afresh on each call, so the helpers keep working after the hallway has
    /// been reloaded and its objects replaced.
    /// </summary>
    private static GameObject Slot(AnimalTypes type)
        => GameObject.Find(ChooseGamePage.ROOM_PATH + "/" + SmileWall.BOARD + "/" + SmileWall.SlotName(type));

    private static SpriteRenderer Face(AnimalTypes type) => Slot(type).Transform.Find(SmileWall.FACE).GameObject.GetComponent<SpriteRenderer>();

    /// <summary>
    /// Counts a star only when it is active in the hierarchy and fully opaque, so a hidden or faded
    /// star does not count as gold. Stars are named from 1 up to MAX_STARS, and a missing star
    /// object makes the test fail instead of counting as zero.
    /// </summary>
    private static int GoldStars(AnimalTypes type)
    {
        int n = 0;
        for (int s = 1; s <= SmileWall.MAX_STARS; s++)
        {
            var star = Slot(type).Transform.Find(SmileWall.STAR + s).GameObject;
            if (star.ActiveInHierarchy && star.GetComponent<SpriteRenderer>().Color.A == 1f) n++;
        }
        return n;
    }

    /// <summary>
    /// HealAnimal takes no animal, so the patient is chosen again before each cure. This adds to
    /// the record only; the wall is looked at after the hallway has been loaded again.
    /// </summary>
    private static void Cure(HallwayFixture fx, AnimalTypes type, int times)
    {
        for (int i = 0; i < times; i++)
        {
            fx.Players.ChooseAnimal(type);
            fx.Players.HealAnimal();
        }
    }

    [Fact]
    public void Every_cure_leaves_its_happy_face_on_the_wall_and_the_wall_is_there_at_the_next_launch()
    {
        // One preferences object is handed to both fixtures and is what links the two launches.
        // The first fixture is disposed at the end of its block, before the second is created.
        var prefs = new MemoryPreferences();
        using (var fx = new HallwayFixture(prefs: prefs))
        {
            fx.WaitForChoosing();
            Assert.All(Enum.GetValues<AnimalTypes>(), t => Assert.Equal(0, GoldStars(t)));
            Cure(fx, AnimalTypes.CROCODILE, 2);
            Cure(fx, AnimalTypes.GORILLA, 5);
            // Reloads the hallway and runs a frame, so the scene change takes place while this
            // fixture is still alive.
            SceneManager.LoadScene(Hallway);
            fx.Frame();
        }

        using var next = new HallwayFixture(prefs: prefs);
        next.Frame();
        // Cured: the face itself, in full colour, and a star per cure up to three.
        Assert.Equal(("crocodile/HeadFun", 2), (Face(AnimalTypes.CROCODILE).Sprite.Path, GoldStars(AnimalTypes.CROCODILE)));
        // Five cures still show three stars; the full number is kept and is checked at the end of
        // the test.
        Assert.Equal(("gorilla/HeadFun", 3), (Face(AnimalTypes.GORILLA).Sprite.Path, GoldStars(AnimalTypes.GORILLA)));
        Assert.Equal(1f, Face(AnimalTypes.CROCODILE).Color.A);
        // Still waiting: no star, and at most a faint shadow of the face.
        foreach (var waiting in new[] { AnimalTypes.LION, AnimalTypes.GIPPO })
        {
            Assert.Equal(0, GoldStars(waiting));
            var face = Face(waiting);
            // Either way of showing an uncured patient passes: a hidden face, or one shown at less
            // than half opacity.
            Assert.True(!face.GameObject.ActiveInHierarchy || face.Color.A < 0.5f, waiting + " looks cured");
        }
        Assert.Equal(5, SmileWall.Cures(AnimalTypes.GORILLA));
    }

    public enum Art { Good, Missing, Broken }

    // the patient's happy face in this build -> the sticker it leaves once cured
    [Theory]
    [InlineData(Art.Good, "crocodile/HeadFun")]
    [InlineData(Art.Missing, "hallway/StickerSmile")]
    [InlineData(Art.Broken, "hallway/StickerSmile")]
    public void A_patient_whose_art_is_not_in_the_build_leaves_a_plain_sticker_and_no_broken_picture(Art art, string shown)
    {
        // A private folder takes the place of the real assets, holding just the four wall pictures
        // and, depending on the case, the crocodile's face. Whatever else the wall asked for would
        // therefore show up as a "not found" line in the log.
        var dir = Directory.CreateTempSubdirectory("safari-wall-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "sprites", "hallway"));
            Directory.CreateDirectory(Path.Combine(dir, "sprites", "crocodile"));
            var source = FindAssets();
            foreach (var name in new[] { "SmileBoard", "StickerSlot", "StickerStar", "StickerSmile" })
                File.Copy(Path.Combine(source, "hallway", name + ".svg"), Path.Combine(dir, "sprites", "hallway", name + ".svg"));
            var face = Path.Combine(dir, "sprites", "crocodile", "HeadFun.svg");
            if (art == Art.Good) File.Copy(Path.Combine(source, "crocodile", "HeadFun.svg"), face);
            // The file exists but is not valid SVG, so checking that the file is there would not
            // be enough to choose the right sticker.
            if (art == Art.Broken) File.WriteAllText(face, "<svg this is not");

            // Declared inside the try block, so the fixture is disposed before the finally clause
            // deletes the folder its resources were read from.
            using var fx = new CoreFixture();
            fx.World.Resources.AddDirectory(dir);
            // The cure is recorded before the board is built, because the test looks at the board
            // as first built and never refreshes it.
            SmileWall.RecordCure(AnimalTypes.CROCODILE);
            var board = SmileWall.Build(new GameObject("Room").Transform);

            var sticker = board.Transform.Find(SmileWall.SlotName(AnimalTypes.CROCODILE) + "/" + SmileWall.FACE).GameObject;
            Assert.True(sticker.ActiveInHierarchy);
            var sprite = sticker.GetComponent<SpriteRenderer>().Sprite;
            Assert.Equal(shown, sprite.Path);
            Assert.False(sprite.IsPlaceholder);
            // The lion's, hippo's and gorilla's art is not in this folder at all: nothing is asked for, nothing warned.
            Assert.DoesNotContain(fx.LogSink.Lines, l => l.Message.Contains("not found"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a parent holds
    /// assets/sprites/hallway, so the tests do not depend on the build's output depth or the
    /// working directory.
    /// </summary>
    private static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets", "sprites");
            if (Directory.Exists(Path.Combine(candidate, "hallway"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/sprites");
    }

    // ------------------------------------------------------------------ where the board and the gear are

    /// <summary>The world rectangle every sprite under <paramref name="root"/> covers, shown or not.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject root)
    {
        // Starts inverted so that the first corner replaces both values. If no sprite is found the
        // rectangle stays inverted, and Overlap then returns false against any ordinary rectangle.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var sr in root.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (sr.Sprite == null) continue;
            var size = sr.Size;
            var pivot = sr.Sprite.Pivot;
            foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
            {
                // Subtracting the pivot gives offsets from the object's position: with pivot (0.5,
                // 0.5) and size (2, 1) the corners run from (-1, -0.5) to (1, 0.5). All four are
                // transformed, since under rotation any of them can be the outermost.
                var p = sr.Transform.TransformPoint((corner - pivot) * size);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: x from 0
    /// to 1 against x from 1 to 2 gives false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Converts two opposite corners, which is enough for a camera that is not rotated. The result
    /// depends on where the camera is at the time of the call.
    /// </summary>
    private static (Vector2, Vector2) ScreenToWorld(Camera camera, Rect r)
    {
        var a = camera.ScreenToWorldPoint(new Vector3(r.X, r.Y, 0f));
        var b = camera.ScreenToWorldPoint(new Vector3(r.XMax, r.YMax, 0f));
        return (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// The shapes are 16:9, 4:3 and 21:9. With a view 10 units high, the half widths are about
    /// 8.889, 6.667 and 11.667, so the narrowest case shows least of the corridor.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(2520, 1080)]
    public void The_board_and_the_gear_never_cover_a_waiting_patient_the_door_or_the_rate_panel(int width, int height)
    {
        using var fx = new HallwayFixture(width: width, height: height);
        fx.Frame();
        var room = GameObject.Find(ChooseGamePage.ROOM_PATH);
        var board = Bounds(room.Transform.Find(SmileWall.BOARD).GameObject);
        var door = Bounds(room.Transform.Find(ChooseGamePage.DOOR).GameObject);
        // Measured once in world space; moving the camera later does not shift the patients.
        var patients = Enum.GetValues<AnimalTypes>().Select(t => Bounds(HallwayFixture.WaitingObject(t))).ToList();

        Assert.False(Overlap(board, door), "the board covers the door");
        Assert.All(patients, p => Assert.False(Overlap(board, p), "the board covers a waiting seat's patient"));

        // The visit starts at the door: the whole board is in sight there.
        var camera = fx.Camera;
        float half = camera.HalfWidth, x = fx.CameraX;
        Assert.InRange(board.Min.X, x - half, x + half);
        Assert.InRange(board.Max.X, x - half, x + half);
        Assert.InRange(board.Max.Y, -5f, 5f);

        // Wherever the corridor is slid to, the gear in its corner covers no patient and not the door.
        var gear = GameObject.Find(ParentsGear.NAME).GetComponent<RectTransform>().GetScreenRect();
        // These are the camera centres at which the view's edge just meets an end of the corridor,
        // so the sweep covers the whole range in steps of 0.25.
        float left = HallwayFixture.LeftEnd + half, right = HallwayFixture.RightEnd - half;
        for (float cx = left; cx <= right; cx += 0.25f)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(cx, p.Y, p.Z);
            var gearInWorld = ScreenToWorld(camera, gear);
            Assert.False(Overlap(gearInWorld, door), "the gear covers the door at x = " + cx);
            Assert.All(patients, pt => Assert.False(Overlap(gearInWorld, pt), "the gear covers a patient at x = " + cx));
        }
        var card = GameObject.Find(HallwayScene.RATE_HOLDER + "/" + RatePanelBuilder.PROMPT + "/" + RatePanelBuilder.PANEL + "/" + RatePanelBuilder.CARD);
        // Both belong to the screen-space interface, so they are compared in pixels and the
        // camera's position plays no part.
        Assert.False(gear.Overlaps(card.GetComponent<RectTransform>().GetScreenRect()), "the gear covers the rate panel's card");
    }
}
