namespace SafariSmiles.Game;

/// <summary>
/// The parental gate's question: five different digits spelled out in words ("seven, two, nine, four, one"), to
/// be tapped in that order on a keypad of the ten digits. A reader answers it in a few seconds; a child who
/// cannot read does not know which keys to tap; random taps on the keypad get through one time in 100,000 (each
/// tap has one right key of ten, and the first wrong one closes the gate), random taps anywhere on the screen
/// far more rarely still, since most of them land beside the keys and close it.
/// </summary>
public sealed class GateQuestion
{
    public const int LENGTH = 5;
    public const int KEYS = 10;

    public static readonly string[] Words = { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" };

    private readonly int[] _digits;

    public GateQuestion(int[] digits)
    {
        if (digits == null || digits.Length != LENGTH) throw new ArgumentException("a gate question has " + LENGTH + " digits");
        foreach (int d in digits)
            if (d < 0 || d >= KEYS) throw new ArgumentOutOfRangeException(nameof(digits), "digits are 0 to 9");
        _digits = (int[])digits.Clone();
    }

    public int Length => LENGTH;

    public int DigitAt(int i) => _digits[i];

    /// <summary>The words a reader sees: "seven, two, nine, four, one".</summary>
    public string Spoken => string.Join(", ", Array.ConvertAll(_digits, d => Words[d]));

    public bool SameAs(GateQuestion other)
    {
        if (other == null) return false;
        for (int i = 0; i < LENGTH; i++)
            if (_digits[i] != other._digits[i]) return false;
        return true;
    }

    /// <summary>Different digits drawn from <paramref name="random"/>, never the same question as <paramref name="previous"/>.</summary>
    public static GateQuestion Draw(System.Random random, GateQuestion previous = null)
    {
        var digits = new int[LENGTH];
        GateQuestion question;
        do
        {
            for (int i = 0; i < LENGTH; i++)
            {
                int d;
                do d = random.Next(KEYS); while (Array.IndexOf(digits, d, 0, i) >= 0);
                digits[i] = d;
            }
            question = new GateQuestion(digits);
        } while (question.SameAs(previous));
        return question;
    }
}
