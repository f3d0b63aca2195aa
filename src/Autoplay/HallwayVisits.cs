namespace SafariSmiles.Autoplay;

/// <summary>
/// What the demo player remembers of the corridor from one visit to the next: how often it has taken
/// each patient in, and who was waiting beside the one it took (that one has now waited longest).
/// </summary>
public sealed class HallwayVisits
{
    private readonly int[] _treated = new int[4];
    private readonly bool[] _waitedBefore = new bool[4];

    public int TimesTreated(int patient) => _treated[patient];

    /// <summary>The player takes <paramref name="patient"/> in; the others of <paramref name="waiting"/> go on waiting.</summary>
    public void Choose(int patient, int[] waiting, int count)
    {
        _treated[patient]++;
        Array.Clear(_waitedBefore);
        for (int k = 0; k < count; k++)
            if (waiting[k] != patient) _waitedBefore[waiting[k]] = true;
    }

    /// <summary>Negative when <paramref name="a"/> should go in before <paramref name="b"/>, 0 when they are alike.</summary>
    public int Compare(int a, int b)
    {
        if (_treated[a] != _treated[b]) return _treated[a] < _treated[b] ? -1 : 1;
        if (_waitedBefore[a] != _waitedBefore[b]) return _waitedBefore[a] ? -1 : 1;
        return 0;
    }
}
