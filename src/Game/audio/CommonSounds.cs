using static SafariSmiles.Game.SoundKit;

namespace SafariSmiles.Game;

/// <summary>The sounds every scene shares: choosing, the door, the chair, trays, hints, stars, tools, buttons.</summary>
internal static class CommonSounds
{
    /// <summary>A patient is chosen: a bright rising two-note chime.</summary>
    public static float[] SelectAnimal()
    {
        var s = Synth.Silence(0.7f);
        AddChime(s.AsSpan(0), Synth.NoteHz("E6"), 0.8f, 0.5f);
        AddChime(s.AsSpan(Synth.Samples(0.11f)), Synth.NoteHz("B6"), 1f, 0.55f);
        AddPartial(s.AsSpan(Synth.Samples(0.11f)), Synth.NoteHz("E5"), 0.3f, 0.4f);
        return Finish(s, -3f, 0.05f);
    }

    /// <summary>The treatment-room door swings open: a rising wooden creak and a soft latch.</summary>
    public static float[] DoorOpen()
    {
        var s = Synth.Silence(1f);
        Put(s, Click(1900f, 0.03f, 11), 0f, 0.3f);
        var creak = Creak(0.85f, 12, 650f, 1050f, (0f, 35f), (0.3f, 70f), (0.6f, 95f), (0.85f, 55f));
        Synth.Envelope(creak, (0f, 0f), (0.08f, 1f), (0.7f, 0.8f), (0.85f, 0f));
        Put(s, creak, 0.06f);
        return Finish(s, -3f, 0.05f);
    }

    /// <summary>The door swings shut: a short falling creak, then a wooden thud and the latch.</summary>
    public static float[] DoorClose()
    {
        var s = Synth.Silence(0.8f);
        var creak = Creak(0.4f, 21, 1000f, 700f, (0f, 80f), (0.4f, 45f));
        Synth.Envelope(creak, (0f, 0f), (0.05f, 0.7f), (0.35f, 0.5f), (0.4f, 0f));
        Put(s, creak, 0f);
        var thud = Synth.Sine(95f, 0.35f, 1f, toHz: 60f);
        var knock = Noise(0.35f, 22, NoiseColor.Pink);
        Synth.LowPass(knock, 600f);
        Synth.MixAt(thud, knock, 0, 0.8f);
        Synth.Decay(thud, 0.3f, 0.001f);
        Put(s, thud, 0.4f);
        Put(s, Click(2300f, 0.04f, 23), 0.41f, 0.6f);
        return Finish(s, -3f, 0.03f);
    }

    /// <summary>The dentist's chair rises: an electric motor whirr climbing in pitch.</summary>
    public static float[] ChairUp() => ChairMotor(true);

    /// <summary>The chair goes down: the whirr falls and ends in a little air hiss.</summary>
    public static float[] ChairDown() => ChairMotor(false);

    private static float[] ChairMotor(bool up)
    {
        const float length = 1.2f;
        var motor = up
            ? Contour(Waveform.Saw, length, 0.5f, (0f, 90f), (0.25f, 150f), (1.2f, 210f))
            : Contour(Waveform.Saw, length, 0.5f, (0f, 200f), (0.25f, 170f), (1.2f, 95f));
        AddContour(motor, Waveform.Square, 0.2f, 0f, 0f, up
            ? new[] { (0f, 180f), (0.25f, 300f), (1.2f, 420f) }
            : new[] { (0f, 400f), (0.25f, 340f), (1.2f, 190f) });
        Synth.LowPass(motor, 1400f);
        Tremolo(motor, 22f, 0.35f);
        var hiss = Noise(length, up ? 31 : 41, NoiseColor.Pink, 0.25f);
        Synth.BandPass(hiss, up ? 1500f : 2500f, 1.2f, up ? 2500f : 1200f);
        Synth.MixAt(motor, hiss, 0);
        Synth.Envelope(motor, (0f, 0f), (0.12f, 1f), (0.95f, 0.9f), (1.2f, 0f));
        return Finish(motor, -4f);
    }

    /// <summary>A tray slides in: a rising swish and a light metal clink as it stops.</summary>
    public static float[] TableShow()
    {
        var s = Synth.Silence(0.7f);
        Put(s, Whoosh(0.45f, 51, 500f, 2200f), 0f);
        var clink = Synth.Silence(0.25f);
        AddChime(clink, 2600f, 0.25f, 0.2f);
        Put(s, Click(3200f, 0.05f, 52), 0.44f, 0.5f);
        Put(s, clink, 0.44f);
        return Finish(s, -4f, 0.04f);
    }

    /// <summary>A tray slides away: a falling swish.</summary>
    public static float[] TableHide()
    {
        var s = Synth.Silence(0.6f);
        Put(s, Click(2400f, 0.03f, 61), 0f, 0.4f);
        Put(s, Whoosh(0.5f, 62, 2000f, 450f), 0.02f);
        return Finish(s, -4f, 0.04f);
    }

    /// <summary>The hint: a friendly rising "boo-deep?" that asks the child to try the tool.</summary>
    public static float[] Helper()
    {
        var s = Synth.Silence(0.55f);
        var first = Synth.Osc(Waveform.Triangle, Synth.NoteHz("G5"), 0.16f, 0.7f, toHz: Synth.NoteHz("A5"));
        Synth.AddOsc(first, Waveform.Sine, Synth.NoteHz("G4"), 0.3f);
        Synth.Adsr(first, 0.01f, 0.05f, 0.8f, 0.06f);
        var second = Synth.Osc(Waveform.Triangle, Synth.NoteHz("C6"), 0.3f, 0.7f, toHz: Synth.NoteHz("E6"));
        Synth.AddOsc(second, Waveform.Sine, Synth.NoteHz("C5"), 0.3f, toHz: Synth.NoteHz("E5"));
        Synth.Adsr(second, 0.01f, 0.08f, 0.7f, 0.15f);
        Put(s, first, 0f);
        Put(s, second, 0.18f);
        return Finish(s, -5f, 0.03f);
    }

    /// <summary>Stars burst at a treated spot: a bubbly pop and a sparkle of high chimes.</summary>
    public static float[] Particle()
    {
        var s = Synth.Silence(0.55f);
        var pop = Synth.Sine(500f, 0.06f, 1f, toHz: 1400f);
        Synth.Decay(pop, 0.06f, 0.001f);
        Put(s, pop, 0f, 0.7f);
        string[] sparkle = { "C7", "G7", "E7", "C8" };
        for (int i = 0; i < sparkle.Length; i++)
        {
            var start = Synth.Samples(0.03f + i * 0.055f);
            AddChime(s.AsSpan(start), Synth.NoteHz(sparkle[i]), 0.5f - i * 0.06f, 0.35f);
        }
        return Finish(s, -4f, 0.05f);
    }

    /// <summary>A tool is picked up off the tray: a metal click and a small upward blip.</summary>
    public static float[] InstrumentDown()
    {
        var s = Synth.Silence(0.18f);
        Put(s, Click(3100f, 0.05f, 91), 0f);
        var blip = Synth.Sine(900f, 0.08f, 0.4f, toHz: 1500f);
        Synth.Decay(blip, 0.08f, 0.002f);
        Put(s, blip, 0.02f);
        return Finish(s, -5f);
    }

    /// <summary>A tool is laid back on the tray: a lower clink and a small downward blip.</summary>
    public static float[] InstrumentUp()
    {
        var s = Synth.Silence(0.22f);
        Put(s, Click(2300f, 0.08f, 101), 0f);
        Put(s, Click(2700f, 0.05f, 102), 0.045f, 0.5f);
        var blip = Synth.Sine(1300f, 0.08f, 0.35f, toHz: 800f);
        Synth.Decay(blip, 0.08f, 0.002f);
        Put(s, blip, 0.01f);
        return Finish(s, -5f);
    }

    /// <summary>A button tap: a round wooden "tock".</summary>
    public static float[] ButBack()
    {
        var s = Synth.Silence(0.15f);
        var tock = Synth.Sine(1000f, 0.12f, 1f, toHz: 650f);
        Synth.AddOsc(tock, Waveform.Sine, 2500f, 0.2f);
        Synth.Decay(tock, 0.1f, 0.001f);
        Put(s, tock, 0f);
        Put(s, Click(1800f, 0.02f, 111), 0f, 0.3f);
        return Finish(s, -4f);
    }

    /// <summary>The toothbrush scrubs: two bristly back-and-forth strokes.</summary>
    public static float[] ToothBrush()
    {
        const float length = 0.6f;
        var s = Noise(length, 121);
        Synth.BandPass(s, 3500f, 1.2f);
        var grit = Noise(length, 122, NoiseColor.Pink);
        Synth.BandPass(grit, 1400f, 2f);
        Synth.MixAt(s, grit, 0, 0.6f);
        Synth.Envelope(s, (0f, 0f), (0.06f, 1f), (0.2f, 0.55f), (0.28f, 0.15f), (0.34f, 1f), (0.5f, 0.5f), (0.6f, 0f));
        Tremolo(s, 38f, 0.4f);
        return Finish(s, -6f);
    }

    /// <summary>The treatment is done: a "whee" up and a bright ta-da arpeggio.</summary>
    public static float[] EffectFinish()
    {
        var s = Synth.Silence(1.45f);
        var whee = Synth.Osc(Waveform.Triangle, 400f, 0.3f, 0.45f, toHz: 1200f, vibratoHz: 9f, vibratoSemitones: 0.4f);
        Synth.Envelope(whee, (0f, 0f), (0.05f, 1f), (0.3f, 0f));
        Put(s, whee, 0f);
        string[] tada = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < tada.Length; i++)
        {
            var start = Synth.Samples(0.28f + i * 0.09f);
            double hz = Synth.NoteHz(tada[i]);
            AddPartial(s.AsSpan(start), hz, 0.45f, 0.9f);
            AddPartial(s.AsSpan(start), hz * 2, 0.15f, 0.5f);
            AddPartial(s.AsSpan(start), hz * 3, 0.08f, 0.3f);
        }
        int last = Synth.Samples(0.28f + 3 * 0.09f);
        AddChime(s.AsSpan(last), Synth.NoteHz("G6"), 0.35f, 0.8f);
        AddChime(s.AsSpan(last), Synth.NoteHz("E6"), 0.25f, 0.8f);
        return Finish(s, -3f, 0.15f);
    }
}
