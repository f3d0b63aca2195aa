namespace SafariSmiles.Engine;

/// <summary>Fades a whole branch of the UI and switches its interaction: alpha multiplies down nested groups.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    /// <summary>False makes buttons below ignore clicks (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through this branch to what lies behind it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
