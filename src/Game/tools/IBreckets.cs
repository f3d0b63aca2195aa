namespace SafariSmiles.Game;

/// <summary>What a bracket tells the gorilla's page when it is glued to a tooth.</summary>
public interface IBreckets
{
    /// <summary>
    /// A bracket goes onto tooth <paramref name="num"/> of the upper (<paramref name="side"/> true) or lower row.
    /// True when that tooth was still bare and now carries it; false when it already had one, so the
    /// bracket must not be glued or counted.
    /// </summary>
    bool SetBrecket(int num, bool side);
}
