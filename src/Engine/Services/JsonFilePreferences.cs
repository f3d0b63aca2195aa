using System.Globalization;
using System.Text.Json;

namespace SafariSmiles.Engine;

/// <summary>
/// Preferences kept in "prefs.json" in the config folder as {"ints":{},"floats":{},"strings":{}}, so a
/// value reads back with the type it was stored with. Every change rewrites the file atomically
/// (<see cref="AtomicFile"/>). A folder that cannot be written costs one warning and the game plays on
/// with the values in memory; a file that cannot be read (or is no regular file, or is larger than
/// <see cref="MaxBytes"/>) is moved aside and the game starts from defaults. A leading byte-order mark is fine.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    public const string FileName = "prefs.json";

    /// <summary>Far more than a player's progress ever takes; a larger file is not this game's.</summary>
    public const int MaxBytes = 4 << 20;

    private readonly Func<DateTime> _clock;
    private bool _writeFailing;

    public JsonFilePreferences(string configFolder, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(configFolder);
        _clock = clock ?? (() => DateTime.Now);
        FilePath = Path.Combine(configFolder, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    public override void Save() => Write();

    protected override void Changed() => Write();

    // ---------------------------------------------------------------- reading

    private void Load()
    {
        try
        {
            var bytes = RegularFile.ReadAll(FilePath, MaxBytes);
            if (bytes == null) return;
            var loaded = Parse(bytes);
            foreach (var pair in loaded) Values[pair.Key] = pair.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            MoveAside(e.Message);
        }
    }

    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        var values = new Dictionary<string, object>();
        using var doc = JsonDocument.Parse(Utf8Bom.Skip(bytes));
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var entry in Section(root, "ints"))
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int i))
                throw new FormatException($"ints.{entry.Name} is not an integer");
            values[entry.Name] = i;
        }
        foreach (var entry in Section(root, "floats")) values[entry.Name] = ReadFloat(entry);
        foreach (var entry in Section(root, "strings"))
        {
            if (entry.Value.ValueKind != JsonValueKind.String) throw new FormatException($"strings.{entry.Name} is not a string");
            values[entry.Name] = entry.Value.GetString() ?? "";
        }
        return values;
    }

    private static IEnumerable<JsonProperty> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return Array.Empty<JsonProperty>();
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        return section.EnumerateObject();
    }

    // JSON has no NaN or infinities, so those are kept as the strings .NET writes for them.
    private static float ReadFloat(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (v.ValueKind == JsonValueKind.String
            && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f))
            return f;
        throw new FormatException($"floats.{entry.Name} is not a number");
    }

    private void MoveAside(string reason)
    {
        var aside = $"{FilePath}.corrupt-{_clock():yyyyMMddHHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{_clock():yyyyMMddHHmmss}-{n}";
        try
        {
            File.Move(FilePath, aside);
            MovedAsidePath = aside;
            Log.Warning($"Preferences file {FilePath} cannot be read ({reason}); moved it to {aside} and starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {FilePath} cannot be read ({reason}) nor moved aside ({e.Message}); starting with defaults");
        }
    }

    // ---------------------------------------------------------------- writing

    private void Write()
    {
        try
        {
            AtomicFile.Write(FilePath, Serialize());
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailing) return;
            _writeFailing = true;
            Log.Warning($"Preferences cannot be saved to {FilePath} ({e.Message}); the last saved file stays and changes are kept in memory only");
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var k in keys) if (Values[k] is int i) w.WriteNumber(k, i);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var k in keys)
            {
                if (Values[k] is not float f) continue;
                if (float.IsFinite(f)) w.WriteNumber(k, f);
                else w.WriteString(k, f.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var k in keys) if (Values[k] is string s) w.WriteString(k, s);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }
}
