using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SafariSmiles.Game;

/// <summary>
/// What a grown-up has set in the parents' corner: music and sound volume, mute (the M key too), fullscreen
/// and family ads. Kept in the preferences as one small JSON record under <see cref="KEY"/>, written on every
/// change and read back at the next launch. No record: the defaults, silently (nobody has asked for anything).
/// A record that cannot be read, or fields that are missing or of the wrong kind: their defaults, with one
/// warning; volumes outside 0..1 are clamped. Fullscreen and family ads stay unset until a grown-up sets them:
/// until then the window is as launched and family ads follow settings.json.
/// </summary>
public sealed class ParentSettings
{
    public const string KEY = "parents_settings";
    public const float DEFAULT_VOLUME = 1f;

    private const string MUSIC = "music", SOUND = "sound", MUTED = "muted", FULLSCREEN = "fullscreen", FAMILY_ADS = "familyAds";

    private static ParentSettings _current;
    private static World _world;
    private static IPreferenceStore _prefs;

    public float MusicVolume { get; private set; } = DEFAULT_VOLUME;
    public float SoundVolume { get; private set; } = DEFAULT_VOLUME;
    public bool Muted { get; private set; }
    /// <summary>The window a grown-up chose, or null for "as launched".</summary>
    public bool? Fullscreen { get; private set; }
    /// <summary>A grown-up's family-ads choice, or null for what settings.json says.</summary>
    public bool? FamilyAdsChoice { get; private set; }

    /// <summary>Whether family ads are on: the grown-up's choice, else settings.json (off unless it says so).</summary>
    public bool FamilyAds => FamilyAdsChoice ?? GameSettings.Current.FamilyAds;

    /// <summary>Raised after a change of family ads, so the ads can follow at once.</summary>
    public static event Action FamilyAdsChanged;

    /// <summary>The settings of the running world, read from its preferences on first use.</summary>
    public static ParentSettings Current
    {
        get
        {
            var world = World.Current;
            if (_current == null || !ReferenceEquals(_world, world) || !ReferenceEquals(_prefs, world.Prefs))
            {
                _world = world;
                _prefs = world.Prefs;
                _current = Read(world.Prefs);
            }
            return _current;
        }
    }

    // ---------------------------------------------------------------- changes (each one is saved)

    /// <summary>The music volume heard at once while a finger slides it; saved by <see cref="SetMusicVolume"/>.</summary>
    public void PreviewMusicVolume(float volume)
    {
        MusicVolume = Volume(volume);
        ApplySound();
    }

    /// <summary>The sound volume heard at once while a finger slides it; saved by <see cref="SetSoundVolume"/>.</summary>
    public void PreviewSoundVolume(float volume)
    {
        SoundVolume = Volume(volume);
        ApplySound();
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Volume(volume);
        Save();
        ApplySound();
    }

    public void SetSoundVolume(float volume)
    {
        SoundVolume = Volume(volume);
        Save();
        ApplySound();
    }

    public void SetMuted(bool muted)
    {
        if (Muted == muted) return;
        Muted = muted;
        Save();
        ApplySound();
    }

    public void SetFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        Save();
        Screen.FullScreen = fullscreen;
    }

    public void SetFamilyAds(bool on)
    {
        bool before = FamilyAds;
        FamilyAdsChoice = on;
        Save();
        if (before != FamilyAds) FamilyAdsChanged?.Invoke();
    }

    /// <summary>Puts the volumes and the mute into the running world's mix.</summary>
    public void ApplySound()
    {
        var mixer = World.Current.Audio;
        mixer.Group(AudioObjectBuilder.MUSIC_GROUP).Volume = MusicVolume;
        mixer.Group(AudioObjectBuilder.SOUNDS_GROUP).Volume = SoundVolume;
        mixer.Muted = Muted;
    }

    private void Save() => World.Current.Prefs.SetString(KEY, ToJson());

    private static float Volume(float v) => float.IsNaN(v) ? DEFAULT_VOLUME : Mathf.Clamp01(v);

    // ---------------------------------------------------------------- the stored record

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber(MUSIC, MathF.Round(MusicVolume, 3));
            w.WriteNumber(SOUND, MathF.Round(SoundVolume, 3));
            w.WriteBoolean(MUTED, Muted);
            if (Fullscreen is bool f) w.WriteBoolean(FULLSCREEN, f);
            if (FamilyAdsChoice is bool a) w.WriteBoolean(FAMILY_ADS, a);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads the record from <paramref name="prefs"/>; see the class summary for what a broken one gives.</summary>
    public static ParentSettings Read(IPreferenceStore prefs)
    {
        var settings = new ParentSettings();
        if (prefs == null || !prefs.HasKey(KEY)) return settings;
        string text = prefs.GetString(KEY, null);
        if (text == null)
        {
            Warn("it is not text");
            return settings;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException)
        {
            Warn("it is not JSON");
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Warn("it is not a JSON object");
                return settings;
            }
            var problems = new List<string>();
            var root = doc.RootElement;
            settings.MusicVolume = ReadVolume(root, MUSIC, problems);
            settings.SoundVolume = ReadVolume(root, SOUND, problems);
            settings.Muted = ReadSwitch(root, MUTED, required: true, problems) ?? false;
            settings.Fullscreen = ReadSwitch(root, FULLSCREEN, required: false, problems);
            settings.FamilyAdsChoice = ReadSwitch(root, FAMILY_ADS, required: false, problems);
            if (problems.Count > 0) Warn(string.Join(", ", problems));
        }
        return settings;
    }

    private static float ReadVolume(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value)) { problems.Add(name + " missing"); return DEFAULT_VOLUME; }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double v) || !double.IsFinite(v))
        {
            problems.Add(name + " not a number");
            return DEFAULT_VOLUME;
        }
        if (v < 0 || v > 1) problems.Add(name + " " + v.ToString(CultureInfo.InvariantCulture) + " clamped");
        return Mathf.Clamp01((float)v);
    }

    private static bool? ReadSwitch(JsonElement root, string name, bool required, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            if (required) problems.Add(name + " missing");
            return null;
        }
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Add(name + " not true or false");
        return null;
    }

    private static void Warn(string why)
        => Log.Warning($"The parents' settings in the preferences are broken ({why}); using the defaults for them");

    /// <summary>Forgets the settings read, so the next use reads the preferences again.</summary>
    internal static void ResetForTests()
    {
        _current = null;
        _world = null;
        _prefs = null;
        FamilyAdsChanged = null;
    }
}
