/*
 * Tests the sound engine: the mixer's timing and output, clips made on demand, WAV reading and
 * writing, and the synth that builds sounds in code. Most mixer tests attach a CaptureSink, start
 * a source, advance either by world frames or by an exact number of samples, and compare what the
 * sink received. World frames tie the mixer to the game clock, while AdvanceSamples allows
 * expectations per sample. The mixer belongs to the test's own world, but Log.Sink is static and
 * is set by the constructor. Dispose deletes the temporary files that TempPath has handed out.
 */
using System.Buffers.Binary;

namespace SafariSmiles.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;
    /// <summary>
    /// At 44100 samples a second, a frame of this length is 735 samples.
    /// </summary>
    private const double Frame60 = 1.0 / 60.0;

    /// <summary>Keeps what the mixer wrote: every sample, or just counts and the peak for long runs.</summary>
    private sealed class CaptureSink : IAudioSink
    {
        /// <summary>
        /// Grows without bound while Keep is true, so long runs and allocation tests switch Keep
        /// off and rely on Count and Peak.
        /// </summary>
        public readonly List<float> Samples = new();
        public bool Keep = true;
        public long Count;
        public float Peak;

        /// <summary>
        /// The samples are copied out one by one because a span cannot be stored for later.
        /// </summary>
        public void Write(ReadOnlySpan<float> mono)
        {
            Count += mono.Length;
            foreach (var s in mono)
            {
                Peak = Math.Max(Peak, Math.Abs(s));
                if (Keep) Samples.Add(s);
            }
        }

        /// <summary>
        /// Hands over the samples since the last call and empties the list, so a test can look at
        /// one stretch at a time. Count and Peak carry on over the whole run.
        /// </summary>
        public List<float> Take()
        {
            var copy = new List<float>(Samples);
            Samples.Clear();
            return copy;
        }
    }

    /// <summary>
    /// Created before any source, since Source builds its GameObject without naming a world.
    /// </summary>
    private readonly World _world = new(3);
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _tempFiles = new();

    public AudioTests() => Log.Sink = _log;

    /// <summary>
    /// xunit calls this after each test, passed or failed. File.Delete accepts a path where no file
    /// was ever written.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in _tempFiles) File.Delete(f);
    }

    private AudioMixer Mixer => _world.Audio;

    // Clips hold 16-bit samples: what comes out is within one step of 1/32767 of what went in.
    private const int Pcm16 = 4;

    private static AudioClip Constant(float seconds, float value, int rate = Rate)
    {
        // Rounded rather than cut off, so that a product just under a whole number, such as 0.01f
        // × 44100, still gives 441 samples.
        var s = new float[(int)Math.Round(seconds * rate)];
        Array.Fill(s, value);
        return new AudioClip("constant", s, rate);
    }

    private static AudioSource Source(AudioClip clip = null, bool loop = false, string name = "Speaker")
    {
        // The object joins the current world, whose mixer then plays it. A null clip is allowed:
        // one-shots bring their own.
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private CaptureSink AttachSink()
    {
        var sink = new CaptureSink();
        Mixer.AddSink(sink);
        return sink;
    }

    private string TempPath()
    {
        // Only a unique name is made here, not a file; it is listed at once so that Dispose cleans
        // up even if the test fails halfway.
        var path = Path.Combine(Path.GetTempPath(), $"audio-test-{Guid.NewGuid():N}.wav");
        _tempFiles.Add(path);
        return path;
    }

    // ------------------------------------------------------------------ mixer timing

    [Theory]
    [InlineData(Rate, false)]
    [InlineData(Rate, true)]
    [InlineData(22050, false)]
    [InlineData(22050, true)]
    public void OneSecondClipEndsOnItsSixtiethFrame(int clipRate, bool withSink)
    {
        // The same case runs with and without a sink, since playback has to keep time even when
        // nothing listens.
        if (withSink) AttachSink();
        var source = Source(Constant(1f, 0.1f, clipRate));
        source.Play();
        for (int frame = 1; frame <= 59; frame++)
        {
            _world.Frame(Frame60);
            Assert.True(source.IsPlaying, $"stopped early, after frame {frame}");
        }
        // Source.Time is in seconds, so the check holds for clips of either rate. One sample of
        // slack covers 1/60 s not being a whole number of clock ticks.
        Assert.InRange((int)Math.Round(source.Time * Rate), 59 * 735 - 1, 59 * 735 + 1);
        _world.Frame(Frame60);
        Assert.False(source.IsPlaying);
        // A clip that has ended puts its position back to the start.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void TenMinutesOfFramesDoNotDrift()
    {
        var sink = AttachSink();
        // Ten minutes come to over 26 million samples, so they are only counted.
        sink.Keep = false;
        var source = Source(Constant(1f, 0.1f), loop: true);
        source.Play();
        for (int i = 0; i < 36000; i++) _world.Frame(Frame60);

        // Exactly where the game clock says, sample for sample.
        long expected = _world.Time.UnscaledTicks * Rate / TimeSpan.TicksPerSecond;
        Assert.Equal(expected, Mixer.SamplesAdvanced);
        Assert.Equal(expected, sink.Count);
        // The looping clip is exactly Rate samples long, so the remainder is the position within
        // the current pass.
        Assert.Equal(expected % Rate, (long)Math.Round(source.Time * Rate));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void LoopingClipWrapsInPositionAndInTheMix()
    {
        var sink = AttachSink();
        var ramp = new float[100];
        // The ramp tops out at 0.495, low enough to come through the soft clipper unchanged, and
        // each sample has its own value, which reveals the position.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 200f;
        var source = Source(new AudioClip("ramp", ramp, Rate), loop: true);
        source.Play();

        // 250 samples are two full passes of 100 and half of a third, hence the position of 50.
        Mixer.AdvanceSamples(250);

        Assert.True(source.IsPlaying);
        Assert.Equal(50 / (float)Rate, source.Time, 6);
        var heard = sink.Take();
        Assert.Equal(250, heard.Count);
        for (int i = 0; i < heard.Count; i++) Assert.Equal(ramp[i % 100], heard[i], Pcm16);
    }

    [Fact]
    public void OneShotsOverlapWithTheMainVoiceAndEndOnTheirOwn()
    {
        var sink = AttachSink();
        var source = Source();
        var shot = Constant(0.01f, 0.25f); // 441 samples
        source.PlayOneShot(shot);
        Mixer.AdvanceSamples(200);
        source.PlayOneShot(shot, volumeScale: 0.5f);

        // One-shots alone make the source count as playing, although it has no clip of its own.
        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);
        Assert.Equal(2, source.OneShotCount);

        Mixer.AdvanceSamples(300); // the first ends at 441, the second plays on
        // The second shot starts at sample 200 and ends at 641. From 200 to 440 both sound, 0.25 +
        // 0.125, and from 441 only the half-volume one is left.
        var heard = sink.Take();
        Assert.Equal(0.25f, heard[199], Pcm16);
        Assert.Equal(0.25f + 0.125f, heard[200], Pcm16);
        Assert.Equal(0.25f + 0.125f, heard[440], Pcm16);
        Assert.Equal(0.125f, heard[441], Pcm16);
        Assert.Equal(1, source.OneShotCount);

        Mixer.AdvanceSamples(200);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);

        // A one-shot leaves the main voice alone.
        source.Clip = Constant(1f, 0.1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(shot);
        // 1000 samples outlast the shot's 441 but not the main clip's 44100, so only the shot has
        // gone.
        Mixer.AdvanceSamples(1000);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(1000 / (float)Rate, source.Time, 6);
    }

    [Fact]
    public void PauseHoldsEveryVoiceAndStopEndsThem()
    {
        var source = Source(Constant(1f, 0.1f));
        source.Play();
        source.PlayOneShot(Constant(0.1f, 0.1f));
        Mixer.AdvanceSamples(100);
        source.Pause();
        // Much longer than the one-shot's 4410 samples: had pausing not held it, it would have
        // ended by now.
        Mixer.AdvanceSamples(10000);
        // A paused source does not count as playing, though it keeps its position and its voices.
        Assert.False(source.IsPlaying);
        Assert.Equal(100 / (float)Rate, source.Time, 6);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    /// <summary>
    /// These words are the labels of the switch in the test below; the last one is handled by its
    /// default branch.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new() { "disable", "deactivate", "deactivate parent", "destroy object", "destroy component" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void ASourceSwitchedOffStopsAndFallsSilent(string how)
    {
        var sink = AttachSink();
        var parent = new GameObject("Room");
        var source = new GameObject("Speaker", parent.Transform).AddComponent<AudioSource>();
        source.Clip = Constant(1f, 0.5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Constant(1f, 0.2f));
        // One frame runs first so that the mixer is known to hold the source before it is switched
        // off.
        _world.Frame(Frame60);
        Assert.Equal(1, Mixer.SourceCount);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(source.GameObject); break;
            default: EngineObject.Destroy(source); break;
        }
        // The switch gets one frame to take effect, and the samples of that frame are thrown away.
        // The frame after it must be silent throughout.
        _world.Frame(Frame60);
        sink.Take();
        _world.Frame(Frame60);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, Mixer.SourceCount);
        Assert.All(sink.Take(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ReEnablingPlaysOnlyWithPlayOnAwakeAndADisabledSourceCannotStart()
    {
        var clip = Constant(1f, 0.1f);
        var plain = Source(clip, name: "Plain");
        var eager = Source(clip, name: "Eager");
        // Only this source has PlayOnAwake set; both are otherwise started, disabled and enabled
        // alike, so the flag alone explains the different outcome.
        eager.PlayOnAwake = true;
        plain.Play();
        eager.Play();
        plain.Enabled = false;
        eager.Enabled = false;
        plain.Enabled = true;
        eager.Enabled = true;
        Assert.False(plain.IsPlaying);
        Assert.True(eager.IsPlaying);

        plain.Enabled = false;
        // Neither call starts anything on a disabled source; the attempt is reported as a warning
        // instead of throwing.
        plain.Play();
        plain.PlayOneShot(clip);
        Assert.False(plain.IsPlaying);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("disabled audio source"));
    }

    // ------------------------------------------------------------------ mixer output

    [Fact]
    public void TheSinkGetsExactlyEachFramesSamples()
    {
        var sink = AttachSink();
        sink.Keep = false;
        Source(Constant(2f, 0.1f)).Play();
        long before = 0;
        // The lengths are mixed on purpose: a frame of 1 ms is 44.1 samples, and the fraction has
        // to carry over into later frames.
        foreach (double seconds in new[] { Frame60, Frame60, 0.001, 0.05, 1.0, Frame60 })
        {
            _world.Frame(seconds);
            long expected = _world.Time.UnscaledTicks * Rate / TimeSpan.TicksPerSecond;
            Assert.Equal(expected, sink.Count);
            // The frame's share is compared with the world's own time step rather than the
            // requested length, within one sample for the fraction carried over.
            Assert.InRange(sink.Count - before, (long)(_world.Time.UnscaledDeltaTime * Rate) - 1, (long)(_world.Time.UnscaledDeltaTime * Rate) + 1);
            before = sink.Count;
        }
    }

    // A sound made on first need -> made once, however many threads ask at the same moment, and played as if it
    // had always been there: the same samples, the same length, the same end.
    [Fact]
    public void ADeferredClipIsRenderedOnceOnFirstNeedAndPlaysLikeAnyOther()
    {
        var sink = AttachSink();
        // Raised through Interlocked because a faulty clip might render on several threads at
        // once, and a plain increment could then hide it.
        int renders = 0;
        var clip = AudioClip.Deferred("later", () =>
        {
            Interlocked.Increment(ref renders);
            Thread.Sleep(20); // long enough for the other threads to arrive while it works
            var s = new float[300];
            Array.Fill(s, 0.5f);
            return s;
        });
        // Creating the clip runs nothing; the recipe waits until its samples are needed.
        Assert.False(clip.IsReady);
        Assert.Equal(0, renders);

        var counts = new int[4];
        // Asking for the length needs the finished samples, so each caller has to wait for the one
        // render and then sees 300.
        Parallel.For(0, counts.Length, i => counts[i] = clip.SampleCount);
        Assert.Equal(1, renders);
        Assert.All(counts, n => Assert.Equal(300, n));

        var source = Source(clip);
        source.Play();
        // 100 samples more than the clip holds, which shows that it ends at 300 and is followed by
        // silence.
        Mixer.AdvanceSamples(400);
        var heard = sink.Take();
        Assert.All(heard.GetRange(0, 300), v => Assert.Equal(0.5f, v, Pcm16));
        Assert.All(heard.GetRange(300, 100), v => Assert.Equal(0f, v));
        Assert.False(source.IsPlaying);
        Assert.Equal(1, renders);
    }

    // a scene's music let go once the scene is left -> made again, the same, when it plays next; never let go while a
    // source holds it, nor by a mixer that waits for clips, nor for a clip that has no recipe to make it again
    [Fact]
    public void A_clip_nothing_plays_lets_go_of_its_samples_and_makes_them_again_when_played()
    {
        int renders = 0;
        // The recipe returns the same 200 samples each time it runs, and the counter tells a
        // second render from kept samples.
        var music = AudioClip.Deferred("music", () => { renders++; var s = new float[200]; Array.Fill(s, 0.25f); return s; });
        var plain = new AudioClip("plain", new float[50], Rate);
        var source = Source(music);
        // Samples are only let go by a mixer that does not wait for clips. The flag is switched
        // back and forth below so that each refusal has a single cause.
        Mixer.WaitForClips = false;

        Assert.False(Mixer.UnloadIfSilent(music)); // not made yet: nothing to let go
        music.Prepare();
        source.Play();
        Assert.False(Mixer.UnloadIfSilent(music));
        source.Stop();
        Mixer.WaitForClips = true;
        Assert.False(Mixer.UnloadIfSilent(music));
        Mixer.WaitForClips = false;
        Assert.False(Mixer.UnloadIfSilent(plain));

        Assert.True(Mixer.UnloadIfSilent(music));
        Assert.False(music.IsReady);
        Assert.Equal(1, renders);
        // Reading the length is enough to run the recipe again, so the caller need not know that
        // the samples were gone.
        Assert.Equal(200, music.SampleCount);
        Assert.Equal(0.25f, music.SampleAt(199), Pcm16);
        Assert.Equal(2, renders);
    }

    // a recipe that throws, or makes nothing -> one error, a silent empty clip, and playing it is harmless
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeferredClipWhoseRecipeFailsStaysSilentAndSaysWhy(bool throws)
    {
        var sink = AttachSink();
        // One case throws and the other returns null; the clip treats both as a failed recipe.
        var clip = AudioClip.Deferred("broken", () => throws ? throw new InvalidOperationException("no oscillator") : null);
        var source = Source(clip);
        source.Play();
        // The clip is used twice so that the single error below also proves that a failed recipe
        // is not tried again.
        source.PlayOneShot(clip);
        Mixer.AdvanceSamples(100);

        // Ready means settled here, not successful: a failed clip is ready with no samples.
        Assert.True(clip.IsReady);
        Assert.Equal(0, clip.SampleCount);
        Assert.False(source.IsPlaying);
        Assert.All(sink.Take(), v => Assert.Equal(0f, v));
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"broken\"", error.Message);
        if (throws) Assert.Contains("no oscillator", error.Message);
    }

    // the background thread renders in the order given; one the game needed earlier is not rendered twice
    [Fact]
    public void PreparingInTheBackgroundGoesInOrderAndSkipsWhatIsReady()
    {
        // The queue has to be thread-safe, because "third" is added by the test's thread and the
        // others by the background work.
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        AudioClip Make(string name) => AudioClip.Deferred(name, () => { order.Enqueue(name); return new float[10]; });
        var first = Make("first");
        var second = Make("second");
        var third = Make("third");
        third.Prepare(); // the game asked for it before its turn

        // The limit turns a background task that never finishes into a failed assertion instead of
        // a hung test run.
        Assert.True(AudioClip.PrepareInBackground(new[] { first, second, third }).Wait(TimeSpan.FromSeconds(10)));

        Assert.Equal(new[] { "third", "first", "second" }, order);
        Assert.True(first.IsReady && second.IsReady);
    }

    // a mixer that must not wait (a window's frame) -> the unmade clip is made elsewhere, once, while its music
    // and its one-shot wait silently at their start; once made, both play from their first sample
    [Fact]
    public void AMixerThatMustNotWaitHoldsUnmadeClipsAtTheirStart()
    {
        var sink = AttachSink();
        Mixer.WaitForClips = false;
        int renders = 0, renderThread = -1;
        // Holds the recipe until the silent frames have been checked, which makes "not ready yet"
        // certain rather than a matter of timing. Its own wait is limited, so a failing test
        // cannot block that thread for ever.
        using var release = new ManualResetEventSlim();
        var clip = AudioClip.Deferred("slow", () =>
        {
            Interlocked.Increment(ref renders);
            renderThread = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10));
            var s = new float[300];
            // The first 100 samples are louder than the rest, so a voice that started further in
            // would add 0.1 instead of 0.25.
            for (int i = 0; i < s.Length; i++) s[i] = i < 100 ? 0.25f : 0.1f;
            return s;
        });
        var music = Source(clip, loop: true);
        music.Play();
        music.PlayOneShot(clip);

        // 600 samples are twice the clip's length: a one-shot that had moved on in silence would
        // have ended by now.
        for (int frame = 0; frame < 3; frame++) Mixer.AdvanceSamples(200);
        Assert.All(sink.Take(), v => Assert.Equal(0f, v));
        // A voice that waits for its clip still counts as playing.
        Assert.True(music.IsPlaying);

        release.Set();
        // Setting the event only lets the recipe continue; the samples are ready a moment later on
        // the other thread.
        Assert.True(SpinWait.SpinUntil(() => clip.IsReady, TimeSpan.FromSeconds(10)));
        Mixer.AdvanceSamples(100);
        var heard = sink.Take();
        Assert.All(heard, v => Assert.Equal(0.5f, v, Pcm16)); // the voice and the one-shot, both at their first samples
        Assert.Equal(1, renders);
        Assert.NotEqual(Environment.CurrentManagedThreadId, renderThread);
    }

    /// <summary>
    /// Samples are scaled by 32767 on both sides of zero: 0.5 gives 16383.5, which rounds to 16384,
    /// and -3 is clamped to -32767, not -32768.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(1.7f, 32767)]     // louder than full scale is clamped, never wrapped round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void SamplesAreKeptAs16Bits(float sample, short expected)
    {
        Assert.Equal(expected, AudioClip.ToPcm(sample));
        var clip = new AudioClip("one", new[] { sample }, Rate);
        // Reading divides by the same 32767, so full scale comes back as exactly 1, and 0.5 as
        // 16384 / 32767, about 0.500015.
        Assert.Equal(expected / 32767f, clip.SampleAt(0));
    }

    /// <summary>
    /// The factors multiply: a clip of 0.5 at source volume 0.25 and master volume 1 gives 0.125.
    /// Muting gives exactly silence.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 0.5f)]
    [InlineData(0.5f, false, 1f, 0.25f)]
    [InlineData(1f, false, 0.25f, 0.125f)]
    [InlineData(1f, true, 1f, 0f)]
    public void MasterVolumeSourceVolumeAndMuteScaleTheMix(float master, bool muted, float volume, float expected)
    {
        var sink = AttachSink();
        Mixer.MasterVolume = master;
        Mixer.Muted = muted;
        var source = Source(Constant(0.01f, 0.5f));
        source.Volume = volume;
        source.Play();
        // These 100 samples and the later 341 make up the clip's 441.
        Mixer.AdvanceSamples(100);
        Assert.All(sink.Take(), s => Assert.Equal(expected, s, Pcm16));

        // Silent or not, the clip still ends on time.
        Mixer.AdvanceSamples(341);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AGroupsVolumeScalesOnlyTheSourcesThatPlayIntoIt()
    {
        var sink = AttachSink();
        var music = Mixer.Group("Music");
        // Asking again by the same name returns the same group, so its volume is shared by whoever
        // looks it up.
        Assert.Same(music, Mixer.Group("Music"));
        music.Volume = 0.5f;
        var inGroup = Source(Constant(0.01f, 0.2f), name: "Music");
        inGroup.OutputAudioMixerGroup = music;
        inGroup.Volume = 0.5f;
        var outside = Source(Constant(0.01f, 0.1f), name: "Effects");
        inGroup.Play();
        outside.Play();
        Mixer.AdvanceSamples(100);
        // 0.2 × source 0.5 × group 0.5, plus 0.1 at full volume.
        Assert.All(sink.Take(), s => Assert.Equal(0.15f, s, Pcm16));

        // Volumes are kept within 0 to 1, and NaN becomes 0, so that it cannot spread into the
        // mix.
        music.Volume = float.NaN;
        Assert.Equal(0f, music.Volume);
        music.Volume = 3f;
        Assert.Equal(1f, music.Volume);
    }

    [Fact]
    public void ManyLoudVoicesNeverPushThePeakPastOne()
    {
        var sink = AttachSink();
        sink.Keep = false;
        var square = new float[Rate / 10];
        // The sign flips after each 50 samples, which gives a full-scale square wave.
        for (int i = 0; i < square.Length; i++) square[i] = (i / 50) % 2 == 0 ? 1f : -1f;
        var clip = new AudioClip("square", square, Rate);
        // 40 sources with two voices each start together and in phase, so the raw sum swings up to
        // 80 times full scale.
        for (int i = 0; i < 40; i++)
        {
            var s = Source(clip, loop: true);
            s.Play();
            s.PlayOneShot(clip);
        }
        for (int i = 0; i < 30; i++) _world.Frame(Frame60);
        // The lower bound matters too: a limiter that merely turned everything down would also
        // stay below 1.
        Assert.InRange(sink.Peak, 0.99f, 1f);

        // A mix under the knee passes untouched.
        Assert.Equal(0.5f, AudioMixer.SoftClip(0.5f));
        Assert.Equal(-1f, AudioMixer.SoftClip(-1e9f));
    }

    [Fact]
    public void AdvancingInSteadyStateAllocatesNothing()
    {
        // Kept samples would make the sink's list grow and show up in the measurement.
        AttachSink().Keep = false;
        var clip = Constant(0.05f, 0.1f);
        for (int i = 0; i < 8; i++)
        {
            var s = Source(clip, loop: i % 2 == 0);
            s.Play();
        }
        var shots = Source();
        void Run()
        {
            for (int i = 0; i < 300; i++)
            {
                if (i % 10 == 0) shots.PlayOneShot(clip);
                // The mixer is advanced directly, without a world frame, so that only its own work
                // is counted. A new one-shot each tenth turn covers the starting and ending of
                // voices.
                Mixer.Advance(1f / 60f);
            }
        }
        // The first run lets lists and buffers reach their working size; the second one is
        // measured.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AFailingSinkIsDroppedWithAnError()
    {
        var good = AttachSink();
        // Added after the good sink, and it throws on its first write.
        Mixer.AddSink(new FailingSink());
        Source(Constant(1f, 0.1f)).Play();
        _world.Frame(Frame60);
        _world.Frame(Frame60);
        // Two frames but one error: the failing sink was dropped after the first and not called
        // again.
        Assert.Equal(1, _log.Count(LogLevel.Error));
        // The other sink misses nothing, neither in the frame of the failure nor in the next.
        Assert.Equal(Mixer.SamplesAdvanced, good.Count);
    }

    private sealed class FailingSink : IAudioSink
    {
        public void Write(ReadOnlySpan<float> monoSamples) => throw new IOException("disk full");
    }

    // ------------------------------------------------------------------ WAV files

    [Fact]
    public void WavWrittenThenReadGivesTheSamplesBack()
    {
        var samples = new float[1000];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.9f;
        samples[10] = 3f; // out of range is clamped, not wrapped
        var path = TempPath();
        WavFile.Write(path, samples, Rate);

        // Each value is rounded to 16 bits in the file and may be rounded again in the clip, hence
        // the tolerance of two steps.
        var clip = WavFile.Read(File.ReadAllBytes(path), "sine");
        Assert.Equal("sine", clip.Name);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal(samples.Length, clip.SampleCount);
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(Math.Clamp(samples[i], -1f, 1f), clip.SampleAt(i), tolerance: 2f / 32767f);
    }

    [Fact]
    public void TheFileSinkStreamsWhatTheMixerPlays()
    {
        var path = TempPath();
        using (var sink = new WavFileSink(path))
        {
            Mixer.AddSink(sink);
            Source(Constant(0.1f, 0.5f)).Play();
            for (int i = 0; i < 12; i++) _world.Frame(Frame60);
            // The sink is taken out of the mixer before the using block closes it, so that no
            // later frame can write to a closed file.
            Mixer.RemoveSink(sink);
        }
        // Read only after the sink is disposed, so that the file is complete and its sizes are
        // final.
        var bytes = File.ReadAllBytes(path);
        // The RIFF size field counts the bytes after itself and the four-letter tag, so it is the
        // file length less 8.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        var clip = WavFile.Read(bytes, "out");
        Assert.Equal(Mixer.SamplesAdvanced, clip.SampleCount);
        Assert.Equal(0.5f, clip.SampleAt(0), 3);
        // The clip has 4410 samples, so index 4409 is its last and 4410 the first of the silence
        // that follows.
        Assert.Equal(0.5f, clip.SampleAt(4409), 3);
        Assert.Equal(0f, clip.SampleAt(4410), 3);
    }

    /// <summary>A minimal WAV: RIFF header, an optional chunk to skip, fmt and data.</summary>
    private static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, bool extensible = false, bool junk = false)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 here and filled in at the end, once the length is known.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // The chunk announces 3 bytes but takes up 4, because RIFF chunks are padded to an even
        // length. A reader that skips only 3 would lose its place.
        if (junk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); }
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        // 0xFFFE marks the extensible layout, in which the real format code comes later in the
        // chunk.
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels); w.Write(rate);
        // Bytes per second, bytes per sample frame and bits per sample; 16-bit stereo has frames
        // of 4 bytes.
        w.Write(rate * channels * bits / 8); w.Write((ushort)(channels * bits / 8)); w.Write((ushort)bits);
        if (extensible)
        {
            // The extension holds 22 bytes: the valid bits, the speaker mask (3 for left and
            // right, 4 for centre) and 16 bytes of sub-format, which begin with the real format
            // code.
            w.Write((ushort)22); w.Write((ushort)bits); w.Write(channels == 2 ? 3 : 4);
            w.Write(format); w.Write(new byte[14]);
        }
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Int16s(params short[] v) { var b = new byte[v.Length * 2]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), v[i]); return b; }
    private static byte[] Int32s(params int[] v) { var b = new byte[v.Length * 4]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(i * 4), v[i]); return b; }
    private static byte[] Floats(params float[] v) { var b = new byte[v.Length * 4]; for (int i = 0; i < v.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), v[i]); return b; }

    /// <summary>
    /// How the values arise: 8-bit samples are unsigned around 128, so 255 is 127/128 and 0 is -1.
    /// Stereo is averaged, so 16384 and 0 give 0.25. The 24-bit bytes 0, 0, 0x40 are 4194304 of
    /// 8388608, or 0.5. From 22050 Hz the length doubles, with midpoints filled in between
    /// neighbours and the last value held.
    /// </summary>
    public static TheoryData<string, byte[], float[]> WavVariants => new()
    {
        { "8-bit mono", Wav(1, 1, Rate, 8, new byte[] { 128, 255, 0, 192 }), new[] { 0f, 127 / 128f, -1f, 0.5f } },
        { "16-bit stereo mixes down", Wav(1, 2, Rate, 16, Int16s(16384, 0, -32768, 32767, 8192, 8192)), new[] { 0.25f, 0f, 0.25f } },
        { "24-bit mono", Wav(1, 1, Rate, 24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0, 0xFF, 0xFF, 0xFF }), new[] { 0.5f, -0.5f, -1f / 8388608f } },
        { "32-bit int mono", Wav(1, 1, Rate, 32, Int32s(int.MinValue, 1 << 30)), new[] { -1f, 0.5f } },
        { "float mono, clamped", Wav(3, 1, Rate, 32, Floats(0.25f, -0.75f, 2f)), new[] { 0.25f, -0.75f, 1f } },
        { "float stereo", Wav(3, 2, Rate, 32, Floats(1f, 0f, -0.5f, -0.5f)), new[] { 0.5f, -0.5f } },
        { "extensible 24-bit", Wav(1, 1, Rate, 24, new byte[] { 0, 0, 0x40 }, extensible: true), new[] { 0.5f } },
        { "other chunks skipped", Wav(1, 1, Rate, 16, Int16s(16384), junk: true), new[] { 0.5f } },
        { "22050 Hz doubles in length", Wav(1, 1, 22050, 16, Int16s(0, 16384)), new[] { 0f, 0.25f, 0.5f, 0.5f } },
    };

    [Theory]
    [MemberData(nameof(WavVariants))]
    public void WavVariantsDecodeToMonoAtTheMixerRate(string variant, byte[] file, float[] expected)
    {
        var clip = WavFile.Read(file, variant);
        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal(expected.Length, clip.SampleCount);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.SampleAt(i), 4);
    }

    /// <summary>
    /// Each text must occur in the error message. Cutting at 36 bytes keeps the 12-byte RIFF header
    /// and the 24-byte fmt chunk and drops the data chunk. The last entry is 301 s long, at 4000
    /// one-byte samples a second, just over the limit.
    /// </summary>
    public static TheoryData<string, byte[], string> BadWavs => new()
    {
        { "mp3", "ID3\u0004\0\0\0\0\0\0\0\0\0\0"u8.ToArray(), "not a WAV file" },
        { "empty", Array.Empty<byte>(), "not a WAV file" },
        { "no data", Wav(1, 1, Rate, 16, Int16s())[..36], "no data chunk" },
        { "12-bit", Wav(1, 1, Rate, 12, new byte[4]), "12-bit" },
        { "double", Wav(3, 1, Rate, 64, new byte[16]), "64-bit" },
        { "a-law", Wav(6, 1, Rate, 8, new byte[4]), "encoding 6" },
        { "5.1", Wav(1, 6, Rate, 16, new byte[24]), "6 channels" },
        { "zero rate", Wav(1, 1, 0, 16, new byte[4]), "sample rate" },
        { "1 Hz", Wav(1, 1, 1, 16, new byte[4000]), "sample rate of 1 Hz" },
        { "ultrasonic", Wav(1, 1, 1_000_000, 16, new byte[4000]), "sample rate of 1000000 Hz" },
        { "cut short", ClaimingMoreData(Wav(1, 1, Rate, 16, new byte[400]), uint.MaxValue - 1), "cut short" },
        { "too long", Wav(1, 1, 4000, 8, new byte[4000 * 301]), "at most 300 s" },
    };

    /// <summary>The same file with its data chunk announcing <paramref name="claimed"/> bytes.</summary>
    private static byte[] ClaimingMoreData(byte[] wav, uint claimed)
    {
        // The size field follows the four-letter tag. The array is changed in place and returned,
        // so the call can sit inside the table above.
        int at = wav.AsSpan().IndexOf("data"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(at + 4), claimed);
        return wav;
    }

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void AnythingElseIsRejectedWithAClearMessage(string name, byte[] file, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(file, name));
        // The name passed in must appear in the message too, so that a bad sound can be told from
        // the others.
        Assert.Contains(name, e.Message);
        Assert.Contains(message, e.Message);
    }

    // ------------------------------------------------------------------ synth

    /// <summary>The step across the loop's join, against the largest step in the 10 ms either side of it.</summary>
    private static (float Join, float Near) Steps(float[] s)
    {
        int w = Synth.Samples(0.01f);
        float near = 0f;
        // Runs inward from both ends at once over 10 ms, or 441 samples. The join itself is left
        // out, so it can be compared with what is normal for the sound there.
        for (int i = 1; i < w; i++)
            near = Math.Max(near, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[^i] - s[^(i + 1)])));
        return (Math.Abs(s[0] - s[^1]), near);
    }

    [Fact]
    public void AMusicLoopJoinsItsEndToItsStartSmoothly()
    {
        // A pad chord that runs past the end and a pluck melody with a held last note: both tails must
        // come round into the start.
        var song = new MusicLoop(bpm: 120, bars: 1);
        // At 120 beats a minute the bar of four beats lasts 2 s. The chord runs from beat 2.5 to
        // 5.5, so its last 1.5 beats have to wrap round to the start.
        song.Chord(Instrument.Pad, "C4 E4 G4", beat: 2.5f, beats: 3f);
        song.Pattern(Instrument.Pluck, "C5 E5 . G5 | A5 - - -", stepBeats: 0.5f);
        // Beats 3 to 5 run one beat past the end, so the bass also sounds across the join.
        song.Note(Instrument.Bass, "C2", beat: 3f, beats: 2f);
        var loop = song.Render();

        // The loop stays exactly one bar long; the tails are mixed into it and do not lengthen it.
        Assert.Equal(Rate * 2, loop.Length);
        var (join, near) = Steps(loop);
        Assert.True(join <= near, $"join step {join} vs largest step near it {near}");
        // Without this, a loop that had faded to silence would pass the join check without proving
        // anything.
        Assert.True(Math.Abs(loop[^1]) > 0.05f, "the fixture should still sound at the join");
        Assert.Equal(Synth.DbToGain(-3f), Synth.Peak(loop), 4);
    }

    [Fact]
    public void SeamlessCrossfadeTurnsAnyBufferIntoALoop()
    {
        var sweep = Synth.Sweep(Waveform.Triangle, 200f, 900f, 0.5f);
        var raw = Steps(sweep);
        // Confirms that the untreated sweep does have a jump, so the smooth join below is the
        // crossfade's doing.
        Assert.True(raw.Join > raw.Near * 3, "the raw sweep should click at its join");

        var loop = Synth.Seamless(sweep, 0.05f);
        // The crossfade uses up its own length: 0.05 s off a sweep of 0.5 s leaves 0.45 s.
        Assert.Equal(sweep.Length - Synth.Samples(0.05f), loop.Length);
        var (join, near) = Steps(loop);
        Assert.True(join <= near, $"join step {join} vs largest step near it {near}");
    }

    [Fact]
    public void SynthRecipesAreDeterministicBySeed()
    {
        // Chains noise, a moving filter, mixing, drums and normalizing, so that any one of them
        // depending on something other than the seed would break the equality.
        float[] Recipe(int seed)
        {
            var s = Synth.Noise(0.2f, seed, NoiseColor.Pink);
            Synth.BandPass(s, 800f, 3f, toHz: 2000f);
            Synth.Mix(s, Synth.Hum(180f, 0.1f), 0.05f);
            var song = new MusicLoop(140, 1, seed: seed).Drums("k h s h");
            Synth.Mix(s, song.Render(), 0f, 0.5f);
            return Synth.Normalize(s, -1f);
        }
        Assert.Equal(Recipe(5), Recipe(5));
        Assert.NotEqual(Recipe(5), Recipe(6));
        // Normalizing comes last, so the peak is -1 dB, about 0.89, whatever was mixed before.
        Assert.Equal(Synth.DbToGain(-1f), Synth.Peak(Recipe(5)), 4);
    }

    public static TheoryData<string, float, float, float> Filters => new()
    {
        // filter, tone Hz, lowest and highest expected output peak for a full-scale tone
        { "low-pass 500", 100f, 0.9f, 1.01f },
        { "low-pass 500", 8000f, 0f, 0.1f },
        { "high-pass 2000", 100f, 0f, 0.1f },
        { "high-pass 2000", 10000f, 0.9f, 1.01f },
        { "band-pass 1000", 1000f, 0.95f, 1.01f },
        { "band-pass 1000", 100f, 0f, 0.1f },
        { "band-pass 1000", 10000f, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void FiltersPassAndStopTheRightTones(string filter, float hz, float min, float max)
    {
        var tone = Synth.Sine(hz, 0.5f);
        // The row's name doubles as its settings: the first word picks the filter and the second
        // is the frequency in Hz.
        float cutoff = float.Parse(filter.Split(' ')[1]);
        if (filter.StartsWith("low")) Synth.LowPass(tone, cutoff);
        else if (filter.StartsWith("high")) Synth.HighPass(tone, cutoff);
        else Synth.BandPass(tone, cutoff, q: 4f);
        // The first quarter of a second, half of the tone, is left out of the measurement.
        Assert.InRange(Synth.Peak(tone.AsSpan(Rate / 4)), min, max); // after the filter settles
    }

    /// <summary>
    /// The number is 12 × (octave + 1) plus the steps above C: Bb2 is 36 + 10 = 46. In "C-1" the
    /// minus belongs to the octave, and a plain number is taken as it is.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c#4", 61)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("72", 72)]
    public void NoteNamesAreMidiNumbers(string name, int midi) => Assert.Equal(midi, Synth.Midi(name));

    /// <summary>
    /// An unknown letter, a note without an octave and an empty name are each refused instead of
    /// falling back to some default note.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("C")]
    [InlineData("")]
    public void BadNoteNamesThrow(string name) => Assert.Throws<ArgumentException>(() => Synth.Midi(name));

    [Fact]
    public void EnvelopesStartAndEndAtSilence()
    {
        var tone = Synth.Square(220f, 0.3f);
        Synth.Adsr(tone, 0.02f, 0.05f, 0.6f, 0.1f);
        Assert.Equal(0f, tone[0], 3);
        Assert.Equal(0f, tone[^1]);
        // Attack and decay are over at 0.07 s and the release takes the last 0.1 s of 0.3 s, so
        // the window from 0.1 to 0.2 s holds only the sustain level of 0.6.
        Assert.InRange(Synth.Peak(tone.AsSpan(Synth.Samples(0.1f), Synth.Samples(0.1f))), 0.55f, 0.65f); // sustain

        var pop = Synth.Decay(Synth.Sine(600f, 0.5f), toSilence: 0.25f);
        // -60 dB is a gain of 0.001. The window runs from 0.24 to 0.26 s, so the bounds leave room
        // on either side of that value.
        Assert.InRange(Synth.Peak(pop.AsSpan(Synth.Samples(0.24f), Synth.Samples(0.02f))), 0.0005f, 0.002f); // -60 dB at 0.25 s
    }
}
