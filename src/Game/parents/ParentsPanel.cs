namespace SafariSmiles.Game;

/// <summary>
/// The parents' settings, reached from the hallway's gear through the parental gate: music and sound volume,
/// mute, fullscreen and family ads, each kept at once in the preferences (<see cref="ParentSettings"/>), and
/// the rate panel for a grown-up. "Done" or Esc closes it.
/// </summary>
public sealed class ParentsPanel : Component, IBackKeyTarget
{
    private static ParentsPanel _open;

    private VolumeSlider _music, _sound;
    private ToggleSwitch _mute, _fullscreen, _familyAds;
    private PanelRateGame _ratePanel;
    private bool _wasMuted;

    /// <summary>The panel on screen now, or null.</summary>
    public static ParentsPanel Current => _open != null && _open.IsAlive && _open.IsActiveAndEnabled ? _open : null;

    public static bool IsUp => Current != null;

    /// <summary>True while the gate or the settings stand over the scene (the corridor behind them must not move).</summary>
    public static bool AnyUp => IsUp || ParentalGate.IsUp;

    /// <summary>Opens the settings; <paramref name="ratePanel"/> is the scene's rate panel, or null for none.</summary>
    public static ParentsPanel Open(PanelRateGame ratePanel = null)
    {
        if (IsUp) return _open;
        _open = ParentsPanelBuilder.Build(ratePanel != null && ratePanel.IsAlive);
        _open._ratePanel = ratePanel;
        _open.Refresh();
        return _open;
    }

    internal void Bind(VolumeSlider music, VolumeSlider sound, ToggleSwitch mute, ToggleSwitch fullscreen, ToggleSwitch familyAds)
    {
        _music = music;
        _sound = sound;
        _mute = mute;
        _fullscreen = fullscreen;
        _familyAds = familyAds;
        music.OnPreview = v => ParentSettings.Current.PreviewMusicVolume(v);
        music.OnCommit = v => ParentSettings.Current.SetMusicVolume(v);
        sound.OnPreview = v => ParentSettings.Current.PreviewSoundVolume(v);
        sound.OnCommit = v =>
        {
            ParentSettings.Current.SetSoundVolume(v);
            // A sample at the new level, so the grown-up hears what the child will hear.
            C_Audio.f_PlayOneShot(ParentalGate.KEY_SOUND);
        };
        mute.OnChanged = on => ParentSettings.Current.SetMuted(on);
        fullscreen.OnChanged = on => ParentSettings.Current.SetFullscreen(on);
        familyAds.OnChanged = on => ParentSettings.Current.SetFamilyAds(on);
    }

    /// <summary>Shows the settings as they are now.</summary>
    public void Refresh()
    {
        var settings = ParentSettings.Current;
        _music?.SetValueWithoutNotify(settings.MusicVolume);
        _sound?.SetValueWithoutNotify(settings.SoundVolume);
        _mute?.SetWithoutNotify(settings.Muted);
        _fullscreen?.SetWithoutNotify(Screen.FullScreen);
        _familyAds?.SetWithoutNotify(settings.FamilyAds);
        _wasMuted = settings.Muted;
    }

    protected override void Update()
    {
        // M may be pressed while the panel is open: the switch follows it.
        bool muted = World.Current.Audio.Muted;
        if (muted == _wasMuted) return;
        _wasMuted = muted;
        _mute?.SetWithoutNotify(muted);
    }

    /// <summary>Closes the settings and shows the rate panel, already behind the gate.</summary>
    public void Rate()
    {
        var panel = _ratePanel;
        Close();
        if (panel != null && panel.IsAlive) panel.ShowBehindGate();
    }

    public void Close()
    {
        if (ReferenceEquals(_open, this)) _open = null;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    public bool IsOpen => IsActiveAndEnabled;
    /// <summary>Above the rate panel, under the gate.</summary>
    public int BackKeyOrder => 40;
    public void OnBackKey() => Close();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_open, this)) _open = null;
    }

    internal static void ResetForTests() => _open = null;
}
