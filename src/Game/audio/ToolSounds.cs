using static SafariSmiles.Game.SoundKit;

namespace SafariSmiles.Game;

/// <summary>
/// What the dental tools and the things on the trays sound like. The sounds a tool repeats while it
/// works (drill, laser, polisher, spray, ...) last about as long as the pause between two of their starts.
/// </summary>
internal static class ToolSounds
{
    /// <summary>The saliva ejector sucks: a short gurgling slurp.</summary>
    public static float[] Suction()
    {
        const float length = 0.34f;
        var s = Noise(length, 161, NoiseColor.Pink);
        Synth.BandPass(s, 450f, 3f, 1800f);
        Tremolo(s, 19f, 0.7f);
        var gurgle = Contour(Waveform.Sine, length, 0.25f, (0f, 220f), (0.18f, 420f), (0.34f, 300f));
        Tremolo(gurgle, 19f, 0.9f);
        Synth.MixAt(s, gurgle, 0);
        Synth.Envelope(s, (0f, 0f), (0.04f, 1f), (0.26f, 0.8f), (length, 0f));
        return Finish(s, -4f);
    }

    /// <summary>The air-and-suction tube blowing: a steady breathy hiss that loops without a seam.</summary>
    public static float[] AirLoop()
    {
        var s = Noise(2.2f, 171, NoiseColor.Pink);
        Synth.BandPass(s, 1400f, 0.9f);
        AddNoise(s, 172, NoiseColor.White, 0.05f);
        Synth.LowPass(s, 6000f);
        Tremolo(s, 2.5f, 0.2f);
        return Synth.Normalize(Synth.Seamless(s, 0.2f), -5f);
    }

    /// <summary>The dental drill: a high buzzing whine that spins up, grinds with a wobble and spins down.</summary>
    public static float[] Drill()
    {
        const float length = 3.6f;
        (float, float)[] spin = { (0f, 380f), (0.25f, 1250f), (3.3f, 1320f), (3.6f, 700f) };
        var s = new float[Synth.Samples(length)];
        AddContour(s, Waveform.Saw, 0.55f, 7f, 0.15f, spin);
        AddContour(s, Waveform.Square, 0.2f, 7f, 0.15f, spin);
        Synth.BandPass(s, 2600f, 0.8f);
        var grind = Noise(length, 181);
        Synth.BandPass(grind, 4000f, 2f);
        Tremolo(grind, 13f, 0.6f);
        Synth.MixAt(s, grind, 0, 0.15f);
        Synth.Envelope(s, (0f, 0f), (0.08f, 0.8f), (0.3f, 1f), (3.3f, 1f), (length, 0f));
        return Finish(s, -5f, 0.05f);
    }

    /// <summary>The curing laser: a sci-fi "pew-wowowow" that sweeps down and shimmers.</summary>
    public static float[] Laser()
    {
        const float length = 0.95f;
        var s = Contour(Waveform.Square, length, 0.4f, (0f, 1900f), (0.18f, 700f), (0.95f, 520f));
        AddContour(s, Waveform.Sine, 0.5f, 0f, 0f, (0f, 3800f), (0.18f, 1400f), (0.95f, 1040f));
        Tremolo(s, 26f, 0.7f);
        Synth.LowPass(s, 5000f);
        Synth.Envelope(s, (0f, 0f), (0.01f, 1f), (0.2f, 0.7f), (0.8f, 0.5f), (length, 0f));
        return Finish(s, -5f);
    }

    /// <summary>The probe taps a tooth: tick-tick.</summary>
    public static float[] Probe()
    {
        var s = Synth.Silence(0.25f);
        Put(s, Click(3600f, 0.04f, 201), 0f);
        Put(s, Click(3900f, 0.04f, 202), 0.11f, 0.8f);
        return Finish(s, -5f);
    }

    /// <summary>A filling is pressed in: a soft round "blop".</summary>
    public static float[] Filling()
    {
        var s = Synth.Sine(420f, 0.28f, 1f, toHz: 160f);
        Synth.AddOsc(s, Waveform.Triangle, 840f, 0.15f, toHz: 320f);
        Synth.Envelope(s, (0f, 0f), (0.012f, 1f), (0.1f, 0.6f), (0.28f, 0f));
        var squish = Noise(0.28f, 211, NoiseColor.Pink, 0.4f);
        Synth.BandPass(squish, 1200f, 3f, 500f);
        Synth.Decay(squish, 0.15f, 0.003f);
        Synth.MixAt(s, squish, 0);
        return Finish(s, -4f);
    }

    /// <summary>The syringe squirts: a short sharp "pshht".</summary>
    public static float[] Syringe()
    {
        var s = Noise(0.3f, 241);
        Synth.BandPass(s, 5000f, 1.5f, 3500f);
        Synth.HighPass(s, 1500f);
        Synth.Envelope(s, (0f, 0f), (0.015f, 1f), (0.12f, 0.6f), (0.3f, 0f));
        return Finish(s, -6f);
    }

    /// <summary>The forceps grip and a tooth pops out: a metal clack, then a "pop!".</summary>
    public static float[] Forceps()
    {
        var s = Synth.Silence(0.38f);
        Put(s, Click(2800f, 0.06f, 251), 0f);
        Put(s, Click(3300f, 0.05f, 252), 0.03f, 0.6f);
        var pop = Synth.Sine(300f, 0.12f, 1f, toHz: 900f);
        Synth.Decay(pop, 0.12f, 0.002f);
        Put(s, pop, 0.17f, 0.8f);
        return Finish(s, -4f);
    }

    /// <summary>The polisher: a lower, foamy rotary hum that runs the whole polishing stroke.</summary>
    public static float[] Polisher()
    {
        const float length = 7.6f;
        (float, float)[] spin = { (0f, 90f), (0.4f, 240f), (7.2f, 255f), (7.6f, 120f) };
        var s = new float[Synth.Samples(length)];
        AddContour(s, Waveform.Saw, 0.5f, 0.7f, 0.4f, spin);
        AddContour(s, Waveform.Square, 0.15f, 0.7f, 0.4f, spin);
        Synth.LowPass(s, 1600f);
        Tremolo(s, 12f, 0.3f);
        var foam = Noise(length, 261, NoiseColor.Pink);
        Synth.BandPass(foam, 2200f, 1f);
        Tremolo(foam, 3.1f, 0.5f);
        Synth.MixAt(s, foam, 0, 0.25f);
        Synth.Envelope(s, (0f, 0f), (0.3f, 1f), (7.2f, 1f), (length, 0f));
        return Finish(s, -6f, 0.05f);
    }

    /// <summary>The cream tube appears: a cheerful springy pop-up.</summary>
    public static float[] CreamShow()
    {
        var s = Synth.Silence(0.45f);
        var spring = Synth.Osc(Waveform.Sine, 300f, 0.25f, 1f, toHz: 800f, vibratoHz: 18f, vibratoSemitones: 1f);
        Synth.Envelope(spring, (0f, 0f), (0.02f, 1f), (0.25f, 0f));
        Put(s, spring, 0f, 0.7f);
        AddChime(s.AsSpan(Synth.Samples(0.16f)), Synth.NoteHz("A6"), 0.4f, 0.3f);
        return Finish(s, -4f, 0.03f);
    }

    /// <summary>The bin slides in: a low swish and a plastic knock.</summary>
    public static float[] BinShow()
    {
        var s = Synth.Silence(0.55f);
        Put(s, Whoosh(0.38f, 291, 300f, 1200f, 1.2f), 0f);
        var knock = Synth.Sine(260f, 0.12f, 1f, toHz: 180f);
        Synth.Decay(knock, 0.12f, 0.001f);
        Put(s, knock, 0.38f, 0.7f);
        Put(s, Click(1200f, 0.03f, 292), 0.38f, 0.5f);
        return Finish(s, -4f, 0.03f);
    }

    /// <summary>The bin slides away: a low falling swish.</summary>
    public static float[] BinHide()
    {
        var s = Synth.Silence(0.5f);
        Put(s, Click(1100f, 0.03f, 301), 0f, 0.4f);
        Put(s, Whoosh(0.45f, 302, 1100f, 250f, 1.2f), 0.02f);
        return Finish(s, -4f, 0.03f);
    }

    /// <summary>The scanner finds a sore tooth: "beep-boop".</summary>
    public static float[] ScannerPain()
    {
        var s = Synth.Silence(0.42f);
        var beep = Synth.Square(990f, 0.15f, 0.3f, 0.5f);
        Synth.AddOsc(beep, Waveform.Sine, 990f, 0.5f);
        Synth.Adsr(beep, 0.005f, 0.03f, 0.8f, 0.03f);
        var boop = Synth.Square(660f, 0.2f, 0.3f, 0.5f);
        Synth.AddOsc(boop, Waveform.Sine, 660f, 0.5f);
        Synth.Adsr(boop, 0.005f, 0.05f, 0.8f, 0.05f);
        Put(s, beep, 0f);
        Put(s, boop, 0.19f);
        Synth.LowPass(s, 4000f);
        return Finish(s, -6f);
    }

    /// <summary>The X-ray screen switches on: an electronic hum that powers up and settles with a blip.</summary>
    public static float[] XRayShow()
    {
        const float length = 0.7f;
        var s = Contour(Waveform.Saw, length, 0.35f, (0f, 120f), (0.45f, 480f), (0.7f, 480f));
        AddContour(s, Waveform.Sine, 0.5f, 0f, 0f, (0f, 240f), (0.45f, 960f), (0.7f, 960f));
        Synth.LowPass(s, 2500f);
        Tremolo(s, 50f, 0.3f);
        Synth.Envelope(s, (0f, 0f), (0.05f, 0.6f), (0.45f, 1f), (0.7f, 0f));
        AddChime(s.AsSpan(Synth.Samples(0.45f)), 1920f, 0.35f, 0.25f);
        return Finish(s, -5f, 0.03f);
    }

    /// <summary>A sore swelling shows on the gum: a squishy falling "bloop".</summary>
    public static float[] AbscessShow()
    {
        var s = Synth.Osc(Waveform.Sine, 700f, 0.4f, 1f, toHz: 180f, vibratoHz: 14f, vibratoSemitones: 0.8f);
        Synth.AddOsc(s, Waveform.Triangle, 350f, 0.25f, toHz: 90f);
        Synth.Envelope(s, (0f, 0f), (0.02f, 1f), (0.2f, 0.7f), (0.4f, 0f));
        return Finish(s, -4f);
    }

    /// <summary>The healing spray: a soft airy "psssst".</summary>
    public static float[] Spray()
    {
        var s = Noise(0.48f, 371);
        Synth.HighPass(s, 3000f);
        Synth.BandPass(s, 7000f, 0.8f);
        Synth.Envelope(s, (0f, 0f), (0.04f, 1f), (0.35f, 0.75f), (0.48f, 0f));
        return Finish(s, -7f);
    }

    /// <summary>A cotton tampon dabs the gum: a soft padded "dup".</summary>
    public static float[] TamponDab()
    {
        var s = Noise(0.25f, 381, NoiseColor.Pink);
        Synth.LowPass(s, 900f);
        var body = Synth.Sine(180f, 0.25f, 0.5f, toHz: 120f);
        Synth.MixAt(s, body, 0);
        Synth.Decay(s, 0.2f, 0.005f);
        return Finish(s, -5f);
    }

    /// <summary>The ultraviolet lamp: a warm electric hum with a shimmer of air.</summary>
    public static float[] UvLamp()
    {
        const float length = 0.98f;
        var s = Synth.Silence(length);
        AddPartial(s, 120, 0.6f);
        AddPartial(s, 240, 0.35f);
        AddPartial(s, 360, 0.2f);
        AddPartial(s, 600, 0.1f);
        var shimmer = Noise(length, 391);
        Synth.BandPass(shimmer, 5000f, 2f, 7000f);
        Synth.MixAt(s, shimmer, 0, 0.2f);
        Tremolo(s, 6f, 0.35f);
        Synth.Envelope(s, (0f, 0f), (0.1f, 1f), (0.8f, 0.9f), (length, 0f));
        return Finish(s, -7f, 0.03f);
    }

    /// <summary>A brace snaps onto a tooth: a click and a bright "ching".</summary>
    public static float[] BraceOk()
    {
        var s = Synth.Silence(0.5f);
        Put(s, Click(4200f, 0.03f, 421), 0f);
        Put(s, Click(3000f, 0.03f, 422), 0.025f, 0.7f);
        AddChime(s.AsSpan(Synth.Samples(0.06f)), Synth.NoteHz("E7"), 0.45f, 0.4f);
        AddChime(s.AsSpan(Synth.Samples(0.06f)), Synth.NoteHz("B6"), 0.3f, 0.35f);
        return Finish(s, -4f, 0.04f);
    }
}
