/*
 * Lets callers read and write typed values by key without knowing how they are stored.
 */
namespace SafariSmiles.Engine;

/// <summary>Persistent integer, float and string values by key.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>
    /// Returning does not prove the values reached the disk: JsonFilePreferences catches I/O and
    /// access failures and keeps them in memory.
    /// </summary>
    void Save();
}
