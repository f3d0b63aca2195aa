/*
 * Holds int, float and string preferences in one dictionary, which a subclass can reach in order
 * to store them elsewhere. Setters and deletes that alter the dictionary call Changed afterwards;
 * Save does nothing here. The static class keeps no data and passes its calls to the current
 * world's store.
 */
namespace SafariSmiles.Engine;

/// <summary>Preferences kept in memory only (tests, and the fallback when no folder is writable).</summary>
public class MemoryPreferences : IPreferenceStore
{
    /// <summary>
    /// The boxed value's type is part of the entry: after SetInt("a", 3), HasKey("a") is true, but
    /// GetFloat("a") returns its default.
    /// </summary>
    protected readonly Dictionary<string, object> Values = new();

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    // Setting the value a key already holds is no change, so it costs no write.
    public void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old is int i && i == value) return;
        Values[key] = value; Changed();
    }

    public void SetFloat(string key, float value)
    {
        // Equals, unlike ==, treats NaN as equal to NaN, so storing NaN twice counts as one
        // change.
        if (Values.TryGetValue(key, out var old) && old is float f && f.Equals(value)) return;
        Values[key] = value; Changed();
    }

    public void SetString(string key, string value)
    {
        // A stored null would fail the string test in GetString, which would then return the
        // caller's default although HasKey is true.
        value ??= "";
        if (Values.TryGetValue(key, out var old) && old is string s && s == value) return;
        Values[key] = value; Changed();
    }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) { if (Values.Remove(key)) Changed(); }
    public void DeleteAll() { if (Values.Count == 0) return; Values.Clear(); Changed(); }
    public virtual void Save() { }
    /// <summary>
    /// Runs after Values is updated, so an override sees the new state.
    /// </summary>
    protected virtual void Changed() { }
}

/// <summary>Static access to the running world's preferences, with the familiar names.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up on each call, so a change of World.Current takes effect at once.
    /// </summary>
    private static IPreferenceStore P => World.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static void Save() => P.Save();
}
