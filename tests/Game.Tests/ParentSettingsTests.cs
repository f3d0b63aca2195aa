/*
 * Checks that what is set in the parents' panel takes effect at once, is saved and returns at the
 * next launch, and that a bad record cannot stop the game. Pointer helpers work the real controls
 * through the world's input, one frame per step. The relaunch test uses a JSON file in a temporary
 * folder; the others keep preferences in memory. ParentSettings.Read is also called directly with
 * broken records, and the warnings in the log sink are counted.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class ParentSettingsTests : IDisposable
{
    /// <summary>
    /// The folder is unique to this test instance and Dispose removes it with its contents. A
    /// fixture held by a using is disposed when the test method ends, so it is finished with the
    /// file by then.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("safari-parents-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Rect RectOf(string name) => GameObject.Find(name).GetComponent<RectTransform>().GetScreenRect();

    /// <summary>
    /// Presses at one point and, if dragTo is given, slides there in six frames before lifting. The
    /// frames between matter: without them the controls would see only the last position.
    /// </summary>
    private static void Press(World world, Vector2 at, Vector2? dragTo = null)
    {
        world.Input.PointerDown(at);
        world.Frame(HallwayFixture.FRAME);
        if (dragTo is Vector2 to)
        {
            for (int i = 1; i <= 6; i++)
            {
                world.Input.PointerMove(Vector2.Lerp(at, to, i / 6f));
                world.Frame(HallwayFixture.FRAME);
            }
            at = to;
        }
        world.Input.PointerUp(at);
        world.Frame(HallwayFixture.FRAME);
    }

    private static Vector2 AlongTrack(string slider, float share)
    {
        // The slider's own rectangle serves as its track, so a share of 0.25 is a quarter of the
        // way from its left edge.
        var r = RectOf(slider);
        return new Vector2(r.X + r.Width * share, r.Center.Y);
    }

    [Fact]
    public void What_a_grown_up_sets_behind_the_gear_is_back_at_the_next_launch()
    {
        using (var first = new HallwayFixture(prefs: new JsonFilePreferences(_folder)))
        {
            first.WaitForChoosing();
            GateHands.Tap(first.World, ParentsGear.NAME);
            // The gear opens the parental gate first, and the panel comes up only after the right
            // answer.
            GateHands.Answer(first.World);
            Assert.True(ParentsPanel.IsUp);

            Press(first.World, AlongTrack(ParentsPanelBuilder.MUSIC, 0.25f));
            // Starts at 0.9 and ends at 0.4, so the 0.4 expected below shows that the end of a
            // drag counts, not its start.
            Press(first.World, AlongTrack(ParentsPanelBuilder.SOUND, 0.9f), AlongTrack(ParentsPanelBuilder.SOUND, 0.4f));
            foreach (var name in new[] { ParentsPanelBuilder.MUTE, ParentsPanelBuilder.FULLSCREEN, ParentsPanelBuilder.FAMILY_ADS })
                GateHands.Tap(first.World, name);
            // The settings are read back only after the panel is closed, so they must hold without
            // it.
            GateHands.Tap(first.World, ParentsPanelBuilder.DONE);

            Assert.False(ParentsPanel.IsUp);
            Assert.True(first.World.Audio.Muted);
            Assert.True(first.World.Screen.FullscreenRequest);
        }

        // A new run on the same preferences file.
        using var next = new HallwayFixture(prefs: new JsonFilePreferences(_folder));
        // The saved settings are applied by the first frame, before anyone opens the panel.
        next.Frame();
        var mixer = next.World.Audio;
        // Two decimals are enough, since the value comes from a pointer position along the track.
        Assert.Equal(0.25f, mixer.Group(AudioObjectBuilder.MUSIC_GROUP).Volume, 2);
        Assert.Equal(0.4f, mixer.Group(AudioObjectBuilder.SOUNDS_GROUP).Volume, 2);
        Assert.True(mixer.Muted);
        Assert.True(next.World.Screen.FullscreenRequest);
        Assert.True(FamilyAds.IsOn);
        Assert.True(GameObject.Find(ParentsCorner.SIGN).ActiveInHierarchy);
        // The music really plays quieter: the group scales the music source's own volume.
        Assert.Same(mixer.Group(AudioObjectBuilder.MUSIC_GROUP), C_Audio.au_music.OutputAudioMixerGroup);
        Assert.Same(mixer.Group(AudioObjectBuilder.SOUNDS_GROUP), C_Audio.au_sound.OutputAudioMixerGroup);

        // The settings show what was kept.
        next.WaitForChoosing();
        GateHands.Tap(next.World, ParentsGear.NAME);
        GateHands.Answer(next.World);
        var panel = ParentsPanel.Current;
        Assert.NotNull(panel);
        Assert.Equal(0.25f, GameObject.Find(ParentsPanelBuilder.MUSIC).GetComponent<VolumeSlider>().Value, 2);
        foreach (var name in new[] { ParentsPanelBuilder.MUTE, ParentsPanelBuilder.FAMILY_ADS })
            Assert.True(GameObject.Find(name).GetComponent<ToggleSwitch>().IsOn, name);
        // Reading back a record that the game wrote itself must cost no warning.
        Assert.Equal(0, next.LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_slider_is_heard_while_it_moves_and_saved_only_when_the_finger_lifts()
    {
        var prefs = new CountingPreferences();
        using var fx = new HallwayFixture(prefs: prefs);
        fx.WaitForChoosing();
        ParentsPanel.Open();
        var music = fx.World.Audio.Group(AudioObjectBuilder.MUSIC_GROUP);
        var from = AlongTrack(ParentsPanelBuilder.MUSIC, 0.9f);
        var to = AlongTrack(ParentsPanelBuilder.MUSIC, 0.1f);

        // Taken after the panel is open, so a write made while opening it would not count against
        // the slider.
        int writes = prefs.Writes;
        fx.World.Input.PointerDown(from);
        fx.Frame();
        for (int i = 1; i <= 10; i++)
        {
            fx.World.Input.PointerMove(Vector2.Lerp(from, to, i / 10f));
            fx.Frame();
        }
        Assert.Equal(0.1f, music.Volume, 2);
        // Ten moves have changed the volume and none has been saved; the one write comes with the
        // lift below.
        Assert.Equal(writes, prefs.Writes);
        fx.World.Input.PointerUp(to);
        fx.Frame();

        Assert.Equal(writes + 1, prefs.Writes);
        Assert.Equal(0.1f, ParentSettings.Read(prefs).MusicVolume, 2);
    }

    private sealed class CountingPreferences : MemoryPreferences
    {
        public int Writes;
        /// <summary>
        /// Counts changes to the stored values by overriding the base class's change hook.
        /// </summary>
        protected override void Changed() => Writes++;
    }

    // what the preferences hold -> the settings read, and whether that cost a warning
    [Theory]
    [InlineData(null, 1f, 1f, false, false)]
    [InlineData("""{"music":0.3,"sound":0.7,"muted":true}""", 0.3f, 0.7f, true, false)]
    [InlineData("""{"music":1.7,"sound":-0.2,"muted":false}""", 1f, 0f, false, true)]
    [InlineData("""{"music":"loud","sound":0.5,"muted":"yes"}""", 1f, 0.5f, false, true)]
    [InlineData("""{"sound":0.5}""", 1f, 0.5f, false, true)]
    [InlineData("""{"music":0.3,"sound":0.7,"muted":true,"fullscreen":3}""", 0.3f, 0.7f, true, true)]
    [InlineData("""[0.3, 0.7]""", 1f, 1f, false, true)]
    [InlineData("""{"music":0.3,""", 1f, 1f, false, true)]
    [InlineData("", 1f, 1f, false, true)]
    public void A_broken_or_missing_record_falls_back_to_the_defaults_with_one_warning_and_volumes_are_clamped(
        string stored, float music, float sound, bool muted, bool warned)
    {
        // Supplies the log sink in which the warnings are counted; the preferences under test are
        // separate from the fixture's own.
        using var fx = new CoreFixture();
        var prefs = new MemoryPreferences();
        // Null leaves the key unset, which is a normal first launch and costs no warning. An empty
        // string is stored and counts as a broken record.
        if (stored != null) prefs.SetString(ParentSettings.KEY, stored);

        var settings = ParentSettings.Read(prefs);

        Assert.Equal((music, sound, muted), (settings.MusicVolume, settings.SoundVolume, settings.Muted));
        // One warning covers the whole record: 1.7 and -0.2 are both out of range and become 1 and
        // 0, yet the count is 1. Good fields survive bad neighbours, so a sound of 0.5 is kept
        // beside a music value of "loud".
        Assert.Equal(warned ? 1 : 0, fx.LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_record_of_the_wrong_kind_costs_one_warning_and_the_game_plays_on_with_the_defaults()
    {
        using var fx = new CoreFixture();
        // The key exists but holds an integer, so reading it as text fails in a different way from
        // malformed JSON.
        fx.World.Prefs.SetInt(ParentSettings.KEY, 7);
        C_Audio.CreatePersistent();
        fx.Frames(2);

        Assert.Equal((1f, 1f, false), (ParentSettings.Current.MusicVolume, ParentSettings.Current.SoundVolume, fx.World.Audio.Muted));
        Assert.Equal(1, fx.LogSink.Count(LogLevel.Warning));
        Assert.Equal(1f, fx.World.Audio.Group(AudioObjectBuilder.MUSIC_GROUP).Volume);
    }

    [Fact]
    public void Nothing_is_written_and_nothing_changes_while_no_grown_up_has_asked_for_anything()
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        // Gives two seconds of ordinary play in which a default record could be written by
        // mistake.
        fx.Run(2);

        Assert.False(fx.World.Prefs.HasKey(ParentSettings.KEY));
        Assert.False(fx.World.Audio.Muted);
        // Null means that nobody has asked either way, which differs from a request for windowed
        // mode.
        Assert.Null(fx.World.Screen.FullscreenRequest);
        Assert.False(FamilyAds.IsOn);
        Assert.False(GameObject.Find(ParentsCorner.SIGN)?.ActiveInHierarchy ?? false);
    }
}
