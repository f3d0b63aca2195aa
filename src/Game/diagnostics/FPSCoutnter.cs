using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// A developer's frame-rate label: averages the instantaneous rate over half-second windows and shows it
/// as "60.00 FPS", red below 10, yellow below 30, green from 30 up.
/// </summary>
public sealed class FPSCoutnter : Component
{
    public float updateInterval = 0.5f;
    private float accum;
    private int frames;
    private float timeleft;
    private Text label;

    public static readonly Color Slow = new(1f, 0f, 0f, 1f);
    public static readonly Color Middling = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Color Smooth = new(0f, 1f, 0f, 1f);

    public string LabelText => label?.Value;

    protected override void Start()
    {
        label = GetComponent<Text>();
    }

    protected override void Update()
    {
        float frameTime = Time.UnscaledDeltaTime;
        if (frameTime <= 0f) return;
        timeleft -= frameTime;
        accum += Time.TimeScale / frameTime;
        frames++;
        if (timeleft > 0f) return;

        float rate = accum / frames;
        if (label != null)
        {
            label.Value = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", rate);
            label.Color = rate < 10f ? Slow : rate < 30f ? Middling : Smooth;
        }
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
