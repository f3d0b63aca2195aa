namespace SafariSmiles.Game;

/// <summary>
/// The five music loops. Each scene has its own tune, key, tempo and band: the hallway a bouncy
/// marimba, the crocodile a swampy kalimba with tuba, the lion a brass march, the hippo a waltz and
/// the gorilla a jungle groove on bongos and toms. Every loop is a score of parts laid down in order.
/// </summary>
internal static class GameMusic
{
    private const float PEAK_DB = -3f;

    /// <summary>One line of a score: a voice's steps (drums when <see cref="Voice"/> is null), each <see cref="StepBeats"/> long.</summary>
    private readonly record struct Part(TuneVoice? Voice, string Steps, float StepBeats, float Volume)
    {
        public static Part Drums(string steps, float stepBeats, float volume) => new(null, steps, stepBeats, volume);
    }

    private sealed record Score(float Bpm, int Bars, int BeatsPerBar, params Part[] Parts);

    /// <summary>Hallway: C major, 120 bpm, marimba over soft organ chords.</summary>
    private static readonly Score ChooseLevelScore = new(120f, 8, 4,
        new(TuneVoice.Marimba,
            "E5 G5 C6 G5 E5 . G5 . | A5 - G5 E5 C5 . D5 E5 | F5 A5 C6 A5 F5 . A5 . | G5 - F5 E5 D5 - . . |" +
            "E5 G5 C6 G5 E5 . G5 . | A5 C6 B5 A5 G5 . E5 . | F5 . A5 . G5 . B4 D5 | C6 - G5 E5 C5 - . .", 0.5f, 0.55f),
        new(TuneVoice.Bass,
            "C2 G2 C3 G2 | A1 E2 A2 E2 | F1 C2 F2 C2 | G1 D2 G2 D2 |" +
            "C2 G2 C3 G2 | A1 E2 A2 E2 | D2 A2 G1 D2 | C2 G2 C2 .", 1f, 0.5f),
        new(TuneVoice.Organ,
            "C4+E4+G4 - - - | A3+C4+E4 - - - | F3+A3+C4 - - - | G3+B3+D4 - - - |" +
            "C4+E4+G4 - - - | A3+C4+E4 - - - | D4+F4+A4 - G3+B3+D4 - | C4+E4+G4 - - -", 1f, 0.12f),
        new(TuneVoice.Glockenspiel, ". . . . . . . G6 | . . . . . . . . | . . . . . . . C7 | . . . . . . . .", 0.5f, 0.18f),
        Part.Drums("k . h . s . h . | k . h k s . h h", 0.5f, 0.4f));

    /// <summary>Crocodile: F major, 128 bpm, kalimba melody, oom-pah tuba, shaker and bongos.</summary>
    private static readonly Score CrocodileScore = new(128f, 8, 4,
        new(TuneVoice.Kalimba,
            "C5 F5 A5 F5 C5 F5 A5 C6 | D6 - Bb5 - F5 - D5 - | C5 E5 G5 Bb5 A5 G5 E5 C5 | F5 - A5 - F5 - . . |" +
            "A5 A5 C6 A5 F5 F5 A5 F5 | D5 F5 Bb5 D6 C6 Bb5 A5 G5 | G5 - E5 - C5 E5 G5 Bb5 | A5 - F5 - F4 . . .", 0.5f, 0.55f),
        new(TuneVoice.Tuba,
            "F2 C3 F2 C3 | Bb1 F2 Bb1 F2 | C2 G2 C2 G2 | F2 C3 F2 . |" +
            "F2 C3 F2 C3 | Bb1 F2 Bb1 F2 | C2 G2 C2 E2 | F2 C2 F1 .", 1f, 0.5f),
        new(TuneVoice.Marimba,
            ". A4+C5 . A4+C5 | . Bb4+D5 . Bb4+D5 | . Bb4+C5+E5 . Bb4+C5+E5 | . A4+C5 . A4+C5", 1f, 0.14f),
        Part.Drums("k+x x b+x x o+x b+x k+x x | k+x x b+x x o+x x b+x b", 0.5f, 0.45f));

    /// <summary>Lion: G major, 126 bpm, a proud brass march with a snare.</summary>
    private static readonly Score LionScore = new(126f, 8, 4,
        new(TuneVoice.Brass,
            "D5 . D5 G5 B5 - G5 . | C6 - B5 A5 G5 - E5 . | D5 . F#5 A5 D6 - C6 . | B5 - - A5 G5 - . . |" +
            "E5 . G5 B5 E6 - D6 . | C6 - E6 - C6 - G5 . | A5 . B5 C6 D6 - F#5 . | G5 - - - G4 . . .", 0.5f, 0.4f),
        new(TuneVoice.Bass,
            "G2 D2 G2 D2 | C2 G2 C2 G2 | D2 A2 D2 A2 | G2 D2 G2 B1 |" +
            "E2 B1 E2 B1 | C2 G2 C2 G2 | D2 A2 D2 F#2 | G2 D2 G1 .", 1f, 0.5f),
        new(TuneVoice.Organ,
            "G3+B3+D4 - - - | G3+C4+E4 - - - | F#3+A3+D4 - - - | G3+B3+D4 - - - |" +
            "G3+B3+E4 - - - | G3+C4+E4 - - - | F#3+A3+D4 - - - | G3+B3+D4 - - -", 1f, 0.1f),
        Part.Drums("k . s s k . s . | k . s s k s s s", 0.5f, 0.4f),
        Part.Drums("h h h h h h h h", 0.5f, 0.25f));

    /// <summary>Hippo: B-flat major waltz, 150 bpm in 3/4: tuba on one, chords on two and three, a flute tune.</summary>
    private static readonly Score HippoScore = new(150f, 12, 3,
        new(TuneVoice.Flute,
            "D5 - F5 | Bb5 - - | G5 F5 Eb5 | D5 - - | C5 - Eb5 | A5 - - |" +
            "Bb5 A5 Bb5 | C6 - - | D6 - Bb5 | G5 - Eb5 | F5 A5 C6 | Bb5 - .", 1f, 0.5f),
        new(TuneVoice.Tuba,
            "Bb1 . . | F2 . . | Eb2 . . | Bb1 . . | F2 . . | C2 . . |" +
            "Bb1 . . | F2 . . | Bb1 . . | Eb2 . . | F2 . . | Bb1 . .", 1f, 0.55f),
        new(TuneVoice.Marimba,
            ". D4+F4 D4+F4 | . D4+F4 D4+F4 | . Eb4+G4 Eb4+G4 | . D4+F4 D4+F4 | . C4+Eb4 C4+Eb4 | . C4+Eb4+A4 C4+Eb4+A4 |" +
            ". D4+F4 D4+F4 | . C4+Eb4+A4 C4+Eb4+A4 | . D4+F4 D4+F4 | . Eb4+G4 Eb4+G4 | . C4+Eb4+A4 C4+Eb4+A4 | . D4+F4 D4+F4", 1f, 0.22f),
        new(TuneVoice.Glockenspiel, ". . . | . . . | . . . | . . F6 | . . . | . . . | . . . | . . F6 | . . . | . . . | . . . | . . D6", 1f, 0.15f),
        Part.Drums("k h h", 1f, 0.3f));

    /// <summary>Gorilla: D mixolydian jungle groove at 124 bpm, marimba riff over bongos, toms and claps.</summary>
    private static readonly Score GorillaScore = new(124f, 8, 4,
        new(TuneVoice.Marimba,
            "D5 . F#5 A5 . F#5 A5 B5 | C6 . A5 G5 . E5 G5 . | B5 . G5 D5 . G5 B5 D6 | A5 - F#5 - D5 - . . |" +
            "D5 F#5 A5 D6 . A5 F#5 A5 | G5 . E5 C5 . E5 G5 C6 | C#6 . A5 E5 . A5 C#6 E6 | D6 - A5 - D5 . . .", 0.5f, 0.5f),
        new(TuneVoice.Bass,
            "D2 . D2 A1 | C2 . C2 G1 | G1 . G1 D2 | D2 . A1 . |" +
            "D2 . D2 A1 | C2 . C2 G1 | A1 . A1 E2 | D2 . D1 .", 1f, 0.55f),
        new(TuneVoice.Organ,
            ". . . . . . F#4+A4+D5 . | . . . . . . E4+G4+C5 . | . . . . . . D4+G4+B4 . | . . . . . . F#4+A4+D5 .", 0.5f, 0.12f),
        Part.Drums("k+b . b o k+b b o . | t . b o k+b b o o", 0.5f, 0.45f),
        Part.Drums(". . c . . . c .", 0.5f, 0.35f));

    public static float[] ChooseLevel() => Render(ChooseLevelScore);
    public static float[] Crocodile() => Render(CrocodileScore);
    public static float[] Lion() => Render(LionScore);
    public static float[] Hippo() => Render(HippoScore);
    public static float[] Gorilla() => Render(GorillaScore);

    /// <summary>Lays the score's parts down in order (mixing order matters to the last bit) and renders the loop.</summary>
    private static float[] Render(Score score)
    {
        var tune = new Tune(score.Bpm, score.Bars, score.BeatsPerBar);
        foreach (var part in score.Parts)
        {
            if (part.Voice is { } voice) tune.Line(voice, part.Steps, part.StepBeats, part.Volume);
            else tune.Drums(part.Steps, part.StepBeats, part.Volume);
        }
        return tune.Render(PEAK_DB);
    }
}
