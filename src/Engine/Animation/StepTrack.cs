namespace SafariSmiles.Engine;

/// <summary>
/// Values that switch at key times and hold until the next key (active flags, sprites, enabled flags).
/// Before the first key the first value holds.
/// </summary>
public sealed class StepTrack<T>
{
    private readonly float[] _times;
    private readonly T[] _values;

    public StepTrack(params (float Time, T Value)[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A step track needs at least one key.", nameof(keys));
        var sorted = ((float Time, T Value)[])keys.Clone();
        // A stable sort keeps keys given at the same time in their written order; the later one wins.
        var order = new int[sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sorted[a].Time != sorted[b].Time ? sorted[a].Time.CompareTo(sorted[b].Time) : a.CompareTo(b));
        _times = new float[sorted.Length];
        _values = new T[sorted.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var k = sorted[order[i]];
            if (!float.IsFinite(k.Time)) throw new ArgumentException("Step keys need finite times.", nameof(keys));
            _times[i] = k.Time;
            _values[i] = k.Value;
        }
    }

    public int Length => _times.Length;
    public float TimeAt(int index) => _times[index];
    public T ValueAt(int index) => _values[index];
    public float LastTime => _times[_times.Length - 1];

    /// <summary>The value of the last key at or before <paramref name="time"/>.</summary>
    public T Evaluate(float time)
    {
        int lo = 0, hi = _times.Length - 1;
        if (!(time >= _times[0])) return _values[0];
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return _values[lo];
    }
}
