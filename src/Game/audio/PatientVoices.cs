using static SafariSmiles.Game.SoundKit;

namespace SafariSmiles.Game;

/// <summary>
/// The patients' voices: each opens its mouth and hums contentedly in its own voice (crocodile low and
/// raspy, lion purring, hippo very deep and wobbly, gorilla chesty "ooh").
/// </summary>
internal static class PatientVoices
{
    /// <summary>A hummed or sung phrase: one voice gliding through (seconds, Hz) points, without a break.</summary>
    private static float[] Phrase(Vowel vowel, float vibratoHz, float vibratoSemitones, params (float Seconds, float Hz)[] pitch)
        => Sing(vowel, pitch[^1].Seconds, vibratoHz, vibratoSemitones, pitch);

    // ---------------------------------------------------------------- crocodile

    /// <summary>The crocodile's big jaw creaks open with a raspy "grraah".</summary>
    public static float[] CrocodileMouthOpen()
    {
        var voice = Phrase(Vowel.Ah, 5f, 0.15f, (0f, 95f), (0.85f, 140f));
        Tremolo(voice, 27f, 0.55f);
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
        var s = Phrase(Vowel.M, 4.5f, 0.25f, (0f, 100f), (0.4f, 125f), (0.5f, 125f), (1.15f, 95f));
        Tremolo(s, 18f, 0.15f);
        Synth.Envelope(s, (0f, 0f), (0.08f, 1f), (0.9f, 0.8f), (s.Length / (float)Synth.Rate, 0f));
        return Finish(s, -3f, 0.05f);
    }

    // ---------------------------------------------------------------- lion

    /// <summary>The lion's mouth opens in a soft yawning roar.</summary>
    public static float[] LionMouthOpen()
    {
        var voice = Phrase(Vowel.Ah, 5.5f, 0.3f, (0f, 170f), (1f, 120f));
        Tremolo(voice, 31f, 0.4f);
        var breath = Noise(1f, 231, NoiseColor.Pink, 0.6f);
        Synth.BandPass(breath, 700f, 1.5f, 400f);
        Synth.MixAt(voice, breath, 0, 0.5f);
        Synth.Envelope(voice, (0f, 0f), (0.2f, 1f), (0.7f, 0.8f), (1f, 0f));
        return Finish(voice, -3f, 0.04f);
    }

    /// <summary>The lion is pleased: a deep purring "mmmm".</summary>
    public static float[] LionKaif()
    {
        var s = Phrase(Vowel.M, 4f, 0.2f, (0f, 140f), (0.45f, 160f), (0.55f, 160f), (1.3f, 130f));
        Tremolo(s, 24f, 0.6f);
        Synth.Envelope(s, (0f, 0f), (0.1f, 1f), (1f, 0.8f), (s.Length / (float)Synth.Rate, 0f));
        return Finish(s, -3f, 0.05f);
    }

    // ---------------------------------------------------------------- hippo

    /// <summary>The hippo opens its huge mouth: a wet smack and a very deep "aaaahh".</summary>
    public static float[] HippoMouthOpen()
    {
        var s = Synth.Silence(1.25f);
        var smack = Noise(0.05f, 321, NoiseColor.Pink);
        Synth.BandPass(smack, 900f, 2f);
        Synth.Decay(smack, 0.05f, 0.001f);
        Put(s, smack, 0f, 0.8f);
        var voice = Phrase(Vowel.Oh, 4f, 0.3f, (0f, 78f), (0.4f, 92f), (1.1f, 84f));
        Synth.Envelope(voice, (0f, 0f), (0.15f, 1f), (0.8f, 0.85f), (voice.Length / (float)Synth.Rate, 0f));
        Put(s, voice, 0.05f);
        return Finish(s, -3f, 0.05f);
    }

    /// <summary>The hippo is pleased: a deep, wobbly, bubbly "mmmm".</summary>
    public static float[] HippoKaif()
    {
        var s = Phrase(Vowel.M, 3f, 0.9f, (0f, 88f), (0.55f, 100f), (1.3f, 80f));
        Synth.Envelope(s, (0f, 0f), (0.12f, 1f), (1f, 0.8f), (s.Length / (float)Synth.Rate, 0f));
        return Finish(s, -3f, 0.05f);
    }

    // ---------------------------------------------------------------- gorilla

    /// <summary>The gorilla opens wide: "ooh-ooh-AH".</summary>
    public static float[] GorillaMouthOpen()
    {
        var s = Synth.Silence(1.15f);
        var ooh1 = Sing(Vowel.Oo, 0.22f, 5f, 0.2f, (0f, 200f), (0.22f, 240f));
        var ooh2 = Sing(Vowel.Oo, 0.22f, 5f, 0.2f, (0f, 215f), (0.22f, 255f));
        var ah = Sing(Vowel.Ah, 0.55f, 6f, 0.4f, (0f, 250f), (0.55f, 190f));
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
        var first = Sing(Vowel.M, 0.4f, 5f, 0.2f, (0f, 170f), (0.4f, 200f));
        var second = Sing(Vowel.M, 0.6f, 5f, 0.3f, (0f, 205f), (0.6f, 160f));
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
