/*
 * Plays sounds and music through the static C_Audio player in a simulated world and checks
 * channels, clips, volumes and timing. Each test first creates an AudioFixture, which sets up the
 * player, and then moves game time on with Frames or Run; fades, delays and period restarts
 * progress only as those frames pass. Results are read either from the AudioSource fields or from
 * the mixed samples that Capture collects, where each clip is recognised by its level. The player
 * remembers whether it has had its first music request, so tests of fading spend that request
 * before they measure anything.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

public class AudioPlayerTests
{
    /// <summary>
    /// The length of one simulated frame in seconds. It serves both as the step in the fade sums
    /// and as the unit of tolerance, since an event can only be seen on a frame boundary.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Creation_finds_the_sources_loads_the_table_starts_hallway_music_and_a_second_copy_destroys_itself()
    {
        using var f = new AudioFixture();

        foreach (var source in new[] { C_Audio.au_music, C_Audio.au_sound, C_Audio.au_sound2, C_Audio.au_sound3,
                     C_Audio.au_soundLoop, C_Audio.au_soundLoopVolume, C_Audio.au_soundPeriod })
            Assert.NotNull(source);
        for (int i = 0; i < C_Audio.CLIP_COUNT; i++)
        {
            // These four slots have no clip. For the others, the null-conditional access makes a
            // missing clip fail the comparison instead of throwing.
            if (i is 14 or 31 or 43 or 44) Assert.Null(C_Audio.mmp_clip[i]);
            else Assert.Equal(AudioTable.SoundPath(i), C_Audio.mmp_clip[i]?.Name);
        }
        Assert.Equal(5, C_Audio.md_clipMusic.Count);
        Assert.Same(AudioFixture.MusicOf(GameScene._1_CHOOSE_LEVEL), C_Audio.au_music.Clip);
        Assert.True(C_Audio.au_music.IsPlaying);
        Assert.True(f.Audio.GameObject.IsPersistent);

        Assert.Same(f.Audio, C_Audio.CreatePersistent());
        // Adding the component directly goes round CreatePersistent, which hands back the existing
        // player. The copy is gone only after a frame has run.
        var copy = new GameObject("SecondAudio").AddComponent<C_Audio>();
        f.Frames(1);
        Assert.False(copy.GameObject.IsAlive);
        // The copy must neither take over the static reference nor clear it while being destroyed.
        Assert.Same(f.Audio, C_Audio.mc_this);
        Assert.True(f.Audio.IsAlive);
    }

    [Fact]
    public void The_first_music_request_keeps_the_hallway_music_and_the_second_changes_it_through_the_scene_services()
    {
        using var f = new AudioFixture();
        GameServices.Current = new AudioGameServices();
        var hallway = AudioFixture.MusicOf(GameScene._1_CHOOSE_LEVEL);
        f.Run(0.5f);
        float position = C_Audio.au_music.Time;

        // The first request is used up without effect, although it names another scene; only the
        // second one starts a change.
        GameServices.PlayMusic(GameScene.LOADING);
        f.Run(1f);
        Assert.Same(hallway, C_Audio.au_music.Clip);
        Assert.False(C_Audio.IsMusicChanging);
        Assert.Equal(AudioObjectBuilder.MUSIC_VOLUME, C_Audio.au_music.Volume);
        Assert.True(C_Audio.au_music.Time > position, "the hallway music went on without a restart");

        GameServices.PlayMusic(GameScene.CROCODILE_SCENE);
        Assert.True(C_Audio.IsMusicChanging);
        // A whole change takes about 1.64 s out, 0.38 s silent and 1.12 s in, or 3.14 s together,
        // so 4 s is enough to finish it.
        f.Run(4f);
        Assert.Same(AudioFixture.MusicOf(GameScene.CROCODILE_SCENE), C_Audio.au_music.Clip);
        Assert.False(C_Audio.IsMusicChanging);
    }

    [Fact]
    public void A_music_change_fades_out_switches_pauses_and_fades_in_to_the_exact_saved_volume()
    {
        using var f = new AudioFixture();
        // Spends the first request, which leaves the music alone, so that the next call starts a
        // fade.
        C_Audio.f_PlayMusic(GameScene.LOADING);
        var music = C_Audio.au_music;
        float saved = music.Volume;
        var croco = AudioFixture.MusicOf(GameScene.CROCODILE_SCENE);

        float start = Time.TimeSinceStart;
        C_Audio.f_PlayMusic(GameScene.CROCODILE_SCENE);
        var trace = new List<(float T, float Volume, bool Switched)>();
        // The limit of 1000 frames, nearly 17 s, ends the loop if the change never finishes.
        while (C_Audio.IsMusicChanging && trace.Count < 1000)
        {
            f.Frames(1);
            trace.Add((Time.TimeSinceStart - start, music.Volume, ReferenceEquals(music.Clip, croco)));
        }

        int switchAt = trace.FindIndex(s => s.Switched);
        float switchTime = trace[switchAt].T;
        // The fade-out loses 0.61 of the saved volume each second, so silence and the switch come
        // after 1 / 0.61 = 1.64 s, give or take three frames.
        Assert.InRange(switchTime, 1f / 0.61f - 3 * Frame, 1f / 0.61f + 3 * Frame);
        // Each frame takes off 0.61 / 60, about 1% of the saved volume. The last step before the
        // switch is only required to fall, because it is cut short at zero.
        for (int i = 1; i < switchAt; i++)
        {
            Assert.True(trace[i].Volume < trace[i - 1].Volume, $"fade-out falls every frame ({trace[i].T:0.000} s)");
            // The last step stops at silence rather than below it.
            if (i < switchAt - 1) Assert.Equal(saved * 0.61f * Frame, trace[i - 1].Volume - trace[i].Volume, 5);
        }
        Assert.Equal(0f, trace[switchAt].Volume);
        Assert.True(music.IsPlaying, "the new music plays while silent");

        // The first audible sample after the switch marks the end of the pause, which lasts 0.377
        // s with the new clip already running at volume zero.
        int riseAt = trace.FindIndex(switchAt, s => s.Volume > 0f);
        Assert.InRange(trace[riseAt].T - switchTime, 0.377f - Frame, 0.377f + 2 * Frame);
        // Checks an even rise of 0.89 of the saved volume per second. The end of the trace is left
        // out because the final step is cut off at the saved volume.
        for (int i = riseAt + 1; i < trace.Count - 2; i++)
            Assert.Equal(saved * 0.89f * Frame, trace[i].Volume - trace[i - 1].Volume, 5);
        Assert.InRange(trace[^1].T - trace[riseAt].T, 1f / 0.89f - 2 * Frame, 1f / 0.89f + 2 * Frame);
        // Exact equality matters here: a volume left at the sum of many rounded steps could drift
        // a little with each change of music.
        Assert.Equal(saved, music.Volume);
    }

    [Fact]
    public void Requests_during_a_change_wait_for_it_to_fade_in_completely_and_only_the_newest_is_played()
    {
        using var f = new AudioFixture();
        C_Audio.f_PlayMusic(GameScene.LOADING);
        var music = C_Audio.au_music;
        float saved = music.Volume;

        C_Audio.f_PlayMusic(GameScene.CROCODILE_SCENE);
        // The lion is requested at 0.5 s and the hippo at 1 s, both within the 1.64 s fade-out of
        // the first change, so both have to wait.
        f.Run(0.5f);
        C_Audio.f_PlayMusic(GameScene.LION_SCENE);
        f.Run(0.5f);
        C_Audio.f_PlayMusic(GameScene.HIPPO_SCENE);

        var clips = new List<AudioClip> { music.Clip };
        bool reachedFullBetween = false;
        // Nine seconds leave room for both changes, which take about 6.3 s together, of which 1 s
        // has already passed.
        for (int i = 0; i < 60 * 9; i++)
        {
            f.Frames(1);
            if (!ReferenceEquals(clips[^1], music.Clip)) clips.Add(music.Clip);
            // Two clips in the list mean that the crocodile music is current, so full volume at
            // this point shows that its fade-in was not cut short.
            if (clips.Count == 2 && music.Volume == saved) reachedFullBetween = true;
        }

        // The lion's music is missing because the later hippo request replaced it while it was
        // waiting.
        Assert.Equal(new[]
        {
            AudioFixture.MusicOf(GameScene._1_CHOOSE_LEVEL),
            AudioFixture.MusicOf(GameScene.CROCODILE_SCENE),
            AudioFixture.MusicOf(GameScene.HIPPO_SCENE),
        }, clips);
        Assert.True(reachedFullBetween, "the crocodile music faded in completely before the next change");
        Assert.False(C_Audio.IsMusicChanging);
        Assert.Equal(saved, music.Volume);
    }

    /// <summary>Calls the period sound every physics step, as a working tool does, and notes each restart.</summary>
    private sealed class WorkingTool : Component
    {
        public readonly List<float> Starts = new();
        public bool Working = true;

        protected override void FixedUpdate()
        {
            if (!Working) return;
            var source = C_Audio.au_soundPeriod;
            // The position can still be 0 from an earlier physics step if the audio has not
            // advanced since. Without this check one restart could be counted twice.
            bool wasAtStart = source.IsPlaying && source.Time == 0f;
            C_Audio.f_PlayPeriod();
            if (source.IsPlaying && source.Time == 0f && !wasAtStart) Starts.Add(Time.TimeSinceStart);
        }
    }

    [Fact]
    public void The_period_sound_restarts_at_most_once_per_period_and_at_once_after_a_stop()
    {
        // At 1.5 s the clip outlasts the 0.61 s period, so each new start has to cut off a sound
        // that is still playing.
        using var f = new AudioFixture(new Dictionary<int, float> { [12] = 1.5f });
        C_Audio.f_SetPeriod(12, 0.61f);
        Assert.Same(C_Audio.mmp_clip[12], C_Audio.au_soundPeriod.Clip);
        var tool = new GameObject("Toothbrush").AddComponent<WorkingTool>();

        f.Run(3f);
        // 3 / 0.61 is about 4.9, so four or five starts fit, depending on when the first one
        // falls.
        Assert.InRange(tool.Starts.Count, 4, 5);
        for (int i = 1; i < tool.Starts.Count; i++)
            Assert.InRange(tool.Starts[i] - tool.Starts[i - 1], 0.61f, 0.61f + 2 * Frame);

        // The tool must be silenced first, or its next physics step would start the sound again
        // after the stop.
        tool.Working = false;
        f.Frames(1);
        C_Audio.f_StopPeriod();
        Assert.False(C_Audio.au_soundPeriod.IsPlaying);
        // Less than a period may have passed since the last start, yet after a stop the sound must
        // begin at once.
        C_Audio.f_PlayPeriod();
        Assert.True(C_Audio.au_soundPeriod.IsPlaying);
        Assert.Equal(0f, C_Audio.au_soundPeriod.Time);
    }

    public enum Play { OneShot, Delayed, Helper, Loop, LoopVolume, Period }

    // operation -> the one channel that sounds, with which clip, and whether it is still going after its clip's length
    [Theory]
    [InlineData(Play.OneShot, "au_sound", 5, false)]
    [InlineData(Play.Delayed, "au_sound2", 5, false)]
    [InlineData(Play.Helper, "au_sound3", 8, false)]
    [InlineData(Play.Loop, "au_soundLoop", 17, true)]
    [InlineData(Play.LoopVolume, "au_soundLoopVolume", 17, true)]
    [InlineData(Play.Period, "au_soundPeriod", 12, false)]
    public void Each_operation_plays_its_clip_on_its_own_channel(Play play, string channel, int clip, bool keepsGoing)
    {
        using var f = new AudioFixture();
        C_Audio.au_music.Stop();
        f.Run(1f); // the period sound starts only once a period of game time has passed
        switch (play)
        {
            case Play.OneShot: C_Audio.f_PlayOneShot(clip); break;
            case Play.Delayed: C_Audio.f_PlayOneShot(clip, 0f); break;
            case Play.Helper: C_Audio.f_PlayOneShotHelper(); break;
            case Play.Loop: C_Audio.f_PlayLoop(clip); break;
            case Play.LoopVolume: C_Audio.f_SetLoopVolume(clip, 0.5f); C_Audio.f_PlayLoopVolume(); break;
            case Play.Period: C_Audio.f_SetPeriod(clip, 0.61f); C_Audio.f_PlayPeriod(); break;
        }
        // A delayed one-shot begins no earlier than the next frame, even with a delay of 0, so the
        // channels are read after two frames.
        f.Frames(2);

        var channels = new (string Name, AudioSource Source)[]
        {
            ("au_sound", C_Audio.au_sound), ("au_sound2", C_Audio.au_sound2), ("au_sound3", C_Audio.au_sound3),
            ("au_soundLoop", C_Audio.au_soundLoop), ("au_soundLoopVolume", C_Audio.au_soundLoopVolume), ("au_soundPeriod", C_Audio.au_soundPeriod),
        };
        // Compares both ways: the named channel must be playing and the other five must be silent.
        foreach (var (name, source) in channels)
            Assert.True(source.IsPlaying == (name == channel), $"{name} playing: {source.IsPlaying}");
        var playing = C_Audio.mmp_clip[clip];
        var on = Array.Find(channels, c => c.Name == channel).Source;
        // The clip may be playing as a one-shot or be set as the source's own clip, depending on
        // the operation, so either counts.
        Assert.True(on.IsPlayingOneShot(playing) || on.Clip == playing, $"{channel} does not play clip {clip}");
        // Runs past the end of the clip with no further calls, so only a looping channel can still
        // be playing.
        f.Run(AudioFixture.DEFAULT_CLIP_SECONDS + 0.3f);
        Assert.Equal(keepsGoing, on.IsPlaying);
    }

    [Fact]
    public void A_delayed_one_shot_waits_its_delay_and_then_for_its_channel_to_fall_silent()
    {
        using var f = new AudioFixture(new Dictionary<int, float> { [3] = 1f });
        C_Audio.au_music.Stop();
        var sink = f.Capture();
        float level3 = AudioFixture.LevelOf(3), level5 = AudioFixture.LevelOf(5), level7 = AudioFixture.LevelOf(7);

        C_Audio.f_PlayOneShot(3, 0f);    // long clip, from the next frame
        C_Audio.f_PlayOneShot(5, 0.3f);  // its delay ends while 3 still plays
        f.Run(1.5f);
        C_Audio.f_PlayOneShot(7, 0.3f);  // channel silent: plays after its delay
        f.Run(1f);

        Assert.Equal(level3, sink.At(0.5f), 4);
        Assert.Equal(level3, sink.At(0.99f), 4);
        // Clip 5 was due at 0.3 s but had to wait for clip 3 to end at about 1 s. It is heard at
        // 1.1 s and, being 0.2 s long, is over by 1.4 s.
        Assert.Equal(level5, sink.At(1.1f), 4);
        Assert.Equal(0f, sink.At(1.4f));
        // Clip 7 is requested at 1.5 s with a delay of 0.3 s, so it starts near 1.8 s: silence at
        // 1.75 s, its level at 1.85 s.
        Assert.Equal(0f, sink.At(1.5f + 0.25f));
        Assert.Equal(level7, sink.At(1.5f + 0.35f), 4);
        // Clip 3 ends on the frame boundary after 1 s of play, and clip 5 follows on the next frame.
        int end3 = sink.Samples.FindLastIndex(s => Math.Abs(s - level3) < 1e-4f);
        // Finds the first sample of clip 5, so that the gap after the last sample of clip 3 can be
        // turned into seconds and held to two frames.
        int start5 = sink.Samples.FindIndex(s => Math.Abs(s - level5) < 1e-4f);
        Assert.InRange((start5 - end3) / (float)AudioMixer.SampleRate, 0f, 2 * Frame);
    }

    [Fact]
    public void Empty_slots_and_indices_outside_the_table_play_nothing_on_any_channel()
    {
        using var f = new AudioFixture();
        C_Audio.au_music.Stop();
        var sink = f.Capture();

        // The first four are empty slots inside the table; 45 and -1 lie outside it and must not
        // cause an index error.
        foreach (int i in new[] { 14, 31, 43, 44, 45, -1 })
        {
            C_Audio.f_PlayOneShot(i);
            C_Audio.f_PlayOneShot(i, 0f);
            C_Audio.f_PlayLoop(i);
            C_Audio.f_SetLoopVolume(i, 1f);
            C_Audio.f_PlayLoopVolume();
            C_Audio.f_SetPeriod(i, 0.1f);
            C_Audio.f_PlayPeriod();
            f.Frames(3);
        }

        // Assert.All passes on an empty list, so this makes sure that something was captured at
        // all.
        Assert.True(sink.Samples.Count > 0);
        Assert.All(sink.Samples, s => Assert.Equal(0f, s));
        Assert.Equal(0, f.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_failing_recipe_leaves_its_slot_empty_logs_once_and_plays_nothing()
    {
        string path = AudioTable.SoundPath(5);
        // The recipe has to be registered before the player is created, because creation is when
        // the clip table is loaded.
        using var f = new AudioFixture(beforeCreate: store =>
            store.RegisterClipRecipe(path, () => throw new InvalidOperationException("broken tray recipe")));
        C_Audio.au_music.Stop();
        var sink = f.Capture();

        Assert.Null(C_Audio.mmp_clip[5]);
        // The next slot is filled, so one failing recipe does not stop the rest of the table from
        // loading.
        Assert.NotNull(C_Audio.mmp_clip[6]);
        C_Audio.f_PlayOneShot(5);
        C_Audio.f_PlayOneShot(5, 0f);
        f.Frames(5);
        // Asks for the failed clip once more by its path; the single log line expected below shows
        // that the failure is not reported again.
        Resources.Load<AudioClip>(path);

        Assert.All(sink.Samples, s => Assert.Equal(0f, s));
        Assert.Single(f.LogSink.Lines, l => l.Message.Contains(path));
    }

    [Fact]
    public void The_volume_loop_plays_at_its_own_volume_until_stopped()
    {
        using var f = new AudioFixture();
        // Setting the loop only prepares its clip and volume. It stays silent until
        // f_PlayLoopVolume is called.
        C_Audio.f_SetLoopVolume(17, 0.21f);
        Assert.False(C_Audio.au_soundLoopVolume.IsPlaying);

        C_Audio.f_PlayLoopVolume();
        f.Run(1f);
        Assert.True(C_Audio.au_soundLoopVolume.IsPlaying, "the loop outlasts its 0.2 s clip");
        Assert.Equal(0.21f, C_Audio.au_soundLoopVolume.Volume);
        Assert.Same(C_Audio.mmp_clip[17], C_Audio.au_soundLoopVolume.Clip);

        C_Audio.f_StopLoopVolume();
        Assert.False(C_Audio.au_soundLoopVolume.IsPlaying);
    }

    [Theory]
    [InlineData(GameScene.CROCODILE_SCENE, 15, 0.3f, 22)]
    [InlineData(GameScene.LION_SCENE, 23, 0.55f, 27)]
    [InlineData(GameScene.HIPPO_SCENE, 32, 0.8f, 33)]
    [InlineData(GameScene.GORILLA_SCENE, 40, 0.55f, 41)]
    public void Each_patient_opens_its_mouth_after_its_delay_and_hums_its_own_contented_sound(
        GameScene scene, int mouthOpen, float delay, int kaif)
    {
        using var f = new AudioFixture();
        C_Audio.au_music.Stop();
        var sink = f.Capture();

        C_Audio.f_PlayMouthOpen(scene);
        // Stops 0.1 s after the mouth sound began. That sound lasts 0.2 s, so it still has half
        // its length left when the contented sound joins it.
        f.Run(delay + 0.1f);
        C_Audio.f_Kaif(scene);
        f.Run(0.1f);

        Assert.Equal(0f, sink.At(delay - 2 * Frame));
        Assert.Equal(AudioFixture.LevelOf(mouthOpen), sink.At(delay + 2 * Frame), 4);
        // At this moment both sounds overlap and the mixer adds them. For the crocodile the sample
        // is taken at 0.45 s, between the second sound's start at 0.4 s and the first one's end at
        // 0.5 s.
        Assert.Equal(AudioFixture.LevelOf(mouthOpen) + AudioFixture.LevelOf(kaif), sink.At(delay + 0.15f), 4);
    }

    [Fact]
    public void Calls_before_the_player_exists_or_from_a_leftover_world_do_nothing()
    {
        using var leftover = new AudioFixture();
        // A second world is built while the first fixture is still alive, so the player and
        // sources that exist belong to a world that is no longer current.
        var world = new World(9);
        var log = new MemoryLogSink();
        // A separate sink counts only what the calls below log, not what the fixture logged while
        // setting up.
        Log.Sink = log;

        C_Audio.f_PlayOneShot(3);
        C_Audio.f_PlayOneShot(3, 0f);
        C_Audio.f_PlayOneShotHelper();
        C_Audio.f_SetPeriod(12, 0.61f);
        C_Audio.f_PlayPeriod();
        C_Audio.f_PlayLoop(17);
        C_Audio.f_PlayMusic(GameScene.LION_SCENE);
        world.Frame(0.1);

        Assert.Null(C_Audio.Instance);
        // No source may appear in the new world, which shows that these calls do not create a
        // player on demand.
        Assert.Equal(0, world.Audio.SourceCount);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }
}
