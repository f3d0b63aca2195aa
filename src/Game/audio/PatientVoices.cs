using static SafariSmiles.Game.SoundKit;

namespace SafariSmiles.Game;

/// <summary>
/// The patients' voices: each opens its mouth and hums contentedly in its own voice (crocodile low and
/// raspy, lion purring, hippo very deep and wobbly, gorilla chesty "ooh").
/// </summary>
internal static class PatientVoices
{
    /// <summary>A hummed or sung phrase: notes one after another, each gliding, joined without a click.</summary>
    private static float[] Phrase(Vowel vowel, float vibratoHz, float vibratoSemitones,
        params (float Seconds, float FromHz, float ToHz)[] notes)
    {
        const float overlap = 0.04f;
        float total = overlap;
        foreach (var n in notes) total += n.Seconds - overlap;
        var s = Synth.Silence(total + overlap);
        float at = 0f;
        foreach (var (seconds, fromHz, toHz) in notes)
        {
            var part = Synth.Hum(fromHz, seconds, vowel, 1f, toHz, vibratoHz, vibratoSemitones);
            Synth.FadeIn(part, overlap);
            Synth.FadeOut(part, overlap);
            Put(s, part, at);
            at += seconds - overlap;
        }
        return s;
    }

    // ---------------------------------------------------------------- crocodile

    /// <summary>The crocodile's big jaw creaks open with a raspy "grraah".</summary>
    public static float[] CrocodileMouthOpen()
    {
        var voice = Phrase(Vowel.Ah, 5f, 0.15f, (0.85f, 95f, 140f));
        Synth.Tremolo(voice, 27f, 0.55f);
        Synth.Envelope(voice, (0f, 0f), (0.15f, 1f), (0.6f, 0.9f), (0.85f, 0f));
        var s = Synth.Silence(1f);
        var jaw = Creak(0.5f, 151, 320f, 480f, (0f, 30f), (0.5f, 55f));
        Synth.Envelope(jaw, (0f, 0f), (0.05f, 1f), (0.5f, 0f));
        Put(s, jaw, 0f, 0.8f);
        Put(s, voice, 0.12f);
        return Finish(s, -3f, 0.04f);
    }

    /// <summary>The crocodile is pleased: a low "mm-MMM" that rises and sinks.</summary>
    public static float[] CrocodileKaif()
    {
        var s = Phrase(Vowel.M, 4.5f, 0.25f, (0.45f, 120f, 150f), (0.7f, 150f, 110f));
        Synth.Tremolo(s, 18f, 0.15f);
        Synth.Envelope(s, (0f, 0f), (0.08f, 1f), (0.9f, 0.8f), (s.Length / (float)Synth.Rate, 0f));
        return Finish(s, -3f, 0.05f);
    }

    // ---------------------------------------------------------------- lion

    /// <summary>The lion's mouth opens in a soft yawning roar.</summary>
    public static float[] LionMouthOpen()
    {
        var voice = Phrase(Vowel.Ah, 5.5f, 0.3f, (1f, 170f, 120f));
        Synth.Tremolo(voice, 31f, 0.4f);
        var breath = Synth.Noise(1f, 231, NoiseColor.Pink, 0.6f);
        Synth.BandPass(breath, 700f, 1.5f, 400f);
        Synth.MixAt(voice, breath, 0, 0.5f);
        Synth.Envelope(voice, (0f, 0f), (0.2f, 1f), (0.7f, 0.8f), (1f, 0f));
        return Finish(voice, -3f, 0.04f);
    }

    /// <summary>The lion is pleased: a deep purring "mmmm".</summary>
    public static float[] LionKaif()
    {
        var s = Phrase(Vowel.M, 4f, 0.2f, (0.5f, 105f, 125f), (0.8f, 125f, 100f));
        Synth.Tremolo(s, 24f, 0.6f);
        Synth.Envelope(s, (0f, 0f), (0.1f, 1f), (1f, 0.8f), (s.Length / (float)Synth.Rate, 0f));
        return Finish(s, -3f, 0.05f);
    }

    // ---------------------------------------------------------------- hippo

    /// <summary>The hippo opens its huge mouth: a wet smack and a very deep "aaaahh".</summary>
    public static float[] HippoMouthOpen()
    {
        var s = Synth.Silence(1.25f);
        var smack = Synth.Noise(0.05f, 321, NoiseColor.Pink);
        Synth.BandPass(smack, 900f, 2f);
        Synth.Decay(smack, 0.05f, 0.001f);
        Put(s, smack, 0f, 0.8f);
        var voice = Phrase(Vowel.Oh, 4f, 0.3f, (0.4f, 78f, 92f), (0.75f, 92f, 84f));
        Synth.Envelope(voice, (0f, 0f), (0.15f, 1f), (0.8f, 0.85f), (voice.Length / (float)Synth.Rate, 0f));
        Put(s, voice, 0.05f);
        return Finish(s, -3f, 0.05f);
    }

    /// <summary>The hippo is pleased: a deep, wobbly, bubbly "mmmm".</summary>
    public static float[] HippoKaif()
    {
        var s = Phrase(Vowel.M, 3f, 0.9f, (0.6f, 88f, 100f), (0.7f, 100f, 80f));
        Synth.Envelope(s, (0f, 0f), (0.12f, 1f), (1f, 0.8f), (s.Length / (float)Synth.Rate, 0f));
        return Finish(s, -3f, 0.05f);
    }

    // ---------------------------------------------------------------- gorilla

    /// <summary>The gorilla opens wide: "ooh-ooh-AH".</summary>
    public static float[] GorillaMouthOpen()
    {
        var s = Synth.Silence(1.15f);
        var ooh1 = Synth.Hum(200f, 0.22f, Vowel.Oo, 1f, 240f);
        var ooh2 = Synth.Hum(215f, 0.22f, Vowel.Oo, 1f, 255f);
        var ah = Synth.Hum(250f, 0.55f, Vowel.Ah, 1f, 190f, 6f, 0.4f);
        foreach (var part in new[] { ooh1, ooh2, ah }) Synth.Adsr(part, 0.03f, 0.05f, 0.85f, 0.08f);
        Put(s, ooh1, 0f, 0.8f);
        Put(s, ooh2, 0.26f, 0.8f);
        Put(s, ah, 0.54f);
        return Finish(s, -3f, 0.04f);
    }

    /// <summary>The gorilla is pleased: a chesty "mm-hmm".</summary>
    public static float[] GorillaKaif()
    {
        var s = Synth.Silence(1.15f);
        var first = Synth.Hum(125f, 0.4f, Vowel.M, 1f, 150f);
        var second = Synth.Hum(155f, 0.6f, Vowel.M, 1f, 115f, 5f, 0.3f);
        Synth.Adsr(first, 0.04f, 0.05f, 0.9f, 0.12f);
        Synth.Adsr(second, 0.04f, 0.1f, 0.85f, 0.25f);
        Put(s, first, 0f);
        Put(s, second, 0.45f);
        // A friendly pat on the chest under the hum.
        var thump = Synth.Sine(85f, 0.18f, 1f, toHz: 60f);
        Synth.Decay(thump, 0.18f, 0.002f);
        Put(s, thump, 0.45f, 0.5f);
        return Finish(s, -3f, 0.05f);
    }
}
