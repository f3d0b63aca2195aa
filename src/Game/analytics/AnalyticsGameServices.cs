namespace SafariSmiles.Game;

/// <summary>
/// Routes the core's scene report to <see cref="FirebaseLogger.SelectContent"/> and passes every other
/// notification on to the services it wraps. Install with
/// <c>GameServices.Current = new AnalyticsGameServices(GameServices.Current)</c>.
/// </summary>
public sealed class AnalyticsGameServices : GameServicesLayer
{
    public AnalyticsGameServices(IGameServices inner = null) : base(inner) { }

    public override void SelectContent(string contentId) => FirebaseLogger.SelectContent(contentId);
}
