namespace SafariSmiles.Game;

/// <summary>
/// Routes the scene manager's music and scene-sound requests to <see cref="C_Audio"/> and passes every other
/// notification on to the services it wraps. Install with
/// <c>GameServices.Current = new AudioGameServices(GameServices.Current)</c>.
/// </summary>
public sealed class AudioGameServices : GameServicesLayer
{
    public AudioGameServices(IGameServices inner = null) : base(inner) { }

    public override void PlayMusic(GameScene scene) => C_Audio.f_PlayMusic(scene);

    public override void StopSceneSounds() => C_Audio.f_StopSceneSounds();
}
