/*
 * Checks the sounds the game makes from its recipes, and the tool that plays them all in a row.
 * Tests of single clips read them through Clip, out of one world that is built on first use and
 * then shared. Tests of the sound test and of WAV overrides make worlds of their own, because they
 * run frames, record or add files. Those that touch the static audio player, log sink or temporary
 * files clean up when they end, so that nothing carries over into the next test.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The real recipes: every clip builds, has the length the game's timing needs, and never clips.</summary>
public class AudioSoundsTests
{
    // Sounds a tool restarts at most once per period: each lasts about its period.
    public static readonly TheoryData<int, float> PeriodSounds = new()
    {
        { 12, 0.61f }, { 16, 0.34f }, { 18, 3.61f }, { 19, 1f }, { 26, 7.7f }, { 37, 0.5f }, { 38, 0.3f }, { 39, 1f },
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world is held in a static.
    /// Lazy builds it at the first Clip call, and later calls reuse the same clips.
    /// </summary>
    private static readonly Lazy<(World World, double Ms)> Built = new(() =>
    {
        var world = new World(1);
        double ms = GameSounds.BuildAll(world.Resources);
        return (world, ms);
    });

    private static AudioClip Clip(string path)
    {
        // Other tests create worlds of their own in between, so the shared one is made current
        // again before each load.
        Built.Value.World.MakeCurrent();
        return Built.Value.World.Resources.LoadClip(path);
    }

    [Fact]
    public void Every_slot_of_the_table_and_every_music_loop_has_a_sound_that_is_heard_and_never_clips()
    {
        // Failures are gathered and asserted empty at the end, so one run names each bad clip
        // instead of stopping at the first.
        var quiet = new List<string>();
        for (int i = 0; i < AudioTable.CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            if (path == null) continue;
            var clip = Clip(path);
            Assert.NotNull(clip);
            float peak = Synth.Peak(clip.ToFloats());
            // Written as a negated range so that a NaN peak, for which both comparisons are false,
            // is reported too.
            if (!(peak > 0.3f && peak < 1f)) quiet.Add($"{i} {path}: peak {peak}");
        }
        foreach (var (_, path) in AudioTable.Music)
        {
            float peak = Synth.Peak(Clip(path).ToFloats());
            if (!(peak > 0.3f && peak < 1f)) quiet.Add($"{path}: peak {peak}");
        }
        Assert.Empty(quiet);
    }

    [Fact]
    public void One_shots_are_short_so_delayed_sounds_behind_them_are_not_held_up()
    {
        var periods = new HashSet<int>();
        foreach (var row in PeriodSounds) periods.Add((int)row[0]);
        var tooLong = new List<string>();
        for (int i = 0; i < AudioTable.CLIP_COUNT; i++)
        {
            var path = AudioTable.SoundPath(i);
            // Period sounds are measured against their own periods in another test, and index 17
            // is a loop, checked for its join instead of for silent ends.
            if (path == null || periods.Contains(i) || i == 17) continue;
            var clip = Clip(path);
            if (clip.Length > 1.5f || clip.Length < 0.1f) tooLong.Add($"{i} {path}: {clip.Length:0.00} s");
            // Silent at both ends, or the clip would start or stop on a jump.
            Assert.Equal(0f, clip.SampleAt(0), 2);
            // Precision 2 compares after rounding to two decimals: an end sample of 0.004 passes
            // as 0, one of 0.006 becomes 0.01 and fails.
            Assert.Equal(0f, clip.SampleAt(clip.SampleCount - 1), 2);
        }
        Assert.Empty(tooLong);
    }

    [Theory]
    [MemberData(nameof(PeriodSounds))]
    public void A_period_sound_lasts_about_its_period(int index, float period)
    {
        var clip = Clip(AudioTable.SoundPath(index));
        // The range is lopsided: a clip may end well before the next restart but hardly overlap
        // it. For index 18, with period 3.61, it runs from about 2.89 to 3.68 s.
        Assert.InRange(clip.Length, period * 0.8f, period * 1.02f);
    }

    [Fact]
    public void Loops_join_their_end_to_their_start_without_a_jump()
    {
        var loops = new List<string>();
        foreach (var (_, path) in AudioTable.Music) loops.Add(path);
        loops.Add(AudioTable.SoundPath(17));
        foreach (var path in loops)
        {
            var s = Clip(path).ToFloats();
            // The step across the join is no bigger than the loop's own larger steps.
            float join = Math.Abs(s[0] - s[^1]);
            float largest = 0f;
            for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
            // The limit is half the largest step between neighbouring samples: if that step is
            // 0.1, the join may jump by at most 0.05.
            Assert.True(join <= largest * 0.5f, $"{path}: the join jumps by {join}, the loop's largest step is {largest}");
        }
        foreach (var (_, path) in AudioTable.Music)
            Assert.InRange(Clip(path).Length, 8f, 16.5f);
    }

    [Fact]
    public void Each_patient_hums_in_its_own_voice()
    {
        // The hummed fundamental, from the first autocorrelation peak in the voice range (60-400 Hz).
        float Pitch(int index)
        {
            var s = Clip(AudioTable.SoundPath(index)).ToFloats();
            // Starting a quarter of the way in skips the fade at the start. The window is a tenth
            // of a second, which holds six periods even at 60 Hz, and the clip must reach at least
            // one longest lag beyond it.
            int from = s.Length / 4, n = Synth.Rate / 10;
            int best = 0;
            double bestScore = double.MinValue;
            // A lag is a period in samples, so the highest pitch gives the shortest lag and the
            // scan runs from 400 Hz down to 60 Hz.
            for (int lag = Synth.Rate / 400; lag <= Synth.Rate / 60; lag++)
            {
                double score = 0;
                for (int i = from; i < from + n; i++) score += s[i] * s[i + lag];
                // The highest score over the whole range wins. On an exact tie the earlier,
                // shorter lag stays, so an equally good double period does not halve the pitch.
                if (score > bestScore) { bestScore = score; best = lag; }
            }
            return Synth.Rate / (float)best;
        }

        // One hum from each patient's group: 22 is 15 + 7 (crocodile), 27 is 23 + 4 (lion), 33 is
        // 32 + 1 (hippo) and 41 is 40 + 1 (monkey).
        var pitches = new[] { Pitch(22), Pitch(27), Pitch(33), Pitch(41) };
        for (int a = 0; a < pitches.Length; a++)
            for (int b = a + 1; b < pitches.Length; b++)
                Assert.True(Math.Abs(pitches[a] - pitches[b]) > 5f, $"voices {a} and {b}: {pitches[a]:0} Hz and {pitches[b]:0} Hz");
    }

    // a patient's group of clips -> its first index and size: every clip's file is numbered by its place in its
    // group ("1_Croco/3_Bormachine" is index 15 + 3), and the group ends where the next begins
    [Theory]
    [InlineData("0_Common", 0, 14)]
    [InlineData("1_Croco", 15, 8)]
    [InlineData("2_Lion", 23, 8)]
    [InlineData("3_Hippo", 32, 8)]
    [InlineData("4_Monkey", 40, 3)]
    public void Every_clip_sits_at_the_index_its_file_is_numbered_by(string group, int first, int count)
    {
        for (int i = first; i < first + count; i++)
            Assert.StartsWith($"{AudioTable.SOUNDS}{group}/{i - first}_", AudioTable.SoundPath(i));
        // The slot after a group may have no path, as at 14 and 31, and null then counts as
        // outside the group.
        Assert.DoesNotContain("/" + group + "/", AudioTable.SoundPath(first + count) ?? "");
        // For the first group this asks for index -1, so SoundPath has to accept an index below
        // the table.
        Assert.DoesNotContain("/" + group + "/", AudioTable.SoundPath(first - 1) ?? "");
    }

    // scene -> its music file, numbered in scene order and named after the scene's patient
    [Theory]
    [InlineData(GameScene._1_CHOOSE_LEVEL, "1_chooseLevel")]
    [InlineData(GameScene.CROCODILE_SCENE, "2_MusicCroco")]
    [InlineData(GameScene.LION_SCENE, "3_MusicLion")]
    [InlineData(GameScene.HIPPO_SCENE, "4_MusicHippo")]
    [InlineData(GameScene.GORILLA_SCENE, "5_MusicGorila")]
    public void Every_scene_has_its_own_music(GameScene scene, string file)
        => Assert.Equal(AudioTable.MUSIC + file, AudioTable.MusicPath(scene));

    [Fact]
    public void The_sound_test_plays_every_clip_then_each_music_and_records_a_wav_that_never_clips()
    {
        C_Audio.ResetForTests();
        var world = new World(2);
        var log = new MemoryLogSink();
        Log.Sink = log;
        var file = Path.Combine(Path.GetTempPath(), $"safari-sound-test-{Environment.ProcessId}.wav");
        try
        {
            GameSounds.BuildAll(world.Resources);
            var sink = new WavFileSink(file);
            world.Audio.AddSink(sink);
            var test = SoundTest.Begin();
            float planned = SoundTest.PlannedSeconds();
            bool finished = false;
            test.Finished += () => finished = true;
            int frames = 0;
            // The cap is 200 seconds of frames, so a sound test that never ends fails the
            // assertion below instead of hanging the run.
            while (!test.IsDone && frames < 60 * 200) { world.Frame(1.0 / 60); frames++; }
            // The sink is detached before it is disposed, so the mixer cannot write to a closed
            // file, and the file is read only after that.
            world.Audio.RemoveSink(sink);
            sink.Dispose();

            Assert.True(test.IsDone && finished);
            var recorded = WavFile.Read(File.ReadAllBytes(file), "sound-test");
            // The recording may run over the plan by 0.05 s, three frames at 60 per second, but
            // may not fall short of it.
            Assert.InRange(recorded.Length, planned, planned + 0.05f);
            float peak = Synth.Peak(recorded.ToFloats());
            Assert.InRange(peak, 0.3f, 0.999f);

            var started = log.Lines.FindAll(l => l.Message.StartsWith("sound-test: ")).ConvertAll(l => l.Message);
            // The groups hold 14 + 8 + 8 + 8 + 3 = 41 clips; five music files and the closing
            // "done" line follow.
            Assert.Equal(41 + 5 + 1, started.Count);
            Assert.Equal("sound-test: 0 Audio/Sounds/0_Common/0_selectAnimal", started[0]);
            Assert.Contains("sound-test: 5 Audio/Sounds/0_Common/5_TableShow", started);
            // Index 14 has no sound and logs no line, so index 15 is the fifteenth entry, at
            // position 14.
            Assert.Equal("sound-test: 15 Audio/Sounds/1_Croco/0_MouthOpen", started[14]);
            Assert.Equal("sound-test: music GORILLA_SCENE Audio/Music/5_MusicGorila", started[^2]);
            Assert.Equal("sound-test: done", started[^1]);
        }
        finally
        {
            C_Audio.ResetForTests();
            Log.Sink = null;
            File.Delete(file);
        }
    }

    // what happens while the sound test runs -> it still ends by itself, on time: the first scene is left
    // (the test outlives it), or game time stands still (as it does under a full-screen ad)
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_sound_test_ends_by_itself_whatever_the_scenes_and_the_game_clock_do(bool sceneChanges, bool gameTimeStops)
    {
        using var fx = new AudioFixture();
        fx.World.Scenes.Register("First", _ => new GameObject("InFirst"));
        fx.World.Scenes.Register("Second", _ => new GameObject("InSecond"));
        fx.World.LoadFirstScene("First");
        var test = SoundTest.Begin();
        float planned = SoundTest.PlannedSeconds();
        // Ten frames put the sound test under way before the scene or the clock is disturbed.
        fx.Frames(10);
        if (sceneChanges) SceneManager.LoadScene("Second");
        if (gameTimeStops) Time.TimeScale = 0f;

        int frames = 0;
        // IsAlive is required as well, so a test object destroyed with its scene does not count as
        // finished.
        while (!(test.IsAlive && test.IsDone) && frames < 60 * (planned + 5)) { fx.Frames(1); frames++; }

        Assert.True(test.IsAlive && test.IsDone, $"the sound test never ended ({planned} s planned, {frames} frames)");
        // Time is counted in frames, since game time may be stopped. The ten frames run earlier,
        // about 0.17 s, are not counted and fit in the one second allowed below the plan.
        Assert.InRange(frames / 60f, planned - 1f, planned + 0.5f);
    }

    // sounds made all at once (headless) or on first need (a window run) -> a WAV file still wins, and the
    // other sounds are the very same samples either way
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wav_file_at_a_clip_path_is_played_instead_of_its_recipe(bool deferred)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"safari-audio-override-{Environment.ProcessId}-{deferred}");
        var path = AudioTable.SoundPath(8);
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "audio", Path.GetDirectoryName(path)!));
            // Three samples are far shorter than any one-shot recipe may be (0.1 s), so the sample
            // count alone tells which source won.
            WavFile.Write(Path.Combine(folder, "audio", path + ".wav"), new float[] { 0.5f, 0.25f, 0f }, Synth.Rate);
            var world = new World(3);
            // The folder is added before the recipes are registered, so that registration can
            // already see the file and leave that clip off the waiting list.
            world.Resources.AddDirectory(folder);
            if (deferred)
            {
                var waiting = GameSounds.RegisterDeferred(world.Resources);
                Assert.DoesNotContain(waiting, c => c.Name == "8_Particle");
                Assert.Equal("1_chooseLevel", waiting[0].Name); // the first scene starts the hallway music
                Assert.All(waiting, c => Assert.False(c.IsReady));
                // a room's music is made when its room plays it, not ahead: registered, but not waiting
                foreach (var (scene, musicPath) in AudioTable.Music)
                {
                    if (scene == GameScene._1_CHOOSE_LEVEL) continue;
                    var music = world.Resources.LoadClip(musicPath);
                    // Loading returns the clip object without making its samples, which is why
                    // IsReady can still be false here.
                    Assert.DoesNotContain(waiting, c => ReferenceEquals(c, music));
                    Assert.False(music.IsReady);
                }
                var hippo = AudioTable.MusicPath(GameScene.HIPPO_SCENE);
                // Comparing the samples forces the deferred music to be made, and checks it
                // against the shared world, where everything was built at once.
                Assert.Equal(Clip(hippo).Pcm.ToArray(), world.Resources.LoadClip(hippo).Pcm.ToArray());
            }
            else GameSounds.BuildAll(world.Resources);

            Assert.Equal(3, world.Resources.LoadClip(path).SampleCount);
            var other = AudioTable.SoundPath(9);
            Assert.Equal(Clip(other).Pcm.ToArray(), world.Resources.LoadClip(other).Pcm.ToArray());
        }
        finally { Directory.Delete(folder, true); }
    }
}
