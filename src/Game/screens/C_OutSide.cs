using System.Collections;

namespace SafariSmiles.Game;

/// <summary>
/// One pulsing green outline over a tooth zone. Hidden means fully transparent; shown, it pulses in
/// step with every other outline, because the pulse is a function of the game clock alone.
/// </summary>
public sealed class C_OutSide : Component
{
    private const string PULSE_ROUTINE = "Show";
    private const float DEG_TO_RAD = 0.017453292f;
    private const float PULSE_SPEED = 89f;

    /// <summary>The outline's sprite renderer; taken from its own object when the scene leaves it unset.</summary>
    public SpriteRenderer mh_spRen;

    /// <summary>Starts the pulse, but only while the outline's object is active.</summary>
    public void f_Show()
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(PULSE_ROUTINE);
    }

    /// <summary>Makes the outline fully transparent and stops every pulse of it.</summary>
    public void f_Hide()
    {
        if (!IsAlive) return;
        var renderer = Renderer;
        if (renderer != null) renderer.Color = new Color(0f, 1f, 0f, 0f);
        StopCoroutine(PULSE_ROUTINE);
    }

    // Runs once per frame while the object is active; the engine ends it when the object goes inactive.
    private IEnumerator Show()
    {
        while (GameObject.ActiveInHierarchy)
        {
            var renderer = Renderer;
            if (renderer != null)
                renderer.Color = new Color(0f, 1f, 0f, MathF.Abs(MathF.Sin(Time.TimeSinceStart * DEG_TO_RAD * PULSE_SPEED)));
            yield return null;
        }
    }

    private SpriteRenderer Renderer => mh_spRen != null && mh_spRen.IsAlive ? mh_spRen : mh_spRen = GetComponent<SpriteRenderer>();
}
